using System.Numerics;

namespace TinyGarage.Game.Final;

/// <summary>
/// "14Final": the show. A long stage runs off to the right; the finished car drives in from
/// the left, and once it has arrived the camera rides along with it, so the stage scrolls past
/// as the car rolls through the show. Spotlight beam "Brushing" sweeps over the car, the
/// crowd ("sounds") claps, and at the end the panel with home, replay, the camera and rate-us
/// slides in.
/// </summary>
public static class FinalScene
{
    /// <summary>"Cars" stands under the stage so that its drive-in to x -14.64 stops in the middle of the screen.</summary>
    public const float StageX = 14.58f;

    /// <summary>How far the camera rides along from the arrival to the end of the second move.</summary>
    public const float Ride = FinalObj.SecondMoveX + 14.64f;

    /// <summary>The show's stage, in screen-wide tiles, from the arrival to past where the ride ends.</summary>
    private const int StageTiles = 4;
    private const float TileWidth = 12.8f;

    /// <summary>The beam sweeps from a little left of the car's middle to its front, as seen from the riding camera.</summary>
    private const float BeamStartX = 10.5f;
    private static readonly Vector3 BeamsAt = new(-StageX, 0.6f, 10f);

    /// <summary>The panel's middle on the screen once it is in.</summary>
    public static readonly Vector2 PanelRest = new(5.25f, -0.15f);

    /// <summary>
    /// The panel comes to rest upright at the right of the screen where the ride ends, in the
    /// free band beside the car's front, so the whole finished car stays in sight.
    /// </summary>
    private static readonly Vector2 PanelDock = new(Ride + 0.06f + PanelRest.X - 14.15f, PanelRest.Y + 1.05f);

    private static readonly Vector2 PanelSize = new(1.6f, 6.3f);
    private const float PanelButton = 1.2f;
    private const float PanelButtonSpacing = 1.5f;

    public static void Build(Engine e)
    {
        var stage = StationStage.Build<FinalObj>(e, "scenes/showroom", beforeBody: Sparkles);
        StageStrip(e);

        var show = e.Create("Stage");
        show.Transform.LocalPosition = new Vector3(StageX, 0, 0);
        stage.Cars.Transform.SetParent(show.Transform, keepWorldPosition: false);
        stage.Cars.Transform.LocalPosition = new Vector3(StationStage.CarsStartX - StageX, 0, 0);

        Spotlight(e, e.Need(Names.MainCamera));
        Panel(e, stage);
        var sounds = e.Create(FinalObj.Sounds);
        StationStage.Cue(e, "Crowd", "applause", loop: true, playOnStart: true, parent: sounds, volume: 0.5f);

        // The camera's cues stand apart from "sounds", which the panel hides.
        StationStage.Cue(e, FinalPhoto.ShutterSound, "shutter");
        StationStage.Cue(e, FinalPhoto.KeptSound, "photo_kept", volume: 0.8f);
        StationStage.Cue(e, FinalPhoto.NoneSound, "photo_none", volume: 0.8f);
    }

    /// <summary>Child 0 of the car: stars around the finished car that the show fades in and out.</summary>
    private static void Sparkles(SceneObject car, CarModel model, int k)
    {
        var e = car.Engine;
        var sparkles = e.Create("Sparkles", car);
        var body = model.Body;
        var left = body.Min(r => r.X);
        var right = body.Max(r => r.X + r.Width);
        var bottom = body.Min(r => r.Y);
        Vector2[] places =
        [
            model.Roof + new Vector2(-0.9f, 0.35f), model.Roof + new Vector2(0.8f, 0.55f),
            model.FrontLight + new Vector2(0.35f, 0.2f), model.BackLight + new Vector2(-0.35f, 0.25f),
            new(left + 0.5f, bottom + 0.3f), new(right - 0.6f, bottom + 0.35f),
            model.StickerArea.Centre + new Vector2(-0.8f, 0.2f), model.StickerArea.Centre + new Vector2(0.9f, -0.1f),
        ];
        for (var i = 0; i < places.Length; i++)
        {
            var star = StationStage.SpriteObject(e, $"Sparkle{i}", "final/sparkle", new Vector2(i % 2 == 0 ? 0.62f : 0.44f), Layers.Particles - 1, sparkles, places[i]);
            star.Get<Sprite>()!.Colour = Colour.Clear;
            star.Transform.LocalEulerAngles = new Vector3(0, 0, i * 17f);
        }
    }

    /// <summary>The long stage behind the show: the showroom where the car arrives, then the parade it rolls along, with stars twinkling and balloons floating over it.</summary>
    private static void StageStrip(Engine e)
    {
        var random = new Random(14);
        var twinkles = e.Create("Twinkles");
        for (var i = 0; i < 18; i++)
        {
            var at = new Vector2(-5.5f + i * 2.3f + random.NextSingle(), 1.4f + random.NextSingle() * 1.5f);
            var size = new Vector2(0.3f + random.NextSingle() * 0.25f);
            // A star just over the roof would look like part of the roof light.
            if (!ClearOfCarAtRest(at, size)) continue;
            var twinkle = StationStage.SpriteObject(e, $"Twinkle{i}", "final/sparkle", size, Layers.Background + 1, twinkles, at, z: 4f);
            twinkle.Add(new BlinkEffect());
            twinkle.Add(new randomParticleRotation { z = true });
        }
        // Two big stars turn over the parade, and an arrow sign points the way it goes.
        for (var i = 0; i < 2; i++)
            StationStage.SpriteObject(e, $"TurningStar{i}", "final/sparkle", new Vector2(1.1f), Layers.Background + 1, twinkles, new Vector2(TileWidth * (1.3f + i), 2.55f), z: 4f)
                .Add(new LoopRotate());
        var sign = StationStage.SpriteObject(e, "ParadeArrow", "ui/arrow_down", new Vector2(0.7f, 0.85f), Layers.Background + 1, twinkles, new Vector2(TileWidth * 0.5f + 6.2f, 3f), z: 4f);
        sign.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        sign.Add(new LeftArrowEffect());
        for (var i = 1; i < StageTiles; i++)
            StationStage.SpriteObject(e, $"Parade{i}", i % 2 == 1 ? "final/parade_a" : "final/parade_b", new Vector2(TileWidth, 7.2f),
                Layers.Background, null, new Vector2(i * TileWidth, 0f), z: 5f);
        var balloons = e.Create("Balloons");
        for (var i = 0; i < Balloons.Length; i++)
        {
            var (at, colour) = Balloons[i];
            if (!ClearOfCarAtRest(at, BalloonSize)) throw new InvalidOperationException($"balloon {i} would float behind the car at the end of the show");
            StationStage.SpriteObject(e, $"Balloon{i}", $"final/balloon{colour}", BalloonSize, Layers.Background + 2, balloons, at, z: 4f);
        }
    }

    private static readonly Vector2 BalloonSize = new(0.7f, 1.4f);

    /// <summary>The balloons along the parade (their middles, and which of the four colours): none where the car stops.</summary>
    private static readonly (Vector2 At, int Colour)[] Balloons =
    [
        (new(8f, 0.9f), 2), (new(11.5f, 0.3f), 3), (new(14.8f, 1.1f), 0), (new(16.9f, 0.6f), 1),
        (new(20.55f, 0.05f), 0), (new(30.2f, 0.5f), 1),
    ];

    /// <summary>Where any of the cars, with any of its parts, stands when the ride has ended, in the world, with a little room round it.</summary>
    private static (Vector2 Min, Vector2 Max) CarAtRest
    {
        get
        {
            var origin = new Vector2(StageX + FinalObj.SecondMoveX, 0f) + new Vector2(StationStage.CarOffset.X, StationStage.CarOffset.Y);
            // Every car fits in x -4..4, y -1.9..1.85, and a roof light stands on its roof.
            return (origin + new Vector2(-4.1f, -2f), origin + new Vector2(4.1f, 1.85f + CarCatalog.TopLightSize.Y + 0.15f));
        }
    }

    private static bool ClearOfCarAtRest(Vector2 at, Vector2 size)
    {
        var (min, max) = CarAtRest;
        return at.X + size.X / 2f <= min.X || at.X - size.X / 2f >= max.X || at.Y + size.Y / 2f <= min.Y || at.Y - size.Y / 2f >= max.Y;
    }

    /// <summary>"Brushing": a spotlight beam that rides with the camera and sweeps over the car.</summary>
    private static void Spotlight(Engine e, SceneObject camera)
    {
        var beams = e.Create("Beams", camera);
        beams.Transform.LocalPosition = BeamsAt;
        var beam = StationStage.SpriteObject(e, FinalObj.Brushing, "final/beam", new Vector2(3.2f, 6.4f), Layers.CarParts + 1, beams, new Vector2(BeamStartX, 0f));
        beam.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.75f);
    }

    /// <summary>The camera button's red lamp flashes that it is ready, and a hand beside it points at it, bobbing.</summary>
    private static void CameraReady(Engine e, SceneObject camera)
    {
        StationStage.SpriteObject(e, "ReadyLight", "final/ready_light", new Vector2(0.34f), Layers.NextButton + 2, camera, new Vector2(0.46f, 0.46f))
            .Add(new ReadyEffect());
        StationStage.Hand(e, "PhotoHand", camera, new Vector2(-0.6f, -0.05f), Vector2.UnitX, Layers.NextButton + 2).Add(new HandMove());
    }

    /// <summary>"NextBtn" becomes the end panel: home, replay, the camera and rate-us, waiting off to the right of where the ride ends.</summary>
    private static void Panel(Engine e, Stage<FinalObj> stage)
    {
        var dock = e.Create("PanelDock");
        dock.Transform.LocalPosition = new Vector3(PanelDock, 0f);
        var panel = stage.NextBtn;
        panel.Remove<SceneButton>();
        panel.Remove<BoxCollider>();
        var sprite = panel.Get<Sprite>()!;
        sprite.AssetId = "final/panel";
        sprite.Size = PanelSize;
        panel.Transform.SetParent(dock.Transform, keepWorldPosition: false);
        panel.Transform.LocalPosition = new Vector3(14.15f + 10f, -1.05f, 0f);
        (string Name, string Art, string Method)[] buttons =
        [
            ("HomeBtn", "final/btn_home", nameof(FinalObj.OnHomeBtn)),
            ("ReplayBtn", "final/btn_replay", nameof(FinalObj.OnReplay)),
            ("PhotoBtn", "final/btn_photo", nameof(FinalObj.OnPhotoBtn)),
            ("RateBtn", "final/btn_rate", nameof(FinalObj.OnRateUs)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, art, method) = buttons[i];
            var button = StationStage.Button(e, name, art, new Vector2(PanelButton), stage.ControllerObject, method, panel,
                new Vector2(0f, ((buttons.Length - 1) / 2f - i) * PanelButtonSpacing + 0.03f), Layers.NextButton + 1, enabled: true);
            if (name == "RateBtn") button.Add(new ButtonEffect());
            if (name == "PhotoBtn") CameraReady(e, button);
        }
    }
}
