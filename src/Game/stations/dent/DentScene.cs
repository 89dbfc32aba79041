using System.Numerics;

namespace TinyGarage.Game.Stations.Dent;

/// <summary>
/// "4DentRepairing": the workshop. Each car carries a rusty weld spot and three dents; the
/// tool buttons wait on a panel below the screen; welder and hammer wait below the bottom
/// right corner; the hammer's ghost marker stands, unseen, over the chosen car's first dent.
/// </summary>
public static class DentScene
{
    private static readonly Vector2 ArrivedCar = StationStage.ArrivedCarOrigin;

    /// <summary>The hammer waits in its tray straight below its working place.</summary>
    private static readonly Vector2 ToolsWait = new(DentRepairObj.ToolPlace.X, StationStage.BelowScreen);

    private static readonly Vector2 WelderSize = new(1.69f, 0.86f);
    /// <summary>The welder's nozzle tip, from the welder's centre: where it welds and sparks.</summary>
    private static readonly Vector2 WelderTip = new(-0.73f, -0.33f);
    private static readonly Vector2 WelderTipSize = new(0.3f, 0.3f);

    private static readonly Vector2 HammerSize = new(1.33f, 1.575f);
    /// <summary>
    /// Hammer and marker turn about the striking face of the hammer head, so the head rests on
    /// the dent and the handle swings; sharing it, the hammer lines up with its marker when placed.
    /// </summary>
    private static readonly Vector2 HammerFace = new(0.167f, 0.48f);


    /// <summary>
    /// The hammer works a dent from an upper corner of its rim, as panel beaters tap a dent out
    /// from its edge: the head strikes down into the dent, its face just inside the rim, and the
    /// handle runs down and away to that side, so the child sees which dent it works and sees it
    /// fade. Hammer and marker stand on the dent's middle; struck from the right, the face is
    /// this far from there (from the left, mirrored).
    /// </summary>
    private static readonly Vector2 StrikeOffset = new(0.3f, 0.12f);

    private static readonly Vector2 WeldSpotSize = new(0.7f, 0.71f);
    private static readonly Vector2 DentSize = new(0.87f, 0.58f);

    public static void Build(Engine e)
    {
        var stage = StationStage.Build<DentRepairObj>(e, "scenes/workshop", DressCar);
        var car = CarCatalog.All[GameManager.Instance.carNmbr];
        var hammer = HammerPicture(e, DentRepairObj.Hammer, "tools/hammer", ToolsWait, Layers.Tools);
        // The hammer in the tray faces the way it will strike the first dent, so it is placed without a turn.
        StrikeFrom(hammer, DentRepairObj.StrikesFromLeft(ArrivedCar + car.Dent0, DentRepairObj.LaterDents));
        stage.Controller.Drag = [Welder(e), hammer];
        HammerMarker(e, stage.ControllerObject, car);
        StationStage.Cue(e, Cues.SparkSound, "spark", loop: true);
        StationStage.Cue(e, Cues.HammerSound, "hammer", loop: true);
    }

    /// <summary>On every car: the weld spot, and "Dents" with dent 0 at the car's own place and dents 1 and 2 where the marker goes.</summary>
    private static void DressCar(SceneObject car, CarModel model, int k)
    {
        var e = car.Engine;
        var spot = StationStage.SpriteObject(e, DentRepairObj.WeldSpot, "fx/weldspot", WeldSpotSize, Layers.Damage, car, model.WeldSpot);
        spot.Tag = welderCol.WeldSpotTag;
        spot.Add(new BoxCollider { Size = new Vector3(WeldSpotSize * 0.8f, 0.2f) });

        var dents = e.Create(DentRepairObj.Dents, car);
        Vector2[] places = [model.Dent0, .. DentRepairObj.LaterDents.Select(world => world - ArrivedCar)];
        for (var i = 0; i < places.Length; i++)
            StationStage.SpriteObject(e, $"Dent{i}", "fx/dent", DentSize, Layers.Damage, dents, places[i]);
    }

    /// <summary>"Welder": a collider to take it by, a trigger at the nozzle for the weld spot, and its sparks (child 0).</summary>
    private static SceneObject Welder(Engine e)
    {
        var welder = StationStage.WaitingTool(e, DentRepairObj.Welder, "tools/welder", WelderSize, DentRepairObj.ToolPlace.X);
        welder.Add(new BoxCollider { Center = new Vector3(WelderTip, 0), Size = new Vector3(WelderTipSize, 0.2f), IsTrigger = true });
        welder.Add(new welderCol());

        var sparks = e.Create("Sparks", welder);
        sparks.Transform.LocalPosition = new Vector3(WelderTip, 0);
        var fx = Emitter.Add(sparks, "fx/spark", Palettes.Sparks, Layers.Particles, speed: (1.5f, 3.5f), life: (0.25f, 0.55f), size: (0.12f, 0.34f),
            spread: 200f, rate: 60f, burst: 6, gravity: -7f);
        fx.EndSize = 0.3f;
        fx.SpinMax = 360f;
        sparks.SetActive(false);
        return welder;
    }

    /// <summary>"PHammer": where the hammer goes, over dent 0 of the chosen car; unseen, its button off. Held, the hammer shows it half see-through; placed, it is the hammer itself.</summary>
    /// <remarks>
    /// It stands at the scene root, since its moves onto dents 1 and 2 are given in world units.
    /// The scene is built anew on each load, after the car was chosen, so it knows the car.
    /// </remarks>
    private static void HammerMarker(Engine e, SceneObject controller, CarModel car)
    {
        var marker = HammerPicture(e, DentRepairObj.PHammer, "tools/hammer", ArrivedCar + car.Dent0, Layers.Marker);
        StrikeFrom(marker, DentRepairObj.StrikesFromLeft(ArrivedCar + car.Dent0, DentRepairObj.LaterDents));
        marker.Get<Sprite>()!.Colour = Colour.Clear;
        marker.Add(new SceneButton { targetObject = controller, TouchUp = nameof(DentRepairObj.PHammerClick), buttonPressedSound = "click" }).Enabled = false;
    }

    /// <summary>A hammer picture whose striking face rests at the rim of the dent it stands on, with a collider over the whole picture.</summary>
    private static SceneObject HammerPicture(Engine e, string name, string asset, Vector2 at, int order)
    {
        var o = StationStage.SpriteObject(e, name, asset, HammerSize, order, null, at);
        o.Add(new BoxCollider { Size = new Vector3(HammerSize, 0.2f) });
        StrikeFrom(o, fromLeft: false);
        return o;
    }

    /// <summary>
    /// Turns a hammer picture to strike its dent from the upper left (the picture mirrored) or
    /// the upper right rim, its collider staying over the whole picture.
    /// </summary>
    public static void StrikeFrom(SceneObject hammer, bool fromLeft)
    {
        var sprite = hammer.Get<Sprite>()!;
        sprite.FlipX = fromLeft;
        var face = fromLeft ? new Vector2(1f - HammerFace.X, HammerFace.Y) : HammerFace;
        var strike = fromLeft ? new Vector2(-StrikeOffset.X, StrikeOffset.Y) : StrikeOffset;
        sprite.Pivot = face - strike / HammerSize;
        hammer.Get<BoxCollider>()!.Center = new Vector3((new Vector2(0.5f, 0.5f) - sprite.Pivot) * HammerSize, 0f);
    }
}
