using System.Numerics;

namespace TinyGarage.Game.Customise;

/// <summary>
/// How the buttons of a variant group look: a tile with a hint of the car where the part
/// goes, and the variant's own picture on it, so a child picks by looking; and the sound a
/// part makes as it goes on the car.
/// </summary>
/// <param name="Picture">The variant's picture, by child index.</param>
/// <param name="At">Where the picture sits on the tile, from the tile's centre.</param>
public sealed record VariantArt(string Tile, Func<int, string> Picture, Vector2 At, Vector2 Size, string Clip)
{
    private static readonly IReadOnlyDictionary<string, VariantArt> Groups = new Dictionary<string, VariantArt>
    {
        [ChoiceGroups.FrontsLight] = new("customise/tile_front", k => $"parts/frontlight{k}", new(0.13f, -0.015f), new(0.62f, 0.62f), "fit_light"),
        [ChoiceGroups.BackLights] = new("customise/tile_back", k => $"parts/backlight{k}", new(-0.13f, -0.015f), new(0.465f, 0.62f), "fit_light"),
        [ChoiceGroups.TopLights] = new("customise/tile_roof", k => $"parts/toplight{k}", new(0f, 0.08f), new(0.8f, 0.42f), "fit_siren"),
        [ChoiceGroups.Stickers] = new("customise/tile", k => $"parts/sticker{k}", new(0f, 0.035f), new(0.8f, 0.36f), "fit_sticker"),
        [ChoiceGroups.Tyres] = new("customise/tile", k => $"parts/tyre{k}", new(0f, 0.02f), new(0.8f, 0.8f), "fit_tyre"),
        [ChoiceGroups.Bumpers] = new("customise/tile_bumper", k => $"parts/bumper{k}_front", new(0.03f, -0.08f), new(0.8f, 0.46f), "fit_bumper"),
    };

    public static VariantArt Of(string group) =>
        Groups.TryGetValue(group, out var art) ? art : throw new ArgumentException($"'{group}' is not a variant group", nameof(group));
}
