namespace TinyGarage.Game.Customise;

/// <summary>"12Tyres": the child picks a set of tyres; the first pick takes off the ones the car came with.</summary>
public sealed class TyresObj : CustomisationStation<TyresObj>
{
    public const string TyresBar = "TyresBar";

    public static readonly VariantPick Tyres = new()
    {
        Group = ChoiceGroups.Tyres,
        Bar = VariantBar.Make(TyresBar, ChoiceGroups.Tyres, nameof(StickersClick), StationStage.ArrivedCarOrigin.X, inY: -2.41f, inSpeed: 5f),
        Store = (g, v) => g.Tyre = v,
        ExitSpeed = 8f,
        HidesOwnWheels = true,
    };

    public override IReadOnlyList<VariantPick> Picks => [Tyres];
    protected override Choices ShownChoices => Choices.UpToSticker;

    public void StickersClick(int i) => Pick(Tyres, i);

    public void Tyres_Reset() => Reset(Tyres);
}
