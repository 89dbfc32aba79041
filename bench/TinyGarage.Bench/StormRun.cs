/*
 * Checks the command line, plays one seeded storm and turns the outcome into an exit code: 0 for a
 * finished run, 1 for a fault, 2 for bad arguments.
 */
using System.Globalization;
using TinyGarage.Tests.Game.Storm;

namespace TinyGarage.Bench;

/// <summary>The test suite's storm at any size: <c>--storm EVENTS [SEED]</c> prints its figures, or the first fault it finds.</summary>
internal static class StormRun
{
    public const string Option = "--storm";

    public static int Run(IReadOnlyList<string> args)
    {
        // The first argument only fills its place here. NumberStyles.None takes bare digits, so
        // "-5" and "1,000" get the usage line, while "0" parses and is refused by the range test.
        if (args.Count is < 2 or > 3 || !long.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var events) || events < 1
            || (args.Count == 3 && !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("usage: --storm EVENTS [SEED]");
            return 2;
        }
        // This parse cannot throw, as the check above has accepted the same text.
        var seed = args.Count == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 21;
        var storm = new Storm(seed);
        try
        {
            storm.Run(events, f => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f.Events:N0} events, {f.TakeOvers} take-overs, {f.Wall.Elapsed.TotalSeconds:F0} s")));
        }
        catch (StormFault fault)
        {
            // Only a StormFault ends as exit code 1; other exceptions leave this method.
            Console.WriteLine(fault.Message);
            return 1;
        }
        Console.WriteLine($"storm seed {seed}");
        Console.WriteLine(storm.Figures);
        return 0;
    }
}
