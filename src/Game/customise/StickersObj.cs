/*
 * Runs a station with a single pick: with no HandsOverTo set, the inherited Pick raises next as
 * soon as a sticker is chosen.
 */
namespace TinyGarage.Game.Customise;

/// <summary>"11Stickers": the child picks a sticker for the car's side.</summary>
public sealed class StickersObj : CustomisationStation<StickersObj>
{
    public const string StickersBar = "StickersBar";

    public static readonly VariantPick Stickers = new()
    {
        Group = ChoiceGroups.Stickers,
        Bar = VariantBar.Make(StickersBar, ChoiceGroups.Stickers, nameof(StickersClick), StationStage.ArrivedCarOrigin.X, inY: -2.49f, inSpeed: 5f),
        Store = (g, v) => g.Sticker = v,
        ExitSpeed = 8f,
    };

    public override IReadOnlyList<VariantPick> Picks => [Stickers];
    protected override Choices ShownChoices => Choices.UpToTopLight;

    /// <summary>
    /// Buttons count from 1, so i = 1 shows child 0 and stores 0 in g.Sticker.
    /// </summary>
    public void StickersClick(int i) => Pick(Stickers, i);

    /// <summary>
    /// Hides the sticker group's children; the top lights stay as they are.
    /// </summary>
    public void TopLight_Reset() => Reset(Stickers);
}
