using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// A particle effect in one call: what it throws, how often, how fast, how long each lives and
/// how big, which way, and its colours. The few fields a scene tunes beyond these it sets after.
/// </summary>
public static class Emitter
{
    public static ParticleEffect Add(SceneObject o, string asset, IEnumerable<Colour> colours, int order,
        (float Min, float Max) speed, (float Min, float Max) life, (float Min, float Max) size,
        float direction = 90f, float spread = 360f, float rate = 0f, int burst = 0, float gravity = 0f)
    {
        var fx = o.Add(new ParticleEffect
        {
            AssetId = asset,
            Rate = rate,
            Burst = burst,
            SpeedMin = speed.Min,
            SpeedMax = speed.Max,
            LifeMin = life.Min,
            LifeMax = life.Max,
            SizeMin = size.Min,
            SizeMax = size.Max,
            Direction = direction,
            Spread = spread,
            Gravity = new Vector2(0f, gravity),
            SortingOrder = order,
        });
        fx.Colours.Clear();
        fx.Colours.AddRange(colours);
        return fx;
    }
}
