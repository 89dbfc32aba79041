using System.Numerics;

namespace TinyGarage.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

/// <summary>Feeds the input of one frame; the desktop reads the mouse, touch screen and keys.</summary>
public interface IInputSource
{
    void Poll(InputState input);
}

/// <summary>
/// The pointer (the child's finger or the mouse), touches and the back key, as seen in this
/// frame. Press, move and release queue events that take effect at the next poll, so a host
/// can script input between frames. A window may queue several presses and releases between
/// two frames: each poll takes them in order up to one press and its release (a quick tap
/// stays a tap in one frame) and leaves the rest for the frames after, so none is lost and a
/// drag sees where the pointer was let go.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(int Kind, Vector2 Position)> queue = new();
    private readonly List<Touch> touches = [];
    private bool backQueued;
    private bool backHeld;
    private bool backDown;
    private bool backTaken;
    private readonly Queue<int> digitsQueued = new();
    private readonly List<int> digits = [];

    /// <summary>Pointer position in screen pixels of the game view, (0, 0) top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    public bool BackHeld { get; private set; }
    public bool BackWentDown { get; private set; }

    /// <summary>The digits 0 to 9 typed on the keyboard in this frame, in order.</summary>
    public IReadOnlyList<int> DigitsTyped => digits;

    public IReadOnlyList<Touch> Touches => touches;

    public IInputSource? Source { get; set; }

    public void Press(Vector2 screen) => queue.Enqueue((0, screen));
    public void Move(Vector2 screen) => queue.Enqueue((1, screen));
    public void Release(Vector2 screen) => queue.Enqueue((2, screen));
    public void Release() => queue.Enqueue((2, PointerPosition));

    /// <summary>Sets whether the back key is held; a change from up to down counts as "went down".</summary>
    public void SetBack(bool held)
    {
        backQueued = true;
        backHeld = held;
    }

    /// <summary>
    /// The back key's press has done its work: from the next frame until the key is let go it
    /// reads as up, so one press held for a few frames is one back, not a second one for
    /// whoever looks next. This frame's readers still see it, as they see the same frame.
    /// </summary>
    public void TakeBack()
    {
        if (BackHeld) backTaken = true;
    }

    /// <summary>A digit key (0 to 9) typed; it is seen at the next poll.</summary>
    public void TypeDigit(int digit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digit, 9);
        digitsQueued.Enqueue(digit);
    }

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    internal void Poll()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        BackWentDown = false;
        Source?.Poll(this);
        var dragged = false;
        while (queue.TryPeek(out var e))
        {
            var press = e.Kind == 0 && !PointerHeld;
            var release = e.Kind == 2 && PointerHeld;
            // After a release nothing more this frame (a later press or move would move the
            // release's point); after a press only its release, so the press is picked where it
            // was; a release after moves waits a frame, so the held pointer's last move is dragged.
            if (PointerWentUp || (PointerWentDown && !release) || (release && dragged)) break;
            queue.Dequeue();
            dragged |= PointerHeld && !release && e.Position != PointerPosition;
            PointerPosition = e.Position;
            if (press) PointerWentDown = PointerHeld = true;
            if (release)
            {
                PointerHeld = false;
                PointerWentUp = true;
            }
        }
        if (backQueued)
        {
            BackWentDown = backHeld && !backDown;
            backDown = backHeld;
            backQueued = false;
        }
        if (!backDown) backTaken = false;
        BackHeld = backDown && !backTaken;
        digits.Clear();
        while (digitsQueued.TryDequeue(out var d)) digits.Add(d);
    }
}
