namespace TinyGarage.Game.Stations.Kit;

/// <summary>The six variant groups: each choice, the name of the group on every car, and where the game state keeps it.</summary>
public static class ChoiceGroups
{
    public const string BackLights = "BackLights";
    public const string FrontsLight = "FrontsLight";
    public const string TopLights = "TopLights";
    public const string Stickers = "Stickers";
    public const string Tyres = "Tyres";
    public const string Bumpers = "Bumpers";

    /// <summary>Each choice with its group name and the stored value of <paramref name="g"/>.</summary>
    public static IEnumerable<(Choices Choice, string Group, int Value)> Stored(GameManager g) =>
    [
        (Choices.BackLight, BackLights, g.BackL),
        (Choices.FrontLight, FrontsLight, g.FrontL),
        (Choices.TopLight, TopLights, g.TopL),
        (Choices.Sticker, Stickers, g.Sticker),
        (Choices.Tyre, Tyres, g.Tyre),
        (Choices.Bumper, Bumpers, g.Bumper),
    ];

    public static readonly IReadOnlyList<string> GroupNames = [BackLights, FrontsLight, TopLights, Stickers, Tyres, Bumpers];
}
