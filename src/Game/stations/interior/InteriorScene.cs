using System.Numerics;

namespace TinyGarage.Game.Stations.Interior;

/// <summary>
/// "6Interiors Repair": the car drives into the garage; the board opens a close-up of its
/// cabin, seen from the dashboard: two blue front seats (the driver's torn), a steering
/// wheel the child can turn, and five loose things lying about, with a basket for them at the bottom right. The
/// screwdriver waits under the basket's place; behind the cover on the console waits the
/// close-up of the circuit board with the burnt transistor, the new one in its tray and the
/// soldering gun on its rest.
/// </summary>
public static class InteriorScene
{
    // The close-ups are drawn over the whole garage, above the Next button's layer and under a held tool.
    private const int CabinOrder = Layers.NextButton + 1;
    private const int DecorOrder = CabinOrder + 1;
    private const int MarkerOrder = CabinOrder + 2;
    private const int BasketInsideOrder = CabinOrder + 2;
    private const int InBasketOrder = CabinOrder + 3;
    private const int BasketFrontOrder = CabinOrder + 4;
    private const int ToolOrder = CabinOrder + 5;
    private const int CircuitOrder = CabinOrder + 6;
    private const int CircuitPartOrder = CabinOrder + 7;
    private const int SolderHintOrder = DragTool.HeldSortingOrder - 1;

    private static readonly Vector2 CabinSize = new(11.8f, 6.9f);

    /// <summary>The steering wheel turns with a finger, just for fun.</summary>
    private static readonly Vector2 WheelSize = new(2.3f, 2.3f);

    /// <summary>The circuit board's close-up stands over the cover, its transistor pads inside the soldering zone.</summary>
    private static readonly Vector2 CircuitAt = new(-0.6f, 0.1f);
    private static readonly Vector2 CircuitSize = new(7.2f, 5.2f);

    /// <summary>The loose things: where each lies in the cabin, its size, and where it drops in the basket.</summary>
    private static readonly (string Name, string Art, Vector2 At, Vector2 Size, float InBasketX)[] LooseThings =
    [
        ("Ball", "interior/ball", new(-3.4f, -1.75f), new(1.0f, 1.0f), -0.55f),
        ("Bottle", "interior/bottle", new(-1.0f, -2.95f), new(1.3f, 0.58f), 0f),
        ("Sock", "interior/sock", new(4.35f, 1.2f), new(0.9f, 1.04f), 0.55f),
        ("BananaPeel", "interior/banana_peel", new(1.35f, -2.0f), new(1.15f, 0.9f), -0.28f),
        ("Teddy", "interior/teddy", new(0.2f, 0.8f), new(1.05f, 1.14f), 0.28f),
    ];

    /// <summary>The basket's origin is the middle of its rim: a marker over it drops to the rim, half into the basket.</summary>
    private static readonly Vector2 BasketAt = new(4.75f, -2.0f);
    private static readonly Vector2 BasketSize = new(2.1f, 1.4f);
    private static readonly Vector2 BasketRim = new(0.5f, 0.64f);
    private const float OverBasket = 0.5f;

    private static readonly Vector2[] Crumbs = [new(-2.0f, -1.75f), new(3.7f, -1.95f), new(-3.3f, -2.9f), new(0.95f, -2.95f), new(-4.2f, -1.3f)];

    // Screwdriver and needle stand on their points: the point is what goes onto the screw or the seam.
    private static readonly Vector2 ScrewdriverSize = new(1.8f, 1.8f);
    private static readonly Vector2 ScrewdriverTip = new(0.067f, 0.067f);
    private static readonly Vector2 ScrewdriverWaits = new(4.1f, -5.3f);
    private static readonly Vector2 CoverAt = new(0.2f, -0.5f);
    private static readonly Vector2 CoverScrew = new(0.46f, -0.24f);

    private static readonly Vector2 NeedleSize = new(1.5f, 0.825f);
    private static readonly Vector2 NeedlePoint = new(0.042f, 0.106f);
    private static readonly Vector2 NeedleWaits = new(-5.15f, -2.85f);

    /// <summary>
    /// The tear runs along the driver's seat from the seam's end to where the needle starts; the
    /// left 30 % of its picture is empty, so sewn back to 0.3 of its width it has gone.
    /// </summary>
    private static readonly Vector2 TearSize = new(2.71f, 0.64f);
    private static readonly Vector2 SeamStart = InteriorRepairObj.SeamEnd with { X = InteriorRepairObj.SeamEnd.X + TearSize.X };

    // On the circuit board, local to its close-up: the transistor's socket, the parts tray and the gun's rest.
    private static readonly Vector2 TransistorSize = new(1.0f, 1.4f);
    private static readonly Vector2 Socket = new(-0.875f, -0.06f);
    private const float OverSocket = 0.35f;
    private static readonly Vector2 TrayAt = new(2.15f, -1.5f);
    private static readonly Vector2 GunSize = new(2.0f, 1.18f);
    private static readonly Vector2 GunTip = new(0.027f, 0.69f);
    private static readonly Vector2 GunRest = new(1.45f, 0.45f);

    /// <summary>The ring round the pads, shown while the gun is held: the middle of the soldering zone.</summary>
    private static readonly Vector2 SolderHintAt = new(-1.475f, -0.58f);

    public static void Build(Engine e)
    {
        var stage = StationStage.Build<InteriorRepairObj>(e, "scenes/garage");
        var controller = stage.Controller;
        SolderHint(e);
        controller.CleanSce = Cabin(e, stage.ControllerObject, out var looseThings);
        controller.Drag = looseThings;
        controller.TapeRepair = Circuit(e);
        StationStage.Cue(e, Cues.SoldSound, "solder", loop: true, volume: 0.8f);
        StationStage.Cue(e, Cues.StichSound, "stitch", loop: true, volume: 0.8f);
    }

    /// <summary>"Indicators" child 1: a glowing ring over the transistor's pads.</summary>
    private static void SolderHint(Engine e)
    {
        var hint = StationStage.SpriteObject(e, "SolderHint", "interior/solder_hint", new Vector2(1.3f, 1.0f), SolderHintOrder, e.Need(Names.Indicators), SolderHintAt);
        hint.Add(new ScaleBtnEffect());
        // An arrow over the ring dips towards the pads: solder here.
        StationStage.SpriteObject(e, "SolderArrow", "ui/arrow_down", new Vector2(0.5f, 0.6f), SolderHintOrder, hint, new Vector2(0f, 0.95f))
            .Add(new DownArrowEffect());
        hint.SetActive(false);
    }

    /// <summary>The cabin close-up, closed (scale 0) and hidden until the board is tapped.</summary>
    private static SceneObject Cabin(Engine e, SceneObject controller, out SceneObject[] looseThings)
    {
        var cabin = StationStage.SpriteObject(e, "CleanSce", "interior/cabin", CabinSize, CabinOrder, null, Vector2.Zero);
        cabin.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        StationStage.SpriteObject(e, "Cover", "interior/cover", new Vector2(0.84f), DecorOrder, cabin, CoverAt);
        var wheel = StationStage.SpriteObject(e, "SteeringWheel", "interior/steering_wheel", WheelSize, DecorOrder, cabin, new Vector2(2.75f, -0.3f));
        wheel.Add(new BoxCollider { Size = new Vector3(WheelSize * 0.9f, 0.2f) });
        wheel.Add(new RotateAxix());
        StationStage.SpriteObject(e, "Pincushion", "interior/pincushion", new Vector2(0.9f, 0.66f), DecorOrder, cabin, new Vector2(-4.85f, -2.95f));

        var tear = e.Create(InteriorRepairObj.SeatCracked, cabin);
        tear.Transform.LocalPosition = new Vector3(SeamStart.X - TearSize.X / 2f, SeamStart.Y, 0f);
        tear.Add(new ClippedSprite { AssetId = "interior/seat_tear", Size = TearSize, SortingOrder = DecorOrder });

        var trash = e.Create(InteriorRepairObj.TrashClean, cabin);
        for (var i = 0; i < Crumbs.Length; i++)
            StationStage.SpriteObject(e, $"Crumbs{i}", "interior/crumbs", new Vector2(0.8f, 0.4f), DecorOrder, trash, Crumbs[i]);

        Basket(e, cabin);
        looseThings = [.. LooseThings.Select(t => StationStage.SpriteObject(e, t.Name, t.Art, t.Size, ToolOrder, cabin, t.At))];

        PointedPicture(e, InteriorRepairObj.ScreDiv, "interior/screwdriver", ScrewdriverSize, ScrewdriverTip, ToolOrder, cabin, ScrewdriverWaits);
        var screwdriver = PointedPicture(e, InteriorRepairObj.PScreDiv, "interior/screwdriver", ScrewdriverSize, ScrewdriverTip, MarkerOrder, cabin, CoverScrew);
        MarkerButton(screwdriver, controller, nameof(InteriorRepairObj.ScreDivClick));

        var needle = PointedPicture(e, InteriorRepairObj.Needle, "interior/needle", NeedleSize, NeedlePoint, ToolOrder, cabin, NeedleWaits);
        needle.Get<Sprite>()!.Colour = Colour.Clear;
        var onSeam = PointedPicture(e, InteriorRepairObj.PNeedle, "interior/needle", NeedleSize, NeedlePoint, MarkerOrder, cabin, SeamStart);
        MarkerButton(onSeam, controller, nameof(InteriorRepairObj.NeedleClick));
        PointedPicture(e, "Sewing", "interior/needle", NeedleSize, NeedlePoint, ToolOrder, onSeam, Vector2.Zero).SetActive(false);

        cabin.SetActive(false);
        return cabin;
    }

    /// <summary>"Basket": its inside, the loose things' markers over it (unseen), and its front drawn over them.</summary>
    private static void Basket(Engine e, SceneObject cabin)
    {
        var basket = StationStage.SpriteObject(e, InteriorRepairObj.Basket, "interior/basket_back", BasketSize, BasketInsideOrder, cabin, BasketAt);
        basket.Get<Sprite>()!.Pivot = BasketRim;
        foreach (var t in LooseThings)
        {
            var marker = StationStage.SpriteObject(e, Names.Marker(t.Name), t.Art, t.Size, InBasketOrder, basket, new Vector2(t.InBasketX, OverBasket));
            marker.Get<Sprite>()!.Colour = Colour.Clear;
        }
        var front = StationStage.SpriteObject(e, "BasketFront", "interior/basket_front", BasketSize, BasketFrontOrder, basket, Vector2.Zero);
        front.Get<Sprite>()!.Pivot = BasketRim;
    }

    /// <summary>The circuit board's close-up, closed and hidden until the cover is unscrewed.</summary>
    private static SceneObject Circuit(Engine e)
    {
        var board = StationStage.SpriteObject(e, "TapeRepair", "interior/circuit_panel", CircuitSize, CircuitOrder, null, CircuitAt);
        board.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        StationStage.SpriteObject(e, InteriorRepairObj.BrustTarns, "interior/transistor_burst", TransistorSize, CircuitPartOrder, board, Socket);
        var socket = e.Create("TransistorSocket", board);
        socket.Transform.LocalPosition = new Vector3(Socket, 0f);
        var marker = StationStage.SpriteObject(e, InteriorRepairObj.PTransistor, "interior/transistor", TransistorSize, CircuitPartOrder, socket, new Vector2(0f, OverSocket));
        marker.Get<Sprite>()!.Colour = Colour.Clear;
        StationStage.SpriteObject(e, InteriorRepairObj.Transistor, "interior/transistor", TransistorSize, CircuitPartOrder, board, TrayAt);

        var gun = PointedPicture(e, InteriorRepairObj.SoldGun, "interior/soldering_gun", GunSize, GunTip, CircuitPartOrder, board, GunRest);
        Sparks(e, gun);

        board.SetActive(false);
        return board;
    }

    /// <summary>The gun's child 0: sparks flying from its tip while it solders; hidden until then.</summary>
    private static void Sparks(Engine e, SceneObject gun)
    {
        var sparks = e.Create("Spark", gun);
        var fx = Emitter.Add(sparks, "fx/spark", Palettes.Sparks, Layers.Particles, speed: (1.5f, 3.5f), life: (0.25f, 0.6f), size: (0.18f, 0.4f),
            spread: 220f, rate: 60f, burst: 8, gravity: -6f);
        fx.EndSize = 0.3f;
        fx.SpinMax = 360f;
        sparks.SetActive(false);
    }

    /// <summary>A picture whose origin is its point (a tip, a needle's point), so it is placed by where it works.</summary>
    private static SceneObject PointedPicture(Engine e, string name, string art, Vector2 size, Vector2 point, int order, SceneObject parent, Vector2 at)
    {
        var o = StationStage.SpriteObject(e, name, art, size, order, parent, at);
        o.Get<Sprite>()!.Pivot = point;
        return o;
    }

    /// <summary>A placed tool's marker waits unseen, with a button to tap once the tool is on it.</summary>
    private static void MarkerButton(SceneObject marker, SceneObject controller, string method)
    {
        var sprite = marker.Get<Sprite>()!;
        sprite.Colour = Colour.Clear;
        marker.Add(InteriorDrag.ColliderOver(sprite));
        marker.Add(new SceneButton { targetObject = controller, TouchUp = method, buttonPressedSound = "click" }).Enabled = false;
    }
}
