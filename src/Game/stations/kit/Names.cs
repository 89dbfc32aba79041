namespace TinyGarage.Game.Stations.Kit;

/// <summary>The names of the objects every station scene provides; the scripts find them by these names.</summary>
public static class Names
{
    public const string Cars = "Cars";
    public const string Controller = "Controller";
    public const string NextBtn = "NextBtn";
    public const string Board = "Board";
    public const string Indicators = "Indicators";
    public const string FinalParticles = "FinalParticles";
    public const string Buttons = "Buttons";
    public const string MainCamera = "Main Camera";
    public const string Background = "Background";

    /// <summary>Child 0 of every car, and on it the car's own two wheels.</summary>
    public const string Body = "Body", FrontWheel = "FrontWheel", BackWheel = "BackWheel";

    /// <summary>A tool's target marker: "P" followed by the tool's name.</summary>
    public static string Marker(string tool) => "P" + tool;
}
