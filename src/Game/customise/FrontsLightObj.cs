namespace TinyGarage.Game.Customise;

/// <summary>
/// "9FrontsLight": the child picks a front light, and then a back light from the bar that
/// comes in under the car's tail; only the back-light pick completes the station.
/// </summary>
public sealed class FrontsLightObj : CustomisationStation<FrontsLightObj>
{
    public const string FrontBar = "FrontBar";
    public const string BackBar = "BackBar";

    /// <summary>
    /// Each bar stands under the end of the car whose lights it changes, far enough apart that
    /// no front button lies over a back button while the bars pass each other.
    /// </summary>
    private const float FrontBarX = 1.8f;
    private const float BackBarX = -3.15f;

    public static readonly VariantPick BackLights = new()
    {
        Group = ChoiceGroups.BackLights,
        Bar = VariantBar.Make(BackBar, ChoiceGroups.BackLights, nameof(BackLightClick), BackBarX, inY: -2.49f, inSpeed: 7f),
        Store = (g, v) => g.BackL = v,
        ExitSpeed = 15f,
    };

    public static readonly VariantPick FrontLights = new()
    {
        Group = ChoiceGroups.FrontsLight,
        Bar = VariantBar.Make(FrontBar, ChoiceGroups.FrontsLight, nameof(FrontLightClick), FrontBarX, inY: -2.49f, inSpeed: 5f),
        Store = (g, v) => g.FrontL = v,
        ExitSpeed = 15f,
        HandsOverTo = BackLights,
    };

    public override IReadOnlyList<VariantPick> Picks => [FrontLights, BackLights];

    public void FrontLightClick(int i) => Pick(FrontLights, i);

    public void BackLightClick(int i) => Pick(BackLights, i);

    public void FrontLight_Reset() => Reset(FrontLights);

    public void BackLight_Reset() => Reset(BackLights);
}
