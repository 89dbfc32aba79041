using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// Sparks flying from a hot tool's tip (a welder, a soldering gun): a child object, hidden
/// until the tool works, that bursts and then keeps spraying while it is shown.
/// </summary>
public static class SparkShower
{
    /// <summary>The sparks under <paramref name="tool"/>, at <paramref name="tip"/> in its local units; hidden.</summary>
    public static SceneObject Build(Engine e, string name, SceneObject tool, Vector2 tip, float size = 1f)
    {
        var sparks = e.Create(name, tool);
        sparks.Transform.LocalPosition = new Vector3(tip, 0);
        var fx = sparks.Add(new ParticleEffect
        {
            AssetId = "fx/spark",
            Burst = 6,
            Rate = 60f,
            LifeMin = 0.25f,
            LifeMax = 0.55f,
            SpeedMin = 1.5f,
            SpeedMax = 3.5f,
            Direction = 90f,
            Spread = 200f,
            Gravity = new Vector2(0, -7f),
            SizeMin = 0.12f * size,
            SizeMax = 0.34f * size,
            EndSize = 0.3f,
            SpinMax = 360f,
            SortingOrder = Layers.Particles,
        });
        fx.Colours.Clear();
        fx.Colours.AddRange(Palettes.Sparks);
        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>
    /// Shows the sparks if they are hidden. A particle effect clears itself when its object is
    /// hidden, so each stroke of the tool starts them anew.
    /// </summary>
    public static void On(SceneObject sparks)
    {
        if (sparks.ActiveSelf) return;
        sparks.SetActive(true);
        sparks.Get<ParticleEffect>()?.Play();
    }
}
