namespace TinyGarage.Desktop;

/// <summary>
/// Keeps the frame rate at the screen's refresh rate where vsync does not hold (a driver that
/// ignores it, a virtual screen, a hidden window): there presenting a frame returns at once and
/// the game would draw as fast as the machine allows, for nothing. Where vsync holds,
/// presenting waits for the screen, and the pacer never waits.
/// </summary>
internal sealed class FramePacer
{
    // Frames looked back on; a frame that works and presents in under half a refresh period
    // did not wait for the screen.
    private const int Span = 8;
    private const double Fast = 0.5;
    private readonly double[] busy = new double[Span];
    private int frames;
    private double deadline = double.NegativeInfinity;

    /// <summary>Whether frames are being held back now.</summary>
    public bool Pacing { get; private set; }

    /// <summary>
    /// Called when a frame has been presented; returns how many seconds to wait before the next
    /// one begins.
    /// </summary>
    /// <param name="frameStart">When this frame began (seconds on any steady clock).</param>
    /// <param name="presented">When presenting it returned.</param>
    /// <param name="period">One refresh period of the screen.</param>
    public double Wait(double frameStart, double presented, double period)
    {
        busy[frames++ % Span] = presented - frameStart;
        if (frames >= Span)
        {
            var sum = 0.0;
            foreach (var b in busy) sum += b;
            Pacing = sum / Span < period * Fast;
        }
        if (!Pacing)
        {
            deadline = double.NegativeInfinity;
            return 0;
        }
        // Frames start a whole period apart; after a slow frame the rhythm starts again from now.
        deadline = Math.Max(deadline + period, presented);
        return deadline - presented;
    }
}
