using System.Numerics;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// A child playing with keys or a pad: to reach a point it holds the arrows (or the d-pad)
/// towards it and lets go once the hand pointer is there; to press it holds the press key.
/// A child who <paramref name="carries"/> takes a tool along with a tap of the press key and
/// taps it down again; otherwise it holds the press key for as long as a finger would stay down.
/// Every frame the input hands the engine what the controls did, as the window's loop does.
/// </summary>
internal sealed class KeysHand : IScriptedHand
{
    /// <summary>How near, in pixels, the hand must come to a point on the way.</summary>
    private const float Near = 4f;

    private const int TapFrames = 3;
    private readonly HeadlessHost host;
    private readonly IControls controls;
    private readonly bool carries;
    private readonly HashSet<PointerKey> held = [];

    public KeysHand(HeadlessHost host, DesktopInput input, IControls controls, bool carries)
    {
        this.host = host;
        this.controls = controls;
        this.carries = carries;
        Input = input;
        var view = new ViewRect(0, 0, (int)host.Engine.ScreenSize.Width, (int)host.Engine.ScreenSize.Height);
        host.BeforeFrame += dt =>
        {
            controls.Pump();
            input.Feed(host.Engine, view, dt);
        };
    }

    public DesktopInput Input { get; }
    public HandPointer Pointer => Input.Hand;

    /// <summary>Frames in which the hand moved: it did all the pointing.</summary>
    public int Steps { get; private set; }

    public void Tap(Vector2 screen, int holdFrames)
    {
        Reach(screen);
        Press(holdFrames);
    }

    public void Take(Vector2 screen)
    {
        Reach(screen);
        if (carries) Press(TapFrames);
        else Hold(PointerKey.Press, true);
    }

    public void MoveTo(Vector2 screen) => SteerTo(screen);

    public void LetGo(Vector2 screen)
    {
        if (!carries) Hold(PointerKey.Press, false);
        else if (host.Engine.Carrying) Press(TapFrames);
    }

    public void Back(bool held) => controls.Back(held);

    /// <summary>Steers onto the point and lets the hand settle there, checking that it rests on what lies at the point.</summary>
    private void Reach(Vector2 screen)
    {
        SteerTo(screen);
        var before = Pointer.Position;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (Pointer.Position == before) break;
            before = Pointer.Position;
        }
        var wanted = host.Engine.PickAt(screen)?.Owner;
        var resting = host.Engine.PickAt(Pointer.Position)?.Owner;
        Assert.True(wanted == resting, $"the hand came to rest on {resting?.Name ?? "nothing"} at {Pointer.Position}, not on {wanted?.Name ?? "nothing"} at {screen}");
    }

    private void SteerTo(Vector2 screen)
    {
        for (var frame = 0; frame < 1200; frame++)
        {
            var d = Pointer.Visible ? screen - Pointer.Position : new Vector2(Near * 2, 0);
            Hold(PointerKey.Right, d.X > Near);
            Hold(PointerKey.Left, d.X < -Near);
            Hold(PointerKey.Down, d.Y > Near);
            Hold(PointerKey.Up, d.Y < -Near);
            if (MathF.Abs(d.X) <= Near && MathF.Abs(d.Y) <= Near) return;
            host.Step();
            Steps++;
        }
        Assert.Fail($"the hand never reached {screen}; it stands at {Pointer.Position}");
    }

    private void Press(int frames)
    {
        Hold(PointerKey.Press, true);
        for (var i = 0; i < frames; i++) host.Step();
        Hold(PointerKey.Press, false);
        host.Step();
    }

    private void Hold(PointerKey key, bool down)
    {
        if (down == held.Contains(key)) return;
        if (down) held.Add(key); else held.Remove(key);
        controls.Hold(key, down);
    }
}
