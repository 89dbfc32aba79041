using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The shared pieces of the station scenes: camera, background, the ten cars with their
/// variant groups, celebration bursts, sound cues, tool board with its hint, Next button and
/// the controller. Each station's builder adds its own tools on top.
/// </summary>
public static class StationStage
{
    /// <summary>"Cars" waits off screen to the left and drives in to x -0.06.</summary>
    public const float CarsStartX = -10.5f;

    /// <summary>Each car's place under "Cars": with "Cars" at -0.06 the car sits in the middle band.</summary>
    public static readonly Vector3 CarOffset = new(-0.62f, -0.45f, 0f);

    /// <summary>Where a car's own origin stands in the world once "Cars" has driven in.</summary>
    public static readonly Vector2 ArrivedCarOrigin = new(-0.06f + CarOffset.X, CarOffset.Y);

    public static readonly Vector2 BoardAt = new(4.85f, 2.3f);

    /// <summary>The board hint's fingertip, on the toolbox's front, the hand reaching up to it from the lower left.</summary>
    public static readonly Vector2 HintAt = new(4.45f, 1.8f);
    public static readonly Vector2 HintPointing = new(0.5f, 1f);

    /// <summary>The hint hand's picture: its finger points up, the fingertip at the top middle.</summary>
    public static readonly Vector2 HandSize = new(0.85f, 1.15f);
    public static readonly Vector2 HandTip = new(0.5f, 0.99f);
    public static readonly Vector2 NextButtonStart = new(9.0f, -1.05f);

    /// <summary>Low enough that nothing waiting there shows: tool buttons, panels and tools wait at this height.</summary>
    public const float BelowScreen = -4.7f;

    /// <summary>
    /// Builds the common frame of a station scene whose controller is <typeparamref name="T"/>:
    /// camera, background, the chosen car dressed by <paramref name="dressCar"/>, celebrations,
    /// cues, the board with its hint and tool panel when the station has one, and the Next button.
    /// </summary>
    public static Stage<T> Build<T>(Engine e, string background, Action<SceneObject, CarModel, int>? dressCar = null,
        Action<SceneObject, CarModel, int>? beforeBody = null)
        where T : StationController<T>, new()
    {
        Camera(e);
        Backdrop(e, background);
        var controllerObj = e.Create(Names.Controller);
        var controller = controllerObj.Add(new T());
        var cars = Cars(e, dressCar, beforeBody);
        Celebrations(e);
        CommonCues(e);
        SceneObject? board = null;
        if (controller.HasBoard)
        {
            board = Board(e, controllerObj);
            controller.Board = board;
            Indicators(e);
        }
        if (controller.Tools is { StationBuildsPanel: false } tools) ToolPanel(e, controllerObj, tools);
        var next = NextButton(e, controllerObj);
        return new Stage<T>(e, controller, controllerObj, cars, cars.GetChild(GameManager.Instance.carNmbr), board, next);
    }

    /// <summary>The tool panel, waiting below the screen, with its buttons in a row, all off until their turn.</summary>
    public static SceneObject ToolPanel(Engine e, SceneObject controller, ToolBoard tools)
    {
        var panel = SpriteObject(e, tools.Panel, tools.PanelArt, tools.PanelSize, Layers.Panel, null, tools.PanelWaits);
        for (var i = 0; i < tools.Buttons.Count; i++)
        {
            var b = tools.Buttons[i];
            Button(e, b.Name, b.Art, new Vector2(tools.ButtonSize), controller, b.Method, panel, tools.ButtonPlace(i), number: b.Number);
        }
        return panel;
    }

    /// <summary>
    /// A tool waiting in its tray straight below where it works (<paramref name="worksAtX"/>),
    /// with the collider the child grabs it by.
    /// </summary>
    public static SceneObject WaitingTool(Engine e, string name, string art, Vector2 size, float worksAtX, Vector2? grip = null, bool trigger = false)
    {
        var tool = SpriteObject(e, name, art, size, Layers.Tools, null, new Vector2(worksAtX, BelowScreen));
        tool.Add(new BoxCollider { Size = new Vector3(grip ?? size, 0.2f), IsTrigger = trigger });
        return tool;
    }

    public static SceneObject Camera(Engine e, float height = 7.2f)
    {
        var cam = e.Create(Names.MainCamera);
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add(new Camera { Height = height });
        return cam;
    }

    public static SceneObject Backdrop(Engine e, string asset) =>
        SpriteObject(e, Names.Background, asset, new Vector2(12.8f, 7.2f), Layers.Background, null, Vector2.Zero, z: 5f);

    public static SceneObject SpriteObject(Engine e, string name, string asset, Vector2 size, int order, SceneObject? parent, Vector2 local, float z = 0f)
    {
        var o = e.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(local, z);
        o.Add(new Sprite { AssetId = asset, Size = size, SortingOrder = order });
        return o;
    }

    /// <summary>A tappable picture: sprite, collider and a scene button calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static SceneObject Button(Engine e, string name, string asset, Vector2 size, SceneObject target, string method,
        SceneObject? parent, Vector2 local, int order = Layers.Buttons, bool enabled = false, int number = 0, bool onRelease = true)
    {
        var o = SpriteObject(e, name, asset, size, order, parent, local);
        o.Add(new BoxCollider { Size = new Vector3(size, 0.2f) });
        var button = o.Add(new SceneButton
        {
            targetObject = target,
            ObjectNumber = number,
            TouchUp = onRelease ? method : "",
            TouchDown = onRelease ? "" : method,
            buttonPressedSound = "click",
        });
        button.Enabled = enabled;
        return o;
    }

    /// <summary>
    /// "Cars": ten children, one per car, all inactive; only the chosen car (child
    /// <c>carNmbr</c>) is built, with its variant groups and what the station adds. The scene is
    /// built anew on each load, after the car was chosen.
    /// </summary>
    /// <param name="beforeBody">what comes before the body among the car's children (the show's sparkles, child 0)</param>
    public static SceneObject Cars(Engine e, Action<SceneObject, CarModel, int>? dressCar, Action<SceneObject, CarModel, int>? beforeBody = null)
    {
        var cars = e.Create(Names.Cars);
        cars.Transform.LocalPosition = new Vector3(CarsStartX, 0, 0);
        var chosen = GameManager.Instance.carNmbr;
        for (var k = 0; k < CarCatalog.All.Count; k++)
        {
            var car = e.Create($"Car{k}", cars);
            car.Transform.LocalPosition = CarOffset;
            car.SetActive(false);
            if (k != chosen) continue;
            var model = CarCatalog.All[k];
            beforeBody?.Invoke(car, model, k);
            CarDressing.Body(e, car, model);
            CarDressing.VariantGroups(e, car, model);
            dressCar?.Invoke(car, model, k);
        }
        return cars;
    }

    /// <summary>"FinalParticles": three different celebration bursts, each filling the middle of the screen.</summary>
    public static SceneObject Celebrations(Engine e)
    {
        var group = e.Create(Names.FinalParticles);
        group.Transform.LocalPosition = new Vector3(-0.6f, 0.4f, -1f);
        var festive = Palettes.Festive;

        var confetti = Burst(e, group, "Confetti", "fx/confetti", festive, burst: 130, speed: (4.5f, 9.5f), direction: 90, spread: 120);
        confetti.Gravity = new Vector2(0, -7f);
        confetti.SpinMax = 540;
        confetti.Area = new Vector2(3f, 0.5f);
        confetti.Transform.LocalPosition = new Vector3(0, -1.2f, 0);

        var stars = Burst(e, group, "Stars", "fx/star", festive, burst: 70, speed: (3f, 7.5f), direction: 90, spread: 360);
        stars.EndSize = 0.3f;
        stars.SpinMax = 200;
        stars.SizeMin = 0.22f;
        stars.SizeMax = 0.45f;

        var bubbles = Burst(e, group, "Bubbles", "fx/bubble", [Colour.White], burst: 70, speed: (1f, 3.5f), direction: 90, spread: 160);
        bubbles.Gravity = new Vector2(0, 1.2f);
        bubbles.Area = new Vector2(7f, 2f);
        bubbles.SizeMin = 0.25f;
        bubbles.SizeMax = 0.6f;
        bubbles.LifeMin = 1.4f;
        bubbles.LifeMax = 2.6f;
        return group;
    }

    private static ParticleEffect Burst(Engine e, SceneObject parent, string name, string asset, IEnumerable<Colour> colours,
        int burst, (float Min, float Max) speed, float direction, float spread) =>
        Emitter.Add(e.Create(name, parent), asset, colours, Layers.Particles, speed, life: (1.1f, 2f), size: (0.18f, 0.36f),
            direction, spread, burst: burst);

    public static SceneObject Cue(Engine e, string name, string clip, bool loop = false, bool playOnStart = false, SceneObject? parent = null, float volume = 1f)
    {
        var o = e.Create(name, parent);
        o.Add(new AudioSource { Clip = clip, Loop = loop, PlayOnStart = playOnStart, Volume = volume });
        return o;
    }

    /// <summary>"ParSound", the four "TaskSounds", "CarSound" (running from the start) and "TouchSound".</summary>
    public static void CommonCues(Engine e)
    {
        Cue(e, Cues.ParSound, "par", volume: 0.8f);
        var tasks = e.Create(Cues.TaskSounds);
        for (var i = 0; i < Frame.Cue.TaskSoundCount; i++) Cue(e, $"Task{i}", $"task{i}", parent: tasks);
        Cue(e, Cues.CarSound, "engine", loop: true, playOnStart: true, volume: 0.6f);
        Cue(e, Cues.TouchSound, "touch");
    }

    /// <summary>The tool board: a toolbox to tap, switched off until the car has arrived.</summary>
    public static SceneObject Board(Engine e, SceneObject controller) =>
        Button(e, Names.Board, "ui/board", new Vector2(2.2f, 1.6f), controller, "BoardClick", null, BoardAt, Layers.Board);

    /// <summary>"Indicators": child 0 is the hand pointing at the board, hidden until the car arrives.</summary>
    public static SceneObject Indicators(Engine e)
    {
        var indicators = e.Create(Names.Indicators);
        HintHand(e, "BoardHint", indicators, HintAt, HintPointing).SetActive(false);
        return indicators;
    }

    /// <summary>A hint hand with its fingertip on <paramref name="tip"/>, pointing along <paramref name="pointing"/> and tapping.</summary>
    public static SceneObject HintHand(Engine e, string name, SceneObject? parent, Vector2 tip, Vector2 pointing)
    {
        var hand = Hand(e, name, parent, tip, pointing, Layers.Hint);
        hand.Add(new PointingHand());
        return hand;
    }

    /// <summary>The hint hand's picture alone, its fingertip on <paramref name="tip"/>, pointing along <paramref name="pointing"/>; how it moves is the caller's.</summary>
    public static SceneObject Hand(Engine e, string name, SceneObject? parent, Vector2 tip, Vector2 pointing, int order)
    {
        var hand = SpriteObject(e, name, "ui/hand", HandSize, order, parent, tip);
        hand.Get<Sprite>()!.Pivot = HandTip;
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, PointingHand.TurnFor(pointing));
        return hand;
    }

    /// <summary>"NextBtn": waits off screen and slides in when the station is done.</summary>
    public static SceneObject NextButton(Engine e, SceneObject controller) =>
        Button(e, Names.NextBtn, "ui/next", new Vector2(1.5f, 1.5f), controller, "OnNextBtn", null, NextButtonStart, Layers.NextButton, enabled: true);
}
