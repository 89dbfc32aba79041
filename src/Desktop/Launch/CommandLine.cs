/*
 * Turns the argument array into a LaunchOptions record or a single error text. Parse walks the
 * arguments from left to right, copies the record with one more property set for each option, and
 * returns at the first problem. The program's Main prints that error and exits with 2, or prints
 * Usage when Help is set. CheckScene is a separate, later step: Startup calls it after installing
 * the game, when the scene names are known. The class keeps no state between calls.
 */
using System.Globalization;
using TinyGarage.Game;

namespace TinyGarage.Desktop;

/// <summary>
/// Reads the command line. Pure: it never touches the window or the engine, so every rule is
/// tested on its own. A bad value gives one line of explanation, never an exception.
/// </summary>
internal static class CommandLine
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const int MaxSide = 16384;

    /// <summary>
    /// The limits and defaults are typed out here by hand, so a change to MinWidth, MinHeight,
    /// GameSetup.CarCount or the default of LaunchOptions.Frames must be repeated in this text.
    /// </summary>
    public const string Usage = """
        Usage: TinyGarage [options]

          --windowed          play in a window (the default)
          --fullscreen        play full screen (F11 switches at any time)
          --size WxH          window size in pixels, e.g. 1600x900 (at least 640x360; a size
                              larger than the screen opens as large as fits, 16:9)
          --scene NAME        start at the scene NAME instead of the first one
          --car N             play with car N, from 1 to 10
          --mute              no sound
          --offline           behave as if there were no network
          --help              show this help

        Diagnostics:
          --test-scene        show the renderer's own test scene (with --scene DesktopInputTest:
                              a button and a tool that log what they hear; DesktopPadTest:
                              the same, played by a pad that SDL makes up)
          --screenshot FILE   save a PNG after --frames N frames (default 30), then quit
                              (exit code 1 if it cannot be written)
          --measure SECONDS   run without vsync for SECONDS, print start-up, frame rate, CPU and memory, then quit
          --tour              visit every scene of a run in turn without vsync, print each scene
                              change's longest frame and the peak memory, then quit
          --no-vsync          do not wait for the screen (frames are still kept to its refresh rate)
          --verbose           also log the debugging lines written every frame (scrolling backgrounds)
        """;

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure.
    /// </summary>
    public readonly record struct Result(LaunchOptions? Options, string? Error);

    /// <summary>
    /// A repeated option overwrites its earlier value, so "--car 2 --car 5" gives car 5; only the
    /// two window modes can conflict.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first equals sign only: "--size=1600x900" becomes "--size" and
            // "1600x900", and "--scene=a=b" keeps "a=b" as its value.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Takes the inline value if there is one, even an empty one, else the next argument.
            // Advancing i makes the loop skip the argument used. One that starts with two dashes
            // is not taken, so "--scene --mute" reports a missing value; such a value has to be
            // written after an equals sign.
            string? Value(out string? error)
            {
                error = null;
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{arg} needs a value (see --help)";
                return null;
            }

            string? problem = null;
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--windowed" or "--fullscreen":
                    var full = arg == "--fullscreen";
                    // FullScreen is still null until a mode is given, so repeating the same mode
                    // passes and only the opposite one is refused.
                    if (options.FullScreen is { } earlier && earlier != full) problem = "--windowed and --fullscreen cannot be used together";
                    else options = options with { FullScreen = full };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--no-vsync":
                    options = options with { NoVsync = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--tour":
                    options = options with { Tour = true };
                    break;
                case "--test-scene":
                    options = options with { TestScene = true };
                    break;
                case "--size":
                    // When the value is missing, Value has already put its message in problem and
                    // the body is skipped; the other options with a value work the same way.
                    if (Value(out problem) is { } size)
                    {
                        if (ParseSize(size) is { } wh) options = options with { Size = wh };
                        else problem = $"--size needs WIDTHxHEIGHT of at least {MinWidth}x{MinHeight}, such as 1600x900, not '{size}'";
                    }
                    break;
                case "--scene":
                    if (Value(out problem) is { } scene)
                    {
                        // Catches an empty value such as "--scene="; whether the scene exists is
                        // left to CheckScene.
                        if (string.IsNullOrWhiteSpace(scene)) problem = "--scene needs a scene name";
                        else options = options with { Scene = scene };
                    }
                    break;
                case "--car":
                    if (Value(out problem) is { } car)
                    {
                        // NumberStyles.None accepts digits alone, so "+3", "-1" and " 3" fail, as
                        // does a number too large for an int. The number stays 1-based here;
                        // Startup subtracts one.
                        if (int.TryParse(car, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= GameSetup.CarCount)
                            options = options with { Car = n };
                        else problem = $"--car needs a number from 1 to {GameSetup.CarCount}, not '{car}'";
                    }
                    break;
                case "--screenshot":
                    if (Value(out problem) is { } file) options = options with { Screenshot = file };
                    break;
                case "--frames":
                    if (Value(out problem) is { } frames)
                    {
                        if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 1) options = options with { Frames = f };
                        else problem = $"--frames needs a whole number of at least 1, not '{frames}'";
                    }
                    break;
                case "--measure":
                    if (Value(out problem) is { } seconds)
                    {
                        // The invariant culture reads "0.5" alike on every system and refuses
                        // "0,5". The comparison drops zero, negatives and NaN, and IsFinite drops
                        // infinity.
                        if (float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && float.IsFinite(s))
                            options = options with { MeasureSeconds = s };
                        else problem = $"--measure needs a number of seconds, not '{seconds}'";
                    }
                    break;
                default:
                    // A stray word after a flag ends up here: in "--mute yes", "yes" is an
                    // unexpected argument.
                    problem = arg.StartsWith('-') ? $"unknown option '{arg}' (see --help)" : $"unexpected argument '{arg}' (see --help)";
                    break;
            }
            // Options gathered so far are dropped, and later arguments are not read: "--car 0
            // --help" gives the error, not the help.
            if (problem is not null) return new Result(null, problem);
        }
        return new Result(options, null);
    }

    /// <summary>Checks the start scene against the game's catalogue; null when it is fine.</summary>
    public static string? CheckScene(LaunchOptions options, IEnumerable<string> sceneNames)
    {
        if (options.Scene is not { } scene) return null;
        var names = sceneNames.ToList();
        // Case matters: the name must match exactly.
        if (names.Contains(scene, StringComparer.Ordinal)) return null;
        // Names containing a space are listed in quotes, the way they would be typed in a shell.
        return names.Count == 0
            ? $"there is no scene '{scene}': the game has no scenes yet"
            : $"there is no scene '{scene}'; the scenes are: {string.Join(", ", names.Select(n => n.Contains(' ') ? $"\"{n}\"" : n))}";
    }

    /// <summary>
    /// Lower-casing first lets "1600X900" through. Text without exactly two parts, such as "1600"
    /// or "1x2x3", gives null, which Parse turns into its message.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // The bounds are inclusive: 640x360 passes, 639x360 does not.
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) return null;
        return (w, h);
    }
}
