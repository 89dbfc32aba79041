using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The window's input events, gathered between two frames and handed to the engine in order:
/// the mouse's left button is the child's finger, and so is the first finger on a touch screen
/// (the others are touches only; with multi-touch off they are ignored). Escape and the mouse's
/// back button are the back key; every press of it counts, even one shorter than a frame. The
/// digit keys, on the main rows and the keypad, type digits. The arrow keys and pads steer the
/// <see cref="Hand"/>, which points and presses where neither the mouse nor a finger holds the
/// pointer; a pad's east button is the back key too.
/// Points arrive in window pixels and reach the engine in the game view's pixels.
/// </summary>
internal sealed class DesktopInput
{
    private enum Kind { Press, Move, Release }

    private readonly List<(Kind Kind, Vector2 Window)> pointer = [];
    private readonly TouchTracker touches = new();
    private readonly List<Touch> shown = [];
    private bool mouseHeld;
    private readonly HashSet<ulong> ignored = [];
    private ulong? pointerFinger;
    private readonly Queue<bool> back = [];
    private readonly List<int> digits = [];
    private int backHeld;
    private bool backShown;
    private readonly HashSet<uint> padsOnBack = [];
    private bool touched;
    private Vector2? lastSeen;
    private Vector2? lastMouse;

    /// <summary>The pointer steered by keys and pads.</summary>
    public HandPointer Hand { get; } = new();

    /// <summary>Whether fingers after the first one count (the game switches it).</summary>
    public bool MultiTouch { get; set; } = true;

    public void MouseButton(bool down, Vector2 window)
    {
        if (pointerFinger is not null || down == mouseHeld) return;
        mouseHeld = down;
        lastMouse = window;
        pointer.Add((down ? Kind.Press : Kind.Release, window));
    }

    public void MouseMove(Vector2 window)
    {
        // A desktop may report the mouse where it already was (a window raised under it): no use of the mouse.
        if (window == lastMouse) return;
        lastMouse = window;
        if (pointerFinger is null) pointer.Add((Kind.Move, window));
    }

    public void Finger(ulong finger, FingerAction action, Vector2 window)
    {
        if (action == FingerAction.Down && !MultiTouch && touches.Down > 0) ignored.Add(finger);
        if (action == FingerAction.Down) touched = true;
        if (ignored.Contains(finger))
        {
            if (action is FingerAction.Up or FingerAction.Cancel) ignored.Remove(finger);
            return;
        }
        touches.Add(finger, action, window);
        if (action == FingerAction.Down)
        {
            // The finger takes the pointer unless the mouse or another finger holds it.
            if (pointerFinger is null && !mouseHeld)
            {
                pointerFinger = finger;
                pointer.Add((Kind.Press, window));
            }
            return;
        }
        if (pointerFinger != finger) return;
        pointer.Add((action == FingerAction.Move ? Kind.Move : Kind.Release, window));
        if (action != FingerAction.Move) pointerFinger = null;
    }

    public void Back(bool down)
    {
        var before = backHeld > 0;
        backHeld = Math.Max(0, backHeld + (down ? 1 : -1));
        if (backHeld > 0 != before) back.Enqueue(backHeld > 0);
    }

    /// <summary>An arrow key or the press key (Enter, Space) of the keyboard.</summary>
    public void Key(PointerKey key, bool down) => Hand.Key(key, down);

    /// <summary>A pad's d-pad or south button.</summary>
    public void PadKey(uint pad, PointerKey key, bool down) => Hand.PadKey(pad, key, down);

    public void PadStick(uint pad, Vector2 at) => Hand.Stick(pad, at);

    /// <summary>A pad's east button: the back key.</summary>
    public void PadBack(uint pad, bool down)
    {
        if (down ? padsOnBack.Add(pad) : padsOnBack.Remove(pad)) Back(down);
    }

    /// <summary>A pad was unplugged: nothing it held stays held.</summary>
    public void PadGone(uint pad)
    {
        PadBack(pad, false);
        Hand.Forget(pad);
    }

    /// <summary>
    /// Hands everything gathered since the last frame to the engine's input, then lets the
    /// hand take its frame of <paramref name="dt"/> seconds: hidden if the mouse or a finger
    /// was used, steered by keys and pads while neither holds the pointer.
    /// </summary>
    public void Feed(Engine engine, ViewRect view, float dt)
    {
        var input = engine.Input;
        if ((pointer.Count > 0 || touched) && Hand.Visible) Hand.Hide(input);
        touched = false;
        Feed(input, view);
        if (!mouseHeld && pointerFinger is null) Hand.Frame(engine, dt, input, lastSeen);
    }

    /// <summary>A digit key, on the main rows or the keypad.</summary>
    public void Digit(int digit) => digits.Add(digit);

    /// <summary>Hands everything gathered since the last frame to the engine's input.</summary>
    public void Feed(InputState input, ViewRect view)
    {
        foreach (var (kind, window) in pointer)
        {
            var at = view.ToView(window);
            lastSeen = at;
            switch (kind)
            {
                case Kind.Press: input.Press(at); break;
                case Kind.Move: input.Move(at); break;
                case Kind.Release: input.Release(at); break;
            }
        }
        pointer.Clear();
        foreach (var digit in digits) input.TypeDigit(digit);
        digits.Clear();

        // One change of the back key a frame, so a press shorter than a frame is still seen.
        if (back.TryDequeue(out var held)) backShown = held;
        input.SetBack(backShown);

        shown.Clear();
        var frame = touches.Frame();
        for (var i = 0; i < frame.Count; i++) shown.Add(frame[i] with { Position = view.ToView(frame[i].Position) });
        input.SetTouches(shown);
    }
}
