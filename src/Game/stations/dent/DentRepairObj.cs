using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Stations.Dent;

/// <summary>
/// The dent repair station: the board slides in the tool buttons; the welder fades the weld
/// spot (see <see cref="welderCol"/>); the hammer, dropped on its marker over the first dent,
/// is tapped once per dent, rocking while the dent under it fades, then moves on to the next.
/// </summary>
public sealed class DentRepairObj : StationController<DentRepairObj>
{
    /// <summary>The hammer marker's places over dents 1 and 2; dent 0 is under its place in the scene.</summary>
    public static readonly IReadOnlyList<Vector2> LaterDents = [new(0.4347f, -1.0761f), new(-1.5889f, -0.8376f)];

    public const int DentCount = 3;

    /// <summary>Opacity a fading dent or weld spot loses per second.</summary>
    public const float FadeRate = 0.2f;

    /// <summary>Where a tool button sends its tool, at the bottom right of the car.</summary>
    public static readonly Vector2 ToolPlace = new(3.45675f, -2.1715f);

    /// <summary>Where the tool buttons' panel stops.</summary>
    public const float ButtonsY = -2.554f;

    public const string WelderBtn = "WelderBtn";
    public const string HammerBtn = "HammerBtn";
    public const string Welder = "Welder";
    public const string Hammer = DentRepairDrag.Hammer;
    public static readonly string PHammer = Names.Marker(Hammer);
    public const string Dents = "Dents";
    public const string WeldSpot = "WeldSpot";

    /// <summary>The panel waits under the middle of the car and rises to stand between its wheels.</summary>
    public static readonly ToolBoard Panel = new()
    {
        PanelSize = new Vector2(2.9f, 0.8f),
        PanelWaits = new Vector2(StationStage.ArrivedCarOrigin.X, StationStage.BelowScreen),
        PanelMove = TweenRequest.MoveTo(y: ButtonsY) with { Local = true, Speed = 4f },
        Buttons =
        [
            new(WelderBtn, "ui/btn_welder", nameof(WelderClick), Welder),
            new(HammerBtn, "ui/btn_hammer", nameof(HammerClick), Hammer),
        ],
        ButtonSize = 1.15f,
        ButtonSpacing = 1.4f,
        ButtonsRaised = 0.05f,
        ToolMove = TweenRequest.MoveTo(x: ToolPlace.X, y: ToolPlace.Y) with { Local = true, Speed = 4f },
    };

    /// <summary>True while the dent under the hammer is fading.</summary>
    public static bool hammerCheck;

    /// <summary>The dent being worked: the number of dents done.</summary>
    public int h;

    /// <summary>What is left of dent <see cref="h"/>'s opacity.</summary>
    public float val;

    public override ToolBoard Tools => Panel;
    protected override float NextButtonDelay => 0.5f;

    protected override IEnumerable<string> StationNames => [PHammer, Dents, Cues.HammerSound, Cues.SparkSound];

    /// <summary>A dent left half hammered on an earlier visit must not go on fading on this one.</summary>
    protected override void ResetVisit()
    {
        base.ResetVisit();
        hammerCheck = false;
        h = 0;
        val = 1.0f;
    }

    /// <summary>The welder works with its nozzle on the weld spot; the hammer goes onto its marker.</summary>
    public override Vector2 WorkPlace(SceneObject tool)
    {
        if (tool.Name != Welder || Find(WeldSpot) is not { } spot) return base.WorkPlace(tool);
        var nozzle = tool.GetAll<BoxCollider>().FirstOrDefault(c => c.IsTrigger);
        var reach = nozzle is null ? Vector2.Zero : (nozzle.WorldBox.Centre - tool.Transform.Position).Flat();
        return spot.Transform.Position.Flat() - reach;
    }

    public IEnumerator WelderClick() => HandOut(WelderBtn);

    public IEnumerator HammerClick() => HandOut(HammerBtn);

    /// <summary>One dent: the hammer rocks and sounds while the dent fades, then moves on to the next dent.</summary>
    public IEnumerator PHammerClick()
    {
        yield return Wait.Seconds(0.001f);
        var marker = Need(PHammer);
        Pulse.Remove(marker);
        yield return Wait.Seconds(0.04f);
        Tweens.Start(marker, TweenRequest.RotateTo(z: 24f) with { Speed = 80f, Loop = LoopMode.PingPong });
        yield return Wait.Seconds(0.1f);
        Cue.Play(Engine, Cues.HammerSound);
        yield return Wait.Seconds(0.4f);
        hammerCheck = true;
        yield return Wait.Seconds(5.3f);
        Cue.Stop(Engine, Cues.HammerSound);
        Tweens.StopAll(marker);
        marker.Transform.LocalEulerAngles = Vector3.Zero;
        // The fade took 5 s of the 5.8 s since hammerCheck was raised, so h has moved on.
        yield return Wait.Seconds(0.5f);
        if (h is 1 or 2)
        {
            var dent = LaterDents[h - 1];
            Tweens.Start(marker, TweenRequest.MoveTo(x: dent.X, y: dent.Y) with { Local = true, Speed = 5f });
        }
        else if (h == DentCount)
        {
            Celebration.Play(Engine, withTaskSound: true);
            marker.SetActive(false);
            next = true;
        }
        yield return Wait.Seconds(0.6f);
        if (h != DentCount) Pulse.Make(marker);
    }

    /// <summary>The dent under the hammer fades while <see cref="hammerCheck"/> is up; then the next dent is due.</summary>
    protected override void StationUpdate()
    {
        if (!hammerCheck) return;
        if (val > 0f)
        {
            val -= FadeRate * Time.DeltaTime;
            Need(Dents).GetChild(h).Get<Sprite>()!.Colour = Colour.WhiteAlpha(val);
        }
        else
        {
            hammerCheck = false;
            val = 1.0f;
            h++;
        }
    }
}
