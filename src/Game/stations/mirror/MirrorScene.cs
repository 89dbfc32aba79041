using System.Numerics;

namespace TinyGarage.Game.Stations.Mirror;

/// <summary>
/// "7MirrorRepairing": the garage. The chosen car arrives with a broken mirror hanging where
/// its side mirror sits, a hand pointing at it once the car stands still; the new mirrors wait below the screen in
/// "Drager", one per car in car order, and each car carries its new mirror's marker, unseen,
/// on the same place as the broken one.
/// </summary>
public static class MirrorScene
{
    /// <summary>Broken and new mirrors share one picture size, their glass centred on the car's mirror anchor.</summary>
    public static readonly Vector2 MirrorSize = new(0.9f, 0.81f);

    /// <summary>Larger than the pictures, so small fingers cannot miss.</summary>
    private static readonly Vector2 BrokenGrip = new(1.1f, 1.0f);
    private static readonly Vector2 MirrorGrip = new(1.3f, 1.2f);

    /// <summary>The bare mount left on the car once the broken mirror is off; it covers the mirror painted on the body.</summary>
    private static readonly Vector2 MountSize = new(0.44f, 0.48f);
    private static readonly Vector2 MountOffset = new(-0.01f, -0.05f);

    /// <summary>The new mirror waits straight below the place where it comes to rest, clear of the car's front.</summary>
    public const float DragerX = 4.9f;

    /// <summary>A soft glow behind the waiting mirror, so it stands out from the shelf behind it.</summary>
    private static readonly Vector2 GlowSize = new(1.4f, 1.4f);

    /// <summary>The hint hand reaches down to the mirror from above and right, its fingertip on the glass's edge.</summary>
    private static readonly Vector2 HintOffset = new(0.24f, 0.24f);
    private static readonly Vector2 HintPointing = new(-1f, -1f);

    public static void Build(Engine e)
    {
        StationStage.Build<MirrorObj>(e, "scenes/garage", DressCar);
        Drager(e);
    }

    /// <summary>On the chosen car: the mount, the broken mirror (a button, off until the car has arrived), the new mirror's marker and the hint.</summary>
    private static void DressCar(SceneObject car, CarModel model, int k)
    {
        var e = car.Engine;
        StationStage.SpriteObject(e, "MirrorMount", "mirror/mount", MountSize, Layers.CarParts, car, model.Mirror + MountOffset);

        var broken = StationStage.Button(e, MirrorObj.MirrBreak, $"mirror/broken{k}", MirrorSize, e.Need(Names.Controller),
            nameof(MirrorObj.mirrBreakClick), car, model.Mirror, Layers.Damage);
        broken.Get<BoxCollider>()!.Size = new Vector3(BrokenGrip, 0.2f);
        broken.Get<SceneButton>()!.buttonPressedSound = MirrorClips.Knock;

        var marker = StationStage.SpriteObject(e, Names.Marker(MirrorObj.Replacement(k)), $"mirror/new{k}", MirrorSize, Layers.Marker, car, model.Mirror);
        marker.Get<Sprite>()!.Colour = Colour.Clear;

        var indicators = e.Create(Names.Indicators, car);
        StationStage.HintHand(e, "MirrorHint", indicators, model.Mirror + HintOffset, HintPointing).SetActive(false);
    }

    /// <summary>"Drager": child k is car k's new mirror, all hidden; only the chosen car's is drawn, in its glow, the others are empty places.</summary>
    private static void Drager(Engine e)
    {
        var drager = e.Create(MirrorObj.Drager);
        drager.Transform.LocalPosition = new Vector3(DragerX, StationStage.BelowScreen, 0);
        var chosen = GameManager.Instance.carNmbr;
        for (var k = 0; k < CarCatalog.All.Count; k++)
        {
            var mirror = e.Create(MirrorObj.Replacement(k), drager);
            mirror.SetActive(false);
            if (k != chosen) continue;
            mirror.Add(new Sprite { AssetId = $"mirror/new{k}", Size = MirrorSize, SortingOrder = Layers.Tools });
            mirror.Add(new BoxCollider { Size = new Vector3(MirrorGrip, 0.2f) });
            StationStage.SpriteObject(e, "Glow", "mirror/glow", GlowSize, Layers.Tools - 1, mirror, Vector2.Zero);
        }
    }
}
