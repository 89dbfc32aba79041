using System.Runtime.CompilerServices;

namespace TinyGarage.Game.Corner;

/// <summary>
/// Counts play time for the grown-ups' reminder, in real time from the launch, the last
/// change of the choice or the last break shown. When it is due, the next Next button shows
/// the <see cref="BreakPicture"/> first.
/// </summary>
public static class BreakReminder
{
    private static readonly ConditionalWeakTable<Engine, Clock> Clocks = [];

    public static bool IsDue(Engine e)
    {
        var minutes = GrownUpChoices.BreakMinutes(e);
        return minutes > 0 && e.Time.RealNow - Clocks.GetOrCreateValue(e).Since >= minutes * 60.0;
    }

    public static void Restart(Engine e) => Clocks.GetOrCreateValue(e).Since = e.Time.RealNow;

    private sealed class Clock
    {
        public double Since;
    }
}
