using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// "HoseReel": the hose reel on the wash bay's wall, a toy the child can wind round with a
/// finger by its crank. It lies over the reel painted in the background, so it sits exactly there.
/// </summary>
public static class HoseReel
{
    public static readonly Vector2 At = new(5.28f, -0.12f);
    private const float Size = 1.36f;

    public static SceneObject Build(Engine e)
    {
        var reel = StationStage.SpriteObject(e, "HoseReel", "scenes/hose_reel", new Vector2(Size), Layers.Decor, null, At, z: 4f);
        reel.Add(new BoxCollider { Size = new Vector3(Size, Size, 0.2f) });
        reel.Add(new RotateAxix());
        return reel;
    }
}
