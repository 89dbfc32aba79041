namespace TinyGarage.Platform;

/// <summary>
/// What the house ads show, given by the game: its own art and name. Every ad is labelled "Ad"
/// beside <see cref="BadgeArt"/>. Empty art ids draw nothing.
/// </summary>
public sealed record HouseAdLook
{
    /// <summary>The advertised game's name, in the game's font.</summary>
    public string Title { get; init; } = "";

    /// <summary>Where a tap on an ad leads (through <see cref="LocalAdService.OpenLink"/>).</summary>
    public string Link { get; init; } = "";

    /// <summary>The banner's background strip.</summary>
    public string StripArt { get; init; } = "";

    /// <summary>The picture behind a full-screen ad, and its frame drawn over it.</summary>
    public string CardArt { get; init; } = "";
    public string FrameArt { get; init; } = "";

    /// <summary>A plain dark square that dims the game behind a full-screen ad.</summary>
    public string DimArt { get; init; } = "";

    /// <summary>The sign next to the word "Ad".</summary>
    public string BadgeArt { get; init; } = "";

    public string CloseArt { get; init; } = "";

    /// <summary>Stands where the close button will be, with the seconds left drawn over it.</summary>
    public string WaitArt { get; init; } = "";

    /// <summary>A plain light bar: the rewarded ad's progress, tinted.</summary>
    public string BarArt { get; init; } = "";

    public string SparkleArt { get; init; } = "";

    /// <summary>
    /// Builds the advertised picture under the given object, in a box one unit high centred on
    /// it, drawn from the given sorting order up. Its objects' names must not be used by any scene.
    /// </summary>
    public Action<SceneObject, int>? Picture { get; init; }
}
