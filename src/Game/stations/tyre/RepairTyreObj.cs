using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Stations.Tyre;

/// <summary>
/// The tyre puncture repair station. Its board opens the close-up of the punctured tyre
/// (<see cref="TyreRepair"/>), whose own <see cref="TyreRepairObj"/> hands out the pliers,
/// the plaster and the heat gun; the heat gun's contact (<see cref="heaterCol"/>) finishes
/// the station.
/// </summary>
public sealed class RepairTyreObj : StationController<RepairTyreObj>
{
    public const string TyreRepairPanel = "TyreRepair";

    /// <summary>The close-up panel, hidden and shrunk to nothing until the board opens it.</summary>
    public SceneObject TyreRepair = null!;

    /// <summary>The close-up grows to full size this fast, with a springy overshoot.</summary>
    public const float OpenSeconds = 0.2f;

    protected override float NextButtonDelay => 2.0f;

    protected override IEnumerable<string> StationNames => [TyreRepairPanel, Cues.SteamSound];

    protected override void OnNextRaised() => Cue.Stop(Engine, Cues.SteamSound);

    /// <summary>The heat gun works with its nozzle on the plaster; the pliers and the plaster go onto their markers.</summary>
    public override Vector2 WorkPlace(SceneObject tool)
    {
        if (tool.Name == TyreDrag.Gun && Find(Names.Marker(TyreDrag.Puncture)) is { } patch) return TipOn(tool, patch.Transform.Position.Flat());
        return base.WorkPlace(tool);
    }

    /// <summary>
    /// Opens the close-up; the panel's first hand-out celebrates, so the board itself does not.
    /// The board's collider stays on a while longer, its button goes off at once.
    /// </summary>
    public override IEnumerator BoardClick()
    {
        yield return Wait.Seconds(0.001f);
        Need(Names.Indicators).GetChild(0).SetActive(false);
        Board.Get<SceneButton>()!.Enabled = false;
        TyreRepair.SetActive(true);
        Tweens.Start(TyreRepair, TweenRequest.ScaleTo(x: 1f, y: 1f) with { Time = OpenSeconds, Ease = Ease.Spring });

        yield return Wait.Seconds(0.9f);
        var panel = TyreRepair.Get<TyreRepairObj>()!;
        panel.Enabled = true;
        panel.Adding();

        yield return Wait.Seconds(1f);
        Board.Get<BoxCollider>()!.Enabled = false;
    }
}
