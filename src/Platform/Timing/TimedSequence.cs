using System.Collections;

namespace TinyGarage.Platform;

/// <summary>
/// A script routine that runs in steps separated by waits. Yield a <see cref="Wait"/>, null
/// (next frame) or another iterator (runs to its end first). It stops when its object is
/// deactivated or destroyed, or its script removed.
/// </summary>
public sealed class TimedSequence
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly Script owner;
    private double wakeGame = double.NegativeInfinity;
    private double wakeReal = double.NegativeInfinity;
    private Func<bool>? until;
    private long wakeFrame;

    internal TimedSequence(Script owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        owner.Forget(this);
    }

    internal bool Ready(GameTime time) =>
        time.FrameCount >= wakeFrame && time.Now >= wakeGame && time.RealNow >= wakeReal && (until is null || until());

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(GameTime time)
    {
        until = null;
        while (IsRunning)
        {
            if (stack.Count == 0) { Stop(); return; }
            var top = stack.Peek();
            var moved = top.MoveNext();
            // The step may have ended its own sequence (its object destroyed, say).
            if (!IsRunning) return;
            if (!moved)
            {
                // Its last step may have switched its own object off, which stopped it already.
                if (!IsRunning) return;
                stack.Pop();
                continue;
            }
            wakeFrame = time.FrameCount + 1;
            wakeGame = double.NegativeInfinity;
            wakeReal = double.NegativeInfinity;
            switch (top.Current)
            {
                case null or Wait.Frame:
                    return;
                case Wait.GameSeconds w:
                    wakeGame = time.Now + w.Duration;
                    return;
                case Wait.Pause p:
                    wakeGame = time.Now + p.Duration;
                    return;
                case Wait.RealSecondsWait w:
                    wakeReal = time.RealNow + w.Duration;
                    return;
                case Wait.UntilWait w:
                    if (w.Condition()) continue;
                    until = w.Condition;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A timed sequence of {owner.GetType().Name} yielded {top.Current}; yield a Wait, null or an iterator");
            }
        }
    }

    internal bool OwnerGone => owner.IsRemoved || owner.Owner.IsDestroyed || !owner.Owner.ActiveInHierarchy;
}

/// <summary>All running timed sequences, resumed once per frame.</summary>
public sealed class SequenceRunner
{
    private readonly List<TimedSequence> running = [];
    private readonly List<TimedSequence> buffer = [];

    public int Count => running.Count;

    internal void Add(TimedSequence sequence) => running.Add(sequence);

    internal void ResumeAll(GameTime time)
    {
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var s in buffer)
        {
            if (!s.IsRunning) continue;
            if (s.OwnerGone) { s.Stop(); continue; }
            if (s.Ready(time)) s.Advance(time);
        }
        running.RemoveAll(s => !s.IsRunning);
    }
}
