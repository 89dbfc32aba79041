using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// The wash station: wet the car with the shower, soap it with the sponge, rinse it with the
/// shower again and dry it with the cleaner. Each tool button brings its tool to the working
/// place beside the car and hands it out a second later.
/// </summary>
public sealed class SaloonObj : StationController<SaloonObj>
{
    /// <summary>Where a tool waits to be taken, at the car's front, below the Next button's place.</summary>
    public static readonly Vector2 ToolPlace = new(3.94101f, -2.1142f);

    /// <summary>The tool panel's resting height once the board is open.</summary>
    public const float PanelShownY = -2.554f;

    /// <summary>Completed soap patches that finish the soaping, by car number.</summary>
    public static readonly IReadOnlyList<int> SoapTargets = [163, 163, 211, 146, 147, 215, 283, 215, 169, 171];

    public const string WaterBtn = "WaterBtn";
    public const string SpongeBtn = "SpongeBtn";
    public const string CleanerBtn = "CleanerBtn";
    public const string Shower = DentRepairDrag.Shower;
    public const string Sponge = "Sponge";
    public const string Cleaner = "Cleaner";
    public const string Drops = "Drops";
    public const string Soap = "Soap";
    public const string Dirt = "Dirt";

    /// <summary>The panel waits under the middle of the car and rises to stand between its wheels.</summary>
    public static readonly ToolBoard Panel = new()
    {
        PanelSize = new Vector2(3.4f, 0.84f),
        PanelWaits = new Vector2(StationStage.ArrivedCarOrigin.X, StationStage.BelowScreen),
        PanelMove = TweenRequest.MoveTo(y: PanelShownY) with { Local = true, Speed = 4f, Ease = Ease.Linear },
        Buttons =
        [
            new(WaterBtn, "ui/btn_water", nameof(WaterBtnClick), Shower),
            new(SpongeBtn, "ui/btn_sponge", nameof(SpongeBtnClick), Sponge),
            new(CleanerBtn, "ui/btn_cleaner", nameof(CleanerBtnClick), Cleaner),
        ],
        ButtonSize = 0.98f,
        ButtonsRaised = 0.12f,
        ToolMove = TweenRequest.MoveTo(x: ToolPlace.X, y: ToolPlace.Y) with { Local = true, Speed = 3f, Ease = Ease.Spring },
    };

    public override ToolBoard Tools => Panel;
    protected override float NextButtonDelay => 0.5f;

    protected override IEnumerable<string> StationNames => [Drops, Soap, Dirt, Cues.RubSound, ShineSweep.ObjectName];

    /// <summary>The soap target of <paramref name="car"/>; a car outside the table has none that can be reached.</summary>
    public static int SoapTarget(int car) => car >= 0 && car < SoapTargets.Count ? SoapTargets[car] : -1;

    protected override void ResetVisit()
    {
        base.ResetVisit();
        GameManager.Instance.SoapVal = 0;
    }

    protected override DragTool CreateDragScript() => new SaloonDrag();

    /// <summary>The clean car gleams as the Next button comes.</summary>
    protected override void OnNextRaised() => Need(ShineSweep.ObjectName).Get<ShineSweep>()!.Play();

    /// <summary>The sponge goes to the bare patch nearest it; the shower and the cleaner over the car.</summary>
    public override Vector2 WorkPlace(SceneObject tool)
    {
        if (tool.Name == Sponge && SoapShimmer.NearestUnfoamed(Need(Soap), tool.Transform.Position.Flat()) is { } bare)
            return bare.Transform.Position.Flat();
        return base.WorkPlace(tool);
    }

    /// <summary>The sponge foams where it is rubbed, and the cleaner dries only while it moves.</summary>
    public override bool Rubs(SceneObject tool) => tool.Name is Sponge or Cleaner;

    public IEnumerator WaterBtnClick() => HandOut(WaterBtn);

    public IEnumerator SpongeBtnClick() => HandOut(SpongeBtn);

    public IEnumerator CleanerBtnClick() => HandOut(CleanerBtn);
}
