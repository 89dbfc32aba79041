using System.Collections;
using System.Numerics;
using TinyGarage.Platform;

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

    protected override string NextScene => "4DentRepairing";
    protected override float NextButtonDelay => 0.5f;

    /// <summary>The soap target of <paramref name="car"/>; a car outside the table has none that can be reached.</summary>
    public static int SoapTarget(int car) => car >= 0 && car < SoapTargets.Count ? SoapTargets[car] : -1;

    protected override void OnSceneStart() => GameManager.Instance.SoapVal = 0;

    protected override void AttachDragScript(SceneObject tool) => tool.Add(new SaloonDrag());

    public IEnumerator BoardClick() =>
        OpenBoard(Need("Buttons"), TweenRequest.MoveTo(y: PanelShownY) with { Local = true, Speed = 4f, Ease = Ease.Linear }, 0.3f, Need("WaterBtn"));

    public IEnumerator WaterBtnClick() => HandOutTool("WaterBtn", "Shower", IntoToolPlace);

    public IEnumerator SpongeBtnClick() => HandOutTool("SpongeBtn", "Sponge", IntoToolPlace);

    public IEnumerator CleanerBtnClick() => HandOutTool("CleanerBtn", "Cleaner", IntoToolPlace);

    private static TweenRequest IntoToolPlace =>
        TweenRequest.MoveTo(x: ToolPlace.X, y: ToolPlace.Y) with { Local = true, Speed = 3f, Ease = Ease.Spring };
}
