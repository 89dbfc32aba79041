using System.Numerics;

namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>
/// "5EngineRepairing": the car drives into the garage; the board pops up a close-up of its
/// open engine bay ("EngingeSce"), which holds everything of the station: the empty slots with
/// their hidden markers, the oil filler with its cap ("Cover") and the water tank, the part
/// buttons' panel on the left, the filling buttons' panel waiting off the right edge, and the
/// parts waiting below the bay's side columns, the bay parts on the right, the bottles and the
/// last wires on the left, where the part buttons were.
/// </summary>
public static class EngineBayScene
{
    // Draw order inside the bay view, above the garage, the board and its hint; under the Next button.
    private const int BayOrder = 33;
    private const int SlotOrder = 34;
    private const int FittedOrder = 35;
    private const int FittedOnTopOrder = 36;
    private const int BottleOrder = 37;
    private const int PanelOrder = 38;
    private const int ButtonOrder = 39;

    /// <summary>The cars' paint, as in their art: the bay's body is painted to match the chosen car.</summary>
    private static readonly IReadOnlyList<Colour> Paint =
        [.. new[] { "#ff5c8a", "#3f6ff2", "#7cc43a", "#ff8a1f", "#9d4edd", "#1fc7b6", "#ffcc1a", "#f1f3fa", "#e8343f", "#1ec98f" }.Select(Colour.FromHex)];

    /// <summary>The bay view grows from this scale to full size when it pops up.</summary>
    private const float BayStartScale = 0.05f;

    /// <summary>
    /// Where the bay parts rise to, in the right-hand column, and the bottles and last wires, in
    /// the left one: near enough to the middle that the widest of them, pulsing, stays wholly on
    /// the screen, and the left one low enough to keep clear of the fitted air conditioner.
    /// </summary>
    private static readonly Vector2 PartsDock = new(5.05f, -0.9f);
    private static readonly Vector2 FillersDock = new(-4.85f, -1.6f);

    /// <summary>How far below its dock a part waits: off the bottom of the screen, near enough to rise in within the hand-out wait.</summary>
    private const float WaitBelowDock = 4.2f;

    private sealed record Slot(string Part, string Art, Vector2 Size, Vector2 At, float Turn = 0f, string? Outline = null, int Order = FittedOrder);

    // The bay's slots, in the bay view's units. The clip sits across the battery, turned up
    // until it is screwed down; the bottles hang tipped over their fillers.
    private static readonly Slot EngineSlot = new(EngineRepairObj.EnginePart, "engine/engine", new(2.5f, 2.1f), new(-0.9f, -0.15f));
    private static readonly Slot AcSlot = new(EngineRepairObj.Ac, "engine/ac", new(1.6f, 1.7f), new(-3.3f, 0.5f));
    private static readonly Slot WiresSlot = new(EngineRepairObj.Wires, "engine/wires", new(2.5f, 0.95f), new(-2.05f, 1.22f), Order: FittedOnTopOrder);
    private static readonly Slot BatterySlot = new(EngineRepairObj.Battery, "engine/battery", new(1.7f, 1.4f), new(2.2f, -0.75f));
    private static readonly Slot ClipSlot = new(EngineRepairObj.BatteryClip, "engine/clip", new(0.95f, 0.36f), new(2.2f, -0.5f), Turn: 20f, Order: FittedOnTopOrder);
    private static readonly Slot BWiresSlot = new(EngineRepairObj.BWires, "engine/bwires", new(2.9f, 0.9f), new(1.49f, 0.14f), Order: FittedOnTopOrder);

    private static readonly Vector2 BottleSize = new(0.9f, 1.6f);
    /// <summary>A bottle's open mouth, from its centre.</summary>
    private static readonly Vector2 BottleMouth = new(0f, 0.76f);
    /// <summary>A pouring bottle is tipped over to the right.</summary>
    private const float PourTurn = -150f;
    private const float StreamLength = 0.6f;
    private const float StreamWidth = 0.2f;

    /// <summary>The mouths of the oil filler and the water tank, where the streams end (drawn in the bay art).</summary>
    private static readonly Vector2 OilInlet = new(0.62f, 1.08f);
    private static readonly Vector2 WaterInlet = new(2.95f, 1.22f);

    /// <summary>The oil filler's cap sits on its mouth; it is drawn from its left edge so that, moved aside, it is wholly off the screen.</summary>
    private static readonly Vector2 CoverSize = new(0.76f, 0.56f);
    private static readonly Vector2 CoverAt = new(OilInlet.X - CoverSize.X / 2f, OilInlet.Y + 0.22f);

    private const float ScrewSize = 0.46f;
    private static readonly Vector2 ScrewGrip = new(0.8f, 0.8f);

    /// <summary>What the last wires bring: clamps on the battery posts at once, then the headlights come on.</summary>
    private static readonly Vector2 ClampsAt = new(2.2f, -0.2f);
    private static readonly Vector2 ClampsSize = new(1.5f, 0.44f);
    private static readonly Vector2[] Headlights = [new(-3.7f, -2.95f), new(2.95f, -2.95f)];
    private static readonly Vector2 GlowSize = new(2.0f, 1.6f);

    /// <summary>The part buttons' panel hangs from its right edge at the left of the screen, so at x -6.5 it is wholly gone.</summary>
    private static readonly Vector2 AssmPanelAt = new(-4.85f, 0f);
    private static readonly Vector2 AssmPanelSize = new(1.5f, 5.7f);
    /// <summary>The filling panel hangs from its left edge and waits off the right of the screen; it comes in to x 4.</summary>
    private static readonly Vector2 FillPanelWaits = new(7.2f, -0.4f);
    private static readonly Vector2 FillPanelSize = new(1.62f, 4.4f);
    /// <summary>The filling panel's picture starts this far inside its left edge, so that parked at x 6.33 nothing of it shows.</summary>
    private const float FillPanelMargin = 0.12f;
    private const float ButtonSpacing = 1.34f;

    public static void Build(Engine e)
    {
        var stage = StationStage.Build<EngineRepairObj>(e, "scenes/garage");
        var controller = stage.Controller;
        var bay = BayView(e);
        controller.EngingeSce = bay;

        PartButtons(e, stage.ControllerObject, bay);
        FillingButtons(e, stage.ControllerObject, bay);

        Slot[] baySlots = [EngineSlot, AcSlot, WiresSlot, BatterySlot, ClipSlot];
        foreach (var slot in baySlots) Marker(e, bay, slot);
        Screw(e, stage.ControllerObject, bay.Child(Names.Marker(ClipSlot.Part)));
        Bottle(e, bay, EngineRepairObj.OilBottel, "engine/oil", "engine/stream_oil", OilInlet, "#ffd66b", "#e8940f");
        Bottle(e, bay, EngineRepairObj.WaterBottel, "engine/water", "engine/stream_water", WaterInlet, "#ffffff", "#7fd3ff");
        LastWires(e, bay);
        StationStage.SpriteObject(e, EngineRepairObj.Cover, "engine/cover", CoverSize, BottleOrder, bay, CoverAt).Get<Sprite>()!.Pivot = new Vector2(0f, 0.5f);

        var partsDock = Dock(e, bay, "PartsDock", PartsDock);
        var fillersDock = Dock(e, bay, "FillersDock", FillersDock);
        controller.Drag =
        [
            Part(e, partsDock, EngineSlot), Part(e, partsDock, AcSlot), Part(e, partsDock, WiresSlot), Part(e, partsDock, BatterySlot),
            Part(e, partsDock, ClipSlot),
            Part(e, fillersDock, new Slot(EngineRepairObj.OilBottel, "engine/oil", BottleSize, Vector2.Zero)),
            Part(e, fillersDock, new Slot(EngineRepairObj.WaterBottel, "engine/water", BottleSize, Vector2.Zero)),
            Part(e, fillersDock, BWiresSlot),
        ];

        StationStage.Cue(e, Cues.ScrewSound, "screw", loop: true);
        StationStage.Cue(e, Cues.PourSound, "pour", loop: true);
    }

    /// <summary>"EngingeSce": the close-up, hidden and tiny until the board is tapped.</summary>
    private static SceneObject BayView(Engine e)
    {
        var p = EngineRepairObj.Panel;
        var bay = StationStage.SpriteObject(e, p.Panel, p.PanelArt, p.PanelSize, BayOrder, null, p.PanelWaits);
        // The car's painted front, then the inside of the bay over it; a little nearer each, to be drawn in that order.
        var body = StationStage.SpriteObject(e, "BayBody", "engine/bay_body", p.PanelSize, BayOrder, bay, Vector2.Zero, z: -0.01f);
        body.Get<Sprite>()!.Colour = Paint[GameManager.Instance.carNmbr];
        StationStage.SpriteObject(e, "BayInside", "engine/bay_inside", p.PanelSize, BayOrder, bay, Vector2.Zero, z: -0.02f);
        bay.Transform.LocalScale = new Vector3(BayStartScale, BayStartScale, 1f);
        bay.SetActive(false);
        return bay;
    }

    /// <summary>"ButtonsAssm": the four part buttons, top to bottom in the order they are used.</summary>
    private static void PartButtons(Engine e, SceneObject controller, SceneObject bay)
    {
        var panel = StationStage.SpriteObject(e, EngineRepairObj.ButtonsAssm, "engine/panel_assm", AssmPanelSize, PanelOrder, bay, AssmPanelAt);
        panel.Get<Sprite>()!.Pivot = new Vector2(1f, 0.5f);
        ButtonColumn(e, controller, panel, EngineRepairObj.Panel.Buttons.Take(4), -AssmPanelSize.X / 2f);
    }

    /// <summary>"ButtonsFilling": oil, water and the last wires.</summary>
    private static void FillingButtons(Engine e, SceneObject controller, SceneObject bay)
    {
        var panel = StationStage.SpriteObject(e, EngineRepairObj.ButtonsFilling, "engine/panel_fill", FillPanelSize, PanelOrder, bay, FillPanelWaits);
        panel.Get<Sprite>()!.Pivot = new Vector2(0f, 0.5f);
        ButtonColumn(e, controller, panel, EngineRepairObj.Panel.Buttons.Skip(4), FillPanelMargin + (FillPanelSize.X - FillPanelMargin) / 2f);
    }

    private static void ButtonColumn(Engine e, SceneObject controller, SceneObject panel, IEnumerable<ToolButton> buttons, float x)
    {
        var column = buttons.ToList();
        for (var i = 0; i < column.Count; i++)
        {
            var b = column[i];
            var y = ((column.Count - 1) / 2f - i) * ButtonSpacing;
            StationStage.Button(e, b.Name, b.Art, new Vector2(EngineRepairObj.Panel.ButtonSize), controller, b.Method, panel, new Vector2(x, y), ButtonOrder);
        }
    }

    /// <summary>A part's marker ("P" and the part's name), unseen until the part is held or fitted, over its slot's outline.</summary>
    private static SceneObject Marker(Engine e, SceneObject bay, Slot slot, int? order = null)
    {
        var outline = StationStage.SpriteObject(e, OutlineName(slot.Part), slot.Outline ?? slot.Art + "_slot", slot.Size, SlotOrder, bay, slot.At);
        outline.Transform.LocalEulerAngles = new Vector3(0, 0, slot.Turn);
        outline.Get<Sprite>()!.Colour = Colour.Clear;
        outline.Add(new SlotOutline());

        var marker = StationStage.SpriteObject(e, Names.Marker(slot.Part), slot.Art, slot.Size, order ?? slot.Order, bay, slot.At);
        marker.Transform.LocalEulerAngles = new Vector3(0, 0, slot.Turn);
        marker.Get<Sprite>()!.Colour = Colour.Clear;
        return marker;
    }

    /// <summary>The clip's screw (child 0 of its marker): a button that turns, hidden until the clip is on.</summary>
    private static void Screw(Engine e, SceneObject controller, SceneObject clipMarker)
    {
        var screw = StationStage.SpriteObject(e, "Screw", "engine/screw0", new Vector2(ScrewSize), BottleOrder, clipMarker, Vector2.Zero);
        screw.Add(new BoxCollider { Size = new Vector3(ScrewGrip, 0.2f) });
        screw.Add(new SceneButton { targetObject = controller, TouchUp = nameof(EngineRepairObj.batt_Clip), buttonPressedSound = "click" });
        var turn = screw.Add(new SpriteAnimator { DefaultClip = "turn" });
        turn.Clips.Add(new AnimationClip("turn", [.. Enumerable.Range(0, 4).Select(i => $"engine/screw{i}")], FramesPerSecond: 16f, Loop: true));
        turn.Enabled = false;
        screw.SetActive(false);
    }

    /// <summary>A bottle's marker, tipped over its filler, with its stream (child 0) running from its mouth into the filler.</summary>
    private static void Bottle(Engine e, SceneObject bay, string part, string art, string streamArt, Vector2 inlet, params string[] splashColours)
    {
        var turn = Matrix3x2.CreateRotation(PourTurn * MathF.PI / 180f);
        var pours = Vector2.TransformNormal(Vector2.UnitY, turn);
        var at = inlet - pours * StreamLength - Vector2.TransformNormal(BottleMouth, turn);
        var marker = Marker(e, bay, new Slot(part, art, BottleSize, at, PourTurn, Outline: "engine/bottle_slot"), BottleOrder);

        var stream = e.Create("Stream", marker);
        stream.Transform.LocalPosition = new Vector3(BottleMouth.X, BottleMouth.Y + StreamLength / 2f, 0f);
        stream.Add(new ClippedSprite { AssetId = streamArt, Size = new Vector2(StreamWidth, StreamLength), SortingOrder = FittedOnTopOrder });
        var splash = e.Create("Splash", stream);
        splash.Transform.LocalPosition = new Vector3(0f, StreamLength / 2f, 0f);
        var fx = Emitter.Add(splash, "fx/drop", splashColours.Select(Colour.FromHex), BottleOrder, speed: (1f, 2f), life: (0.25f, 0.45f),
            size: (0.08f, 0.15f), spread: 120f, rate: 14f, gravity: -8f);
        stream.Add(new PourStream { Length = StreamLength, Splash = fx });
        stream.SetActive(false);
    }

    /// <summary>"PBWires": child 0 the clamps on the battery posts, children 1 and 2 the headlights' glow.</summary>
    private static void LastWires(Engine e, SceneObject bay)
    {
        var marker = Marker(e, bay, BWiresSlot);
        var from = BWiresSlot.At;
        SceneObject[] children =
        [
            StationStage.SpriteObject(e, "Clamps", "engine/clamps", ClampsSize, FittedOnTopOrder, marker, ClampsAt - from),
            StationStage.SpriteObject(e, "LeftLight", "engine/glow", GlowSize, FittedOnTopOrder, marker, Headlights[0] - from),
            StationStage.SpriteObject(e, "RightLight", "engine/glow", GlowSize, FittedOnTopOrder, marker, Headlights[1] - from),
        ];
        foreach (var child in children) child.SetActive(false);
    }

    private static SceneObject Dock(Engine e, SceneObject bay, string name, Vector2 at)
    {
        var dock = e.Create(name, bay);
        dock.Transform.LocalPosition = new Vector3(at, 0f);
        return dock;
    }

    /// <summary>A part waiting below its dock, looking as it will once fitted, with a collider to take it by.</summary>
    private static SceneObject Part(Engine e, SceneObject dock, Slot slot)
    {
        var part = StationStage.SpriteObject(e, slot.Part, slot.Art, slot.Size, BottleOrder, dock, new Vector2(0f, -WaitBelowDock));
        part.Transform.LocalEulerAngles = new Vector3(0, 0, slot.Turn);
        part.Add(new BoxCollider { Size = new Vector3(Vector2.Max(slot.Size, new Vector2(0.9f)), 0.2f) });
        dock.Parent!.Child(OutlineName(slot.Part)).Get<SlotOutline>()!.Part = part;
        return part;
    }

    private static string OutlineName(string part) => part + "Slot";
}
