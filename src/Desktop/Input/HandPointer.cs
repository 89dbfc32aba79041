using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The pointer that the arrow keys, a pad's d-pad and its left stick steer: a big hand drawn
/// over the game. It shows when one of them moves it and hides when the mouse or a finger is
/// used. Held, it goes at a child's pace and a little faster the longer it is held (a turn back
/// starts slow again, for fine aiming); let go, it glides onto the nearest thing that takes a
/// press the way it was going (never back onto what it just left; any way once something has
/// come or gone), unless it holds something. The press key presses where it points: held it drags,
/// tapped it taps. Positions are pixels of the game view, as the engine's pointer counts them.
/// </summary>
internal sealed class HandPointer
{
    /// <summary>Speeds in screen heights a second: at the start of a move, and once held for <see cref="RampSeconds"/>.</summary>
    public const float SlowSpeed = 0.5f;
    public const float FastSpeed = 1.2f;
    public const float RampSeconds = 0.8f;

    /// <summary>How far, in screen heights, the hand looks for something to glide onto once it stops.</summary>
    public const float Reach = 0.35f;

    /// <summary>
    /// How far off the way it last went the hand still glides, as the cosine of the angle: it
    /// glides on towards what it was heading for, never back to what it has just left.
    /// </summary>
    private const float Ahead = 0.25f;

    /// <summary>How near, in screen heights, something must be to count as under the hand whichever way it went.</summary>
    private const float Under = 0.017f;

    /// <summary>How quickly the glide closes in: the share of the way left that remains after a second is e to the minus this.</summary>
    private const float GlideRate = 14f;

    /// <summary>Seconds between two looks for what to glide onto; in between it glides on towards the last one found.</summary>
    private const float LookEvery = 0.1f;

    /// <summary>A stick pushed less than this counts as at rest.</summary>
    private const float DeadZone = 0.2f;

    private readonly HashSet<PointerKey> keys = [];
    private readonly Dictionary<uint, HashSet<PointerKey>> padKeys = [];
    private readonly Dictionary<uint, Vector2> sticks = [];
    private readonly List<Vector2> targets = [];
    private Vector2 lastDirection;
    private Vector2 heading;
    private int lastFound = -1;
    private float heldFor;
    private bool pressWasHeld;
    private bool pressLatched;
    private bool pressBlocked;
    private bool anywhere;
    private Vector2? glideTarget;
    private float lookIn;
    private (float Width, float Height) screen;

    public bool Visible { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Whether the hand's press is down now.</summary>
    public bool Pressing { get; private set; }

    public void Key(PointerKey key, bool down)
    {
        if (down) keys.Add(key); else keys.Remove(key);
        Latch(key, down);
    }

    public void PadKey(uint pad, PointerKey key, bool down)
    {
        if (!padKeys.TryGetValue(pad, out var held)) padKeys[pad] = held = [];
        if (down) held.Add(key); else held.Remove(key);
        Latch(key, down);
    }

    // A press key let go again before the next frame still presses: a quick tap stays a tap.
    private void Latch(PointerKey key, bool down) => pressLatched |= down && key == PointerKey.Press;

    /// <summary>A pad's left stick, each axis from -1 to 1, y downwards.</summary>
    public void Stick(uint pad, Vector2 at) => sticks[pad] = at;

    /// <summary>A pad went away: whatever it held is let go.</summary>
    public void Forget(uint pad)
    {
        padKeys.Remove(pad);
        sticks.Remove(pad);
    }

    /// <summary>The mouse or a finger took over: the hand lets go of its press and hides.</summary>
    public void Hide(InputState input)
    {
        if (Pressing) input.Release(Position);
        Pressing = false;
        Visible = false;
        pressBlocked = PressHeld;
    }

    /// <summary>
    /// One frame: shows, moves, glides and presses as the keys and pads say, queuing the
    /// pointer's moves, press and release on <paramref name="input"/>. The hand first shows at
    /// <paramref name="showAt"/> (where the mouse or finger last was, else the middle).
    /// </summary>
    public void Frame(Engine engine, float dt, InputState input, Vector2? showAt)
    {
        var (width, height) = engine.ScreenSize;
        // The window changed size: the hand keeps its place in the picture.
        if (screen != (width, height) && screen.Width > 0 && screen.Height > 0 && Visible)
        {
            Position = Clamp(Position * new Vector2(width / screen.Width, height / screen.Height), width, height);
            input.Move(Position);
            glideTarget = null;
        }
        screen = (width, height);
        var direction = Direction();
        var pressHeld = PressHeld;
        var tapped = pressLatched;
        pressLatched = false;
        var pressWentDown = (pressHeld && !pressWasHeld) || tapped;
        pressWasHeld = pressHeld;
        if (!Visible)
        {
            if (direction == Vector2.Zero && !pressWentDown) return;
            // The key that brings the hand out does not press as well.
            Visible = true;
            anywhere = true;
            pressBlocked = pressHeld;
            tapped = false;
            Position = Clamp(showAt ?? new Vector2(width, height) / 2f, width, height);
            input.Move(Position);
        }
        if (!pressHeld) pressBlocked = false;

        if (direction != Vector2.Zero)
        {
            if (Vector2.Dot(direction, lastDirection) <= 0f) heldFor = 0f;
            heldFor += dt;
            var ramp = Math.Clamp(heldFor / RampSeconds, 0f, 1f);
            var speed = height * (SlowSpeed + (FastSpeed - SlowSpeed) * ramp * ramp * (3f - 2f * ramp));
            var push = MathF.Min(1f, direction.Length());
            Position = Clamp(Position + Vector2.Normalize(direction) * speed * push * dt, width, height);
            input.Move(Position);
            anywhere = false;
            heading = Vector2.Normalize(direction);
            glideTarget = null;
            lookIn = 0f;
        }
        else
        {
            heldFor = 0f;
            if (!Pressing && !engine.Carrying) Glide(engine, dt, input, anywhere ? float.MaxValue : Reach * height, height);
            else glideTarget = null;
        }
        lastDirection = direction;

        if ((pressHeld || tapped) && !Pressing && !pressBlocked)
        {
            input.Press(Position);
            Pressing = true;
        }
        if (!pressHeld && Pressing)
        {
            input.Release(Position);
            Pressing = false;
        }
    }

    private void Glide(Engine engine, float dt, InputState input, float reach, float height)
    {
        lookIn -= dt;
        if (lookIn <= 0f)
        {
            lookIn = LookEvery;
            glideTarget = Nearest(engine, reach, anywhere ? Vector2.Zero : heading, Under * height);
        }
        if (glideTarget is not { } target || target == Position) return;
        var next = Vector2.Lerp(Position, target, 1f - MathF.Exp(-GlideRate * dt));
        Position = Vector2.Distance(next, target) < 0.5f ? target : next;
        input.Move(Position);
    }

    /// <summary>
    /// The middle of the nearest thing within <paramref name="reach"/> that takes a press now and
    /// lies the way of <paramref name="way"/> (any way if none), or is <paramref name="under"/> the hand.
    /// </summary>
    private Vector2? Nearest(Engine engine, float reach, Vector2 way, float under)
    {
        targets.Clear();
        engine.FindPressables(targets);
        // Something came or went (a panel opened, a tool was handed out): the hand may go any way to it.
        if (targets.Count != lastFound) way = heading = Vector2.Zero;
        lastFound = targets.Count;
        var best = reach;
        Vector2? nearest = null;
        foreach (var t in targets)
        {
            var d = Vector2.Distance(t, Position);
            if (d > best) continue;
            if (way != Vector2.Zero && d > under && Vector2.Dot((t - Position) / d, way) < Ahead) continue;
            (best, nearest) = (d, t);
        }
        return nearest;
    }

    private bool PressHeld
    {
        get
        {
            if (keys.Contains(PointerKey.Press)) return true;
            foreach (var held in padKeys.Values)
                if (held.Contains(PointerKey.Press)) return true;
            return false;
        }
    }

    /// <summary>Where the keys, d-pads and sticks push the hand, y downwards; keys and d-pads go at full push.</summary>
    private Vector2 Direction()
    {
        var digital = Digital(keys);
        foreach (var held in padKeys.Values) digital += Digital(held);
        if (digital != Vector2.Zero) return Vector2.Normalize(digital);
        var stick = Vector2.Zero;
        foreach (var s in sticks.Values) stick += s;
        var length = stick.Length();
        if (length < DeadZone) return Vector2.Zero;
        // Past the dead zone the push grows from nothing, and gently at first, for fine aiming.
        var push = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * push * push;
    }

    private static Vector2 Digital(HashSet<PointerKey> held) => new(
        (held.Contains(PointerKey.Right) ? 1 : 0) - (held.Contains(PointerKey.Left) ? 1 : 0),
        (held.Contains(PointerKey.Down) ? 1 : 0) - (held.Contains(PointerKey.Up) ? 1 : 0));

    private static Vector2 Clamp(Vector2 p, float width, float height) =>
        new(Math.Clamp(p.X, 0f, width), Math.Clamp(p.Y, 0f, height));
}
