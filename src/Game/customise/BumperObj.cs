/*
 * Offers the bumper variants in one bar: a button passes its number to StickersClick, and the
 * inherited Pick shows that bumper, stores it and raises next.
 */
namespace TinyGarage.Game.Customise;

/// <summary>"13Bumpers": the child picks the bumpers, the last touch before the final show.</summary>
public sealed class BumperObj : CustomisationStation<BumperObj>
{
    public const string BumperBar = "BumperBar";

    public static readonly VariantPick Bumpers = new()
    {
        Group = ChoiceGroups.Bumpers,
        Bar = VariantBar.Make(BumperBar, ChoiceGroups.Bumpers, nameof(StickersClick), StationStage.ArrivedCarOrigin.X, inY: -2.41f, inSpeed: 5f),
        Store = (g, v) => g.Bumper = v,
        ExitSpeed = 8f,
    };

    public override IReadOnlyList<VariantPick> Picks => [Bumpers];
    protected override Choices ShownChoices => Choices.UpToTyre;

    public void StickersClick(int i) => Pick(Bumpers, i);

    /// <summary>
    /// Hides every bumper variant but leaves the value stored in g.Bumper as it was.
    /// </summary>
    public void Tyres_Reset() => Reset(Bumpers);
}
