namespace TinyGarage.Game.Stations.Kit;

public static class ChoiceGroups
{
    /// <summary>Each choice with the name of its variant group and the stored value.</summary>
    public static IEnumerable<(Choices Choice, string Group, int Value)> Stored(GameManager g) =>
    [
        (Choices.BackLight, "BackLights", g.BackL),
        (Choices.FrontLight, "FrontsLight", g.FrontL),
        (Choices.TopLight, "TopLights", g.TopL),
        (Choices.Sticker, "Stickers", g.Sticker),
        (Choices.Tyre, "Tyres", g.Tyre),
        (Choices.Bumper, "Bumpers", g.Bumper),
    ];

    public static readonly string[] GroupNames = ["BackLights", "FrontsLight", "TopLights", "Stickers", "Tyres", "Bumpers"];
}
