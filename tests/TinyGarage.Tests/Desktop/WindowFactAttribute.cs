namespace TinyGarage.Tests.Desktop;

/// <summary>
/// A test that needs a real window (and, when told, xdotool to send it input). It is skipped,
/// with the reason, where neither a display nor Xvfb is there; where the CI variable is set it
/// always runs, so a machine that cannot open a window fails instead of passing quietly.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsXdotool;

    public WindowFactAttribute()
    {
        if (RunsInCi) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindProgram("Xvfb") is null)
            Skip = "no window can be opened here: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri)";
    }

    public bool NeedsXdotool
    {
        get => needsXdotool;
        set
        {
            needsXdotool = value;
            if (value && !RunsInCi && Skip is null && FindProgram("xdotool") is null)
                Skip = "xdotool is not installed (apt-get install xdotool), so no input can be sent to the window";
        }
    }

    /// <summary>True where the CI variable is set to anything but empty, "0" or "false".</summary>
    public static bool RunsInCi => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);

    public static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
