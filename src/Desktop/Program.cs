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
        catch (Exception e) when (e is SceneBuildException or WindowException)
        {
            // Broken art or bindings, or no display: the message names what to fix; a stack trace would only hide it.
            Console.Error.WriteLine($"tiny-garage: {e.Message}");
            return 1;
        }
    }
}
