namespace TinyGarage.Game.Customise;

/// <summary>
/// The pick scheme every customisation station shares. The board brings in the station's
/// first variant bar and enables its buttons 0.3 s later; a button passes its number i, and
/// the pick celebrates, shows child i − 1 of the variant group alone, stores i − 1, sends the
/// bar away and raises <c>next</c>, or brings in the next bar instead. A further pick
/// replaces the last one in full, and raises <c>next</c> again.
/// </summary>
public abstract class CustomisationStation<TSelf> : StationController<TSelf> where TSelf : CustomisationStation<TSelf>, new()
{
    /// <summary>The station's picks, in the order the child makes them; the board brings in the first one's bar.</summary>
    public abstract IReadOnlyList<VariantPick> Picks { get; }

    public override ToolBoard Tools => Picks[0].Bar;
    protected override float NextButtonDelay => 0.2f;

    protected override IEnumerable<string> StationNames =>
        Picks.SelectMany(p => p.HidesOwnWheels ? [p.Group, .. CustomisationNames.OwnWheels] : new[] { p.Group })
            .Concat(Picks.Skip(1).SelectMany(p => p.Bar.Buttons.Select(b => b.Name).Prepend(p.BarName)))
            .Append(CustomisationNames.PartSound);

    /// <summary>Variant number <paramref name="i"/> of <paramref name="pick"/> goes on the car.</summary>
    protected void Pick(VariantPick pick, int i)
    {
        Celebration.Play(Engine, withTaskSound: true);
        if (pick.HidesOwnWheels)
            foreach (var wheel in CustomisationNames.OwnWheels) Find(wheel)?.SetActive(false);
        Reset(pick);
        Need(pick.Group).GetChild(i - 1).SetActive(true);
        Cue.Play(Engine, CustomisationNames.PartSound);
        pick.Store(GameManager.Instance, i - 1);
        var then = pick.HandsOverTo;
        if (then is not null) Tweens.Start(Need(then.BarName), then.Bar.PanelMove);
        Tweens.Start(Need(pick.BarName), VariantBar.Move(VariantBar.OutY, pick.ExitSpeed));
        if (then is not null) EnableButtons(Need(then.BarName));
        else next = true;
    }

    /// <summary>Hides every child of the pick's variant group.</summary>
    protected void Reset(VariantPick pick)
    {
        var group = Need(pick.Group);
        for (var k = 0; k < group.ChildCount; k++) group.GetChild(k).SetActive(false);
    }
}
