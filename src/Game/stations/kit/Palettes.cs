namespace TinyGarage.Game.Stations.Kit;

/// <summary>The particle colour sets the scenes share, so a celebration or a spark looks the same everywhere.</summary>
public static class Palettes
{
    public static readonly IReadOnlyList<Colour> Festive = Hex("#ff5d73", "#ffd23f", "#3bceac", "#5e9bff", "#b47cff");
    public static readonly IReadOnlyList<Colour> Sparks = Hex("#ffffff", "#fff3a0", "#ffd23f", "#ff9f1c");
    public static readonly IReadOnlyList<Colour> Water = [Colour.White, Colour.FromHex("#d6f1ff")];
    public static readonly IReadOnlyList<Colour> Steam = [Colour.White, Colour.FromHex("#eef3f7")];

    private static Colour[] Hex(params string[] colours) => [.. colours.Select(Colour.FromHex)];
}
