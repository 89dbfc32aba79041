namespace TinyGarage.Game.Frame;

/// <summary>
/// The names of the sound cues, the scene objects the scripts play. Scenes build their cues
/// under these names, and a scene that lacks one a script uses fails its build.
/// </summary>
public static class Cues
{
    public const string ParSound = "ParSound";
    public const string TaskSounds = "TaskSounds";
    public const string CarSound = "CarSound";
    public const string TouchSound = "TouchSound";

    public const string SpraySound = "SpraySound";
    public const string RubSound = "RubSound";
    public const string SparkSound = "SparkSound";
    public const string HammerSound = "HammerSound";
    public const string ScrewSound = "ScrewSound";
    public const string PourSound = "PourSound";
    public const string SoldSound = "SoldSound";
    public const string StichSound = "StichSound";
    public const string SteamSound = "SteamSound";
}
