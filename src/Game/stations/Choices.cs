namespace TinyGarage.Game;

/// <summary>The customisation choices a scene shows on the car.</summary>
[Flags]
public enum Choices
{
    None = 0,
    BackLight = 1,
    FrontLight = 2,
    TopLight = 4,
    Sticker = 8,
    Tyre = 16,
    Bumper = 32,

    /// <summary>What the roof light station shows: the lights chosen before it.</summary>
    UpToLights = BackLight | FrontLight,
    UpToTopLight = UpToLights | TopLight,
    UpToSticker = UpToTopLight | Sticker,
    UpToTyre = UpToSticker | Tyre,
    All = UpToTyre | Bumper,
}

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
