using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public class FramePacerTests
{
    private const double Period = 1.0 / 60.0;

    /// <summary>Runs frames that take <paramref name="busy"/> seconds to work and present; returns the waits asked for.</summary>
    private static List<double> Run(FramePacer pacer, double busy, int frames, ref double now)
    {
        var waits = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            var start = now;
            now += busy;
            var wait = pacer.Wait(start, now, Period);
            waits.Add(wait);
            now += wait;
        }
        return waits;
    }

    [Fact]
    public void Where_presenting_returns_at_once_frames_are_kept_to_the_refresh_rate_and_where_it_waits_nothing_is_added()
    {
        var pacer = new FramePacer();
        var now = 0.0;

        // Vsync holds: each present waits for the screen, so a frame takes a whole period.
        Assert.All(Run(pacer, Period, 20, ref now), w => Assert.Equal(0, w));
        Assert.False(pacer.Pacing);

        // Vsync stops holding: 2 ms frames. Within a few frames they start a period apart.
        var start = now;
        var waits = Run(pacer, 0.002, 60, ref now);
        Assert.True(pacer.Pacing);
        Assert.All(waits.Skip(10), w => Assert.Equal(Period - 0.002, w, 9));
        Assert.InRange(now - start, 50 * Period, 60 * Period);

        // A frame slower than a period waits for nothing; after it the rhythm goes on from then.
        var slow = pacer.Wait(now, now + 2 * Period, Period);
        Assert.Equal(0, slow);
        now += 2 * Period;

        // Vsync holds again: presents take most of a period, and the pacer steps aside.
        Run(pacer, 0.9 * Period, 10, ref now);
        Assert.False(pacer.Pacing);
        Assert.All(Run(pacer, 0.9 * Period, 5, ref now), w => Assert.Equal(0, w));
    }
}
