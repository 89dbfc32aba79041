using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>
/// The engine repair station. The board pops up a close-up of the engine bay; four part
/// buttons bring in the engine, the air-conditioning unit, the wires and the battery, each
/// dragged onto its slot (see <see cref="EngingeRapairingDrag"/>); the battery's clip follows
/// by itself and is screwed tight with a tap; then the part buttons' panel leaves, the filling
/// buttons come in, oil and water are poured for five seconds each, and the last wires
/// complete the station.
/// </summary>
public sealed class EngineRepairObj : StationController<EngineRepairObj>
{
    public const string EngineBtn = "EngineBtn";
    public const string ACBtn = "ACBtn";
    public const string PipeBtn = "PipeBtn";
    public const string BatteryBtn = "BatteryBtn";
    public const string OilBtn = "OilBtn";
    public const string WaterBtn = "WaterBtn";
    public const string WiresBtn = "WiresBtn";

    public const string EnginePart = "Engine";
    public const string Ac = "Ac";
    public const string Wires = "Wires";
    public const string Battery = "Battery";
    public const string BatteryClip = "BatteryClip";
    public const string OilBottel = "OilBottel";
    public const string WaterBottel = "WaterBottel";
    public const string BWires = "BWires";

    /// <summary>The parts in the order they are handed out.</summary>
    public static readonly IReadOnlyList<string> Parts = [EnginePart, Ac, Wires, Battery, BatteryClip, OilBottel, WaterBottel, BWires];

    public const string Bay = "EngingeSce";
    public const string ButtonsAssm = "ButtonsAssm";
    public const string ButtonsFilling = "ButtonsFilling";
    public const string Cover = "Cover";
    public static readonly string PBatteryClip = Names.Marker(BatteryClip);
    public static readonly string POilBottel = Names.Marker(OilBottel);
    public static readonly string PWaterBottel = Names.Marker(WaterBottel);
    public static readonly string PBWires = Names.Marker(BWires);

    /// <summary>What a part button keeps once it has been used: a pink tint.</summary>
    public static readonly Colour UsedTint = new(1f, 0.38f, 1f, 1f);

    /// <summary>
    /// The board pops up the bay view, whose panels hold the buttons: the part buttons on the
    /// left, the filling buttons waiting off its right edge. Every part rises into the bay's
    /// side column before it is handed out.
    /// </summary>
    public static readonly ToolBoard Panel = new()
    {
        Panel = Bay,
        PanelArt = "engine/bay",
        PanelSize = new Vector2(12.8f, 7.2f),
        PanelWaits = Vector2.Zero,
        PanelMove = TweenRequest.ScaleTo(x: 1f, y: 1f) with { Speed = 1.5f, Ease = Ease.EaseOutElastic },
        FirstButtonWait = 0.2f,
        Buttons =
        [
            new(EngineBtn, "engine/btn_engine", nameof(EngineClick), EnginePart),
            new(ACBtn, "engine/btn_ac", nameof(AcClick), Ac),
            new(PipeBtn, "engine/btn_pipe", nameof(PipeClick), Wires),
            new(BatteryBtn, "engine/btn_battery", nameof(BatteryClick), Battery),
            new(OilBtn, "engine/btn_oil", nameof(OilBtnClick), OilBottel),
            new(WaterBtn, "engine/btn_water", nameof(WaterBtnClick), WaterBottel),
            new(WiresBtn, "engine/btn_wires", nameof(WiresBtnClick), BWires),
        ],
        ButtonSize = 1.2f,
        ToolMove = TweenRequest.MoveTo(y: 0f) with { Local = true, Speed = 3f, Ease = Ease.Spring },
        HandOutWait = 1.5f,
        UsedTint = UsedTint,
        StationBuildsPanel = true,
    };

    /// <summary>The engine bay view, hidden until the board is tapped.</summary>
    public SceneObject EngingeSce = null!;

    /// <summary>The marker of the part fitted last among the clip, the bottles and the final wires: the next step animates it.</summary>
    public SceneObject? obj2;

    public override ToolBoard Tools => Panel;
    protected override float NextButtonDelay => 0.5f;

    protected override DragTool CreateDragScript() => new EngingeRapairingDrag();

    protected override SceneObject ToolPanelObject(ToolBoard tools) => EngingeSce;

    protected override IEnumerable<string> StationNames =>
        [ButtonsAssm, ButtonsFilling, Cover, PBatteryClip, POilBottel, PWaterBottel, PBWires, Cues.ScrewSound, Cues.PourSound];

    protected override void ResetVisit()
    {
        base.ResetVisit();
        obj2 = null;
    }

    public IEnumerator EngineClick() => HandOut(EngineBtn);

    public IEnumerator AcClick() => HandOut(ACBtn);

    public IEnumerator PipeClick() => HandOut(PipeBtn);

    public IEnumerator BatteryClick() => HandOut(BatteryBtn);

    public IEnumerator OilBtnClick() => HandOut(OilBtn);

    public IEnumerator WaterBtnClick() => HandOut(WaterBtn);

    public IEnumerator WiresBtnClick() => HandOut(WiresBtn);

    /// <summary>The battery sits: its clip slides in by itself.</summary>
    public void Battery_Clip() => StartSequence(batterClip());

    public IEnumerator batterClip() => HandOutTool(BatteryClip);

    /// <summary>The clip sits on the battery: its screw appears and pulses.</summary>
    public void Clip(SceneObject obj)
    {
        obj2 = obj;
        var screw = obj.GetChild(0);
        screw.SetActive(true);
        screw.Add(new ScaleBtnEffect());
    }

    /// <summary>The screw turns and the clip swings flat onto the battery; then the part buttons make way for the filling buttons.</summary>
    public IEnumerator batt_Clip()
    {
        yield return Wait.Seconds(0.005f);
        var clip = obj2!;
        var screw = clip.GetChild(0);
        Cue.Play(Engine, Cues.ScrewSound);
        Pulse.Remove(screw);
        screw.Get<SpriteAnimator>()!.Enabled = true;
        yield return Wait.Seconds(0.5f);
        Tweens.Start(clip, TweenRequest.RotateTo(z: 0f) with { Speed = 8f });
        yield return Wait.Seconds(2.8f);
        Celebration.Play(Engine, withTaskSound: true);
        Cue.Stop(Engine, Cues.ScrewSound);
        screw.Get<SpriteAnimator>()!.Enabled = false;
        screw.SetActive(false);
        Tweens.Start(Need(ButtonsFilling), TweenRequest.MoveTo(x: 4f) with
        {
            Local = true,
            Speed = 3f,
            Delay = 0.2f,
            Ease = Ease.Spring,
            OnComplete = nameof(FillingBtns),
            OnCompleteTarget = Owner,
        });
        Tweens.Start(Need(ButtonsAssm), TweenRequest.MoveTo(x: -6.5f) with { Local = true, Speed = 4f, Ease = Ease.Spring });
    }

    /// <summary>The filling panel has arrived.</summary>
    public void FillingBtns() => Pulse.Make(Need(OilBtn));

    public void OilBComp(SceneObject obj)
    {
        obj2 = obj;
        Cue.Play(Engine, Cues.PourSound);
        StartSequence(OilBWait());
    }

    public void WaterBComp(SceneObject obj)
    {
        obj2 = obj;
        Cue.Play(Engine, Cues.PourSound);
        obj.GetChild(0).SetActive(true);
        StartSequence(WaterBWait());
    }

    public void WiresBComp(SceneObject obj)
    {
        obj2 = obj;
        obj.GetChild(0).SetActive(true);
        StartSequence(WiresrBWait());
    }

    /// <summary>The oil filler's cap flies aside and the oil pours for five seconds.</summary>
    public IEnumerator OilBWait()
    {
        yield return Wait.Seconds(0.001f);
        Tweens.Start(Need(Cover), TweenRequest.MoveTo(x: 6.5f, y: 2.64f) with { Local = true, Speed = 7f, Ease = Ease.Spring });
        obj2!.GetChild(0).SetActive(true);
        yield return Wait.Seconds(5f);
        yield return EndPour(streamSpeed: 5f, afterStream: 1f, turnSpeed: 100f, riseSpeed: 5f, nextButton: WaterBtn);
    }

    /// <summary>The water has been pouring since the snap; five seconds later it stops.</summary>
    public IEnumerator WaterBWait()
    {
        yield return Wait.Seconds(5f);
        yield return EndPour(streamSpeed: 8f, afterStream: 1.5f, turnSpeed: 110f, riseSpeed: 7f, nextButton: WiresBtn);
    }

    /// <summary>
    /// The end of a pour: the pouring sound stops and the last of the stream runs out of the
    /// bottle; the bottle stands up and flies away; then the next filling button pulses.
    /// </summary>
    private IEnumerator EndPour(float streamSpeed, float afterStream, float turnSpeed, float riseSpeed, string nextButton)
    {
        var bottle = obj2!;
        Cue.Stop(Engine, Cues.PourSound);
        Tweens.Start(bottle.GetChild(0), TweenRequest.MoveTo(x: 1.13f, y: 11.3f) with { Local = true, Speed = streamSpeed, Delay = 0.3f });
        yield return Wait.Seconds(afterStream);
        Tweens.Start(bottle, TweenRequest.RotateTo(z: 0f) with { Speed = turnSpeed });
        Tweens.Start(bottle, TweenRequest.MoveTo(y: 10.64f) with { Local = true, Speed = riseSpeed, Delay = 0.5f, Ease = Ease.Spring });
        yield return Wait.Seconds(1.5f);
        Pulse.Make(Need(nextButton));
    }

    /// <summary>The last wires are in: the filling panel leaves, the station is done and the lights come on.</summary>
    public IEnumerator WiresrBWait()
    {
        yield return Wait.Seconds(0.2f);
        Tweens.Start(Need(ButtonsFilling), TweenRequest.MoveTo(x: 6.33f) with { Local = true, Speed = 3f, Delay = 0.2f, Ease = Ease.Spring });
        next = true;
        obj2!.GetChild(1).SetActive(true);
        obj2.GetChild(2).SetActive(true);
    }
}
