namespace TinyGarage.Game.Customise;

/// <summary>The names the customisation stations look up beyond the station template's.</summary>
public static class CustomisationNames
{
    /// <summary>The cue a part plays as it goes on the car.</summary>
    public const string PartSound = "PartSound";

    /// <summary>The wheels a car wears before its first tyre pick: front, then back.</summary>
    public static readonly IReadOnlyList<string> OwnWheels = ["tyre1", "tyre2"];
}
