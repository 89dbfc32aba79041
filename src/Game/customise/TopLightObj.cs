/*
 * Ties the roof-light group, its bar and the TopL choice into one pick that the inherited station
 * code carries out.
 */
namespace TinyGarage.Game.Customise;

/// <summary>"10TopLight": the child picks a roof light for the car.</summary>
public sealed class TopLightObj : CustomisationStation<TopLightObj>
{
    public const string TopBar = "TopBar";

    /// <summary>
    /// The bar waits at y -4.43, rises to -2.49 at speed 5, and drops back at speed 8 after a pick.
    /// </summary>
    public static readonly VariantPick TopLights = new()
    {
        Group = ChoiceGroups.TopLights,
        Bar = VariantBar.Make(TopBar, ChoiceGroups.TopLights, nameof(TopLightClick), StationStage.ArrivedCarOrigin.X, inY: -2.49f, inSpeed: 5f),
        Store = (g, v) => g.TopL = v,
        ExitSpeed = 8f,
    };

    public override IReadOnlyList<VariantPick> Picks => [TopLights];
    protected override Choices ShownChoices => Choices.UpToLights;

    public void TopLightClick(int i) => Pick(TopLights, i);

    public void TopLight_Reset() => Reset(TopLights);
}
