namespace TinyGarage.Platform;

/// <summary>How detailed a log line is. The engine writes lines up to its own level of detail.</summary>
public enum LogLevel
{
    /// <summary>What a player or a tester should see: failures, missing assets, start-up figures.</summary>
    Info,

    /// <summary>Debugging lines, such as those written every frame; off unless asked for.</summary>
    Debug,
}
