using TinyGarage.Platform;

namespace TinyGarage.Desktop;

internal static class GameProgram
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"tiny-garage: {parsed.Error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            return new DesktopApp(options, line => Console.Error.WriteLine(line)).Run();
        }
        catch (Exception e) when (ExitCode(e) is { } code)
        {
            // A wrong scene, broken art, a missing font or bindings, no display: the message names
            // what to fix; a stack trace would only hide it.
            Console.Error.WriteLine($"tiny-garage: {e.Message}");
            return code;
        }
    }

    /// <summary>The exit code of a failure the person can fix, with one line; null for a fault in the game itself.</summary>
    private static int? ExitCode(Exception e) => e switch
    {
        StartupException wrong => wrong.ExitCode,
        SceneBuildException or WindowException or SvgArtException => 1,
        _ => null,
    };
}
