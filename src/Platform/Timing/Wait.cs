namespace TinyGarage.Platform;

/// <summary>What a timed sequence yields: <c>yield return Wait.Seconds(0.3f);</c></summary>
public abstract class Wait
{
    private Wait() { }

    /// <summary>Waits <paramref name="seconds"/> of game time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>
    /// A wait of game time that its routine sets anew before each yield, so a loop of pauses of
    /// changing length takes no memory per pause: <c>yield return pause.For(seconds);</c>
    /// </summary>
    public static Pause Reusable() => new();

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes on the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new Frame();

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class GameSeconds(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class Frame : Wait;

    /// <summary>See <see cref="Reusable"/>.</summary>
    public sealed class Pause : Wait
    {
        internal Pause() { }

        public float Duration { get; private set; }

        /// <summary>This wait, now for <paramref name="seconds"/> of game time.</summary>
        public Pause For(float seconds)
        {
            Duration = seconds;
            return this;
        }
    }
    internal sealed class UntilWait(Func<bool> condition) : Wait { public Func<bool> Condition { get; } = condition; }
}
