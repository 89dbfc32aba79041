using System.Numerics;
using SDL;
using TinyGarage.Desktop;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Desktop;

/// <summary>The hand pointer of the keys and pads: when it shows and hides, how it moves, where it settles and how it presses.</summary>
public sealed class HandPointerTests
{
    private static readonly ViewRect View = ViewRect.Fit(1280, 720);
    private static readonly Vector2 Middle = new(640, 360);

    private sealed class Probe : Script
    {
        public int Downs, Ups;
        protected internal override void OnPointerDown() => Downs++;
        protected internal override void OnPointerUp() => Ups++;
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly DesktopInput Input = new();

        public Fixture()
        {
            Host.Engine.Create("Camera").Add(new Camera()).Transform.LocalPosition = new Vector3(0, 0, -10);
            Host.BeforeFrame += dt => Input.Feed(Host.Engine, View, dt);
        }

        public HandPointer Hand => Input.Hand;

        /// <summary>A button whose middle is at the world point; pressable unless disabled.</summary>
        public SceneButton Button(string name, Vector2 at, bool enabled = true)
        {
            var o = Host.Engine.Create(name);
            o.Transform.Position = new Vector3(at, 0);
            o.Add(new Sprite { Size = Vector2.One });
            var button = o.Add(new SceneButton { targetObject = o });
            button.Enabled = enabled;
            return button;
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Host.Step();
        }

        public void Hold(PointerKey key, int frames)
        {
            Input.Key(key, true);
            Frames(frames);
            Input.Key(key, false);
        }
    }

    [Fact]
    public void The_hand_shows_when_an_arrow_moves_it_and_goes_at_a_childs_pace_speeding_up_while_held()
    {
        var f = new Fixture();
        f.Frames(5);
        Assert.False(f.Hand.Visible);

        f.Input.Key(PointerKey.Right, true);
        f.Frames(1);
        Assert.True(f.Hand.Visible);
        var start = f.Hand.Position;
        f.Frames(6);
        var early = f.Hand.Position.X - start.X;
        f.Frames(44); // held for the whole ramp, and not yet at the edge
        var before = f.Hand.Position.X;
        f.Frames(6);
        var late = f.Hand.Position.X - before;
        f.Input.Key(PointerKey.Right, false);

        // A tenth of a second: slow at first (half a screen height a second), faster once held.
        Assert.InRange(early, 0.1f * HandPointer.SlowSpeed * 720 * 0.9f, 0.1f * HandPointer.SlowSpeed * 720 * 1.2f);
        Assert.InRange(late, 0.1f * HandPointer.FastSpeed * 720 * 0.95f, 0.1f * HandPointer.FastSpeed * 720 * 1.05f);
        Assert.Equal(f.Hand.Position, f.Host.Engine.Input.PointerPosition);
    }

    [Fact]
    public void Let_go_it_glides_onto_the_nearest_button_that_takes_a_press_and_only_within_reach()
    {
        var f = new Fixture();
        f.Button("Off", new Vector2(0.6f, 0), enabled: false);
        f.Button("Near", new Vector2(1.5f, 0.3f));
        f.Button("Far", new Vector2(-5f, -3f));
        f.Frames(1);
        f.Hold(PointerKey.Right, 8); // from the middle, about 0.4 units to the right
        f.Frames(60);
        Assert.Equal(f.Host.ToScreen(new Vector2(1.5f, 0.3f)), f.Hand.Position);

        // Out of reach of everything, it stays where it was left.
        f.Hold(PointerKey.Down, 40);
        var left = f.Hand.Position;
        f.Frames(60);
        Assert.Equal(left, f.Hand.Position);
    }

    [Fact]
    public void It_glides_on_the_way_it_went_and_never_back_onto_what_it_just_left()
    {
        var f = new Fixture();
        f.Button("Left", new Vector2(-1f, 0));
        var right = f.Button("Right", new Vector2(1f, 0));
        f.Frames(1);
        f.Hold(PointerKey.Left, 3); // out from the middle; let go, onto the left one
        f.Frames(60);
        Assert.Equal(f.Host.ToScreen(new Vector2(-1f, 0)), f.Hand.Position);

        // A short push right leaves the left button behind; nearer as it still is, the hand goes on to the right one.
        f.Hold(PointerKey.Right, 3);
        f.Frames(60);
        Assert.Equal(f.Host.ToScreen(new Vector2(1f, 0)), f.Hand.Position);

        // A short push up, with nothing that way: the hand stays where it was left.
        f.Hold(PointerKey.Up, 3);
        var left = f.Hand.Position;
        f.Frames(60);
        Assert.Equal(left, f.Hand.Position);

        // The button it rested by goes: the hand may go any way now, and goes to the one left.
        right.Enabled = false;
        f.Frames(60);
        Assert.Equal(f.Host.ToScreen(new Vector2(-1f, 0)), f.Hand.Position);
    }

    [Fact]
    public void The_press_key_presses_where_the_hand_points_and_the_mouse_takes_over_cleanly()
    {
        var f = new Fixture();
        var box = f.Host.Engine.Create("Box");
        box.Add(new BoxCollider { Size = new Vector3(3, 3, 1) });
        var probe = box.Add(new Probe());
        f.Input.MouseMove(Middle);
        f.Frames(1);

        // The key that brings the hand out does not press as well.
        f.Hold(PointerKey.Press, 3);
        f.Frames(2);
        Assert.True(f.Hand.Visible);
        Assert.Equal(0, probe.Downs);

        f.Input.Key(PointerKey.Press, true);
        f.Frames(3);
        Assert.Equal(1, probe.Downs);
        Assert.True(f.Host.Engine.Input.PointerHeld);
        f.Input.Key(PointerKey.Press, false);
        f.Frames(1);
        Assert.Equal(1, probe.Ups);

        // A tap of the key shorter than a frame is still a press and its release.
        f.Input.Key(PointerKey.Press, true);
        f.Input.Key(PointerKey.Press, false);
        f.Frames(2);
        Assert.Equal((2, 2), (probe.Downs, probe.Ups));

        f.Input.Key(PointerKey.Press, true);
        f.Frames(2);

        // The mouse reported where it was is no use of it; moved while the key is down, the
        // hand lets go and hides, and the held key presses nothing more.
        f.Input.MouseMove(Middle);
        f.Frames(1);
        Assert.True(f.Hand.Visible);
        Assert.True(f.Host.Engine.Input.PointerHeld);
        f.Input.MouseMove(Middle + new Vector2(1, 0));
        f.Frames(2);
        Assert.False(f.Hand.Visible);
        Assert.Equal(3, probe.Ups);
        Assert.False(f.Host.Engine.Input.PointerHeld);
        f.Input.Key(PointerKey.Press, false);
        f.Frames(2);
        Assert.Equal(3, probe.Downs);
    }

    [Fact]
    public void When_the_window_changes_size_the_hand_keeps_its_place_in_the_picture()
    {
        var f = new Fixture();
        f.Hold(PointerKey.Left, 10);
        var before = f.Hand.Position / new Vector2(1280, 720);
        f.Host.Engine.ScreenSize = (1920, 1080);
        f.Frames(1);
        Assert.Equal(before, f.Hand.Position / new Vector2(1920, 1080));
        Assert.Equal(f.Hand.Position, f.Host.Engine.Input.PointerPosition);
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_its_press_and_its_back_button()
    {
        var f = new Fixture();
        f.Frames(1);
        f.Input.PadKey(7, PointerKey.Left, true);
        f.Frames(2);
        f.Input.PadKey(7, PointerKey.Left, false);
        f.Input.PadKey(7, PointerKey.Press, true);
        f.Input.PadBack(7, true);
        f.Frames(2);
        Assert.True(f.Hand.Pressing);
        Assert.True(f.Host.Engine.Input.BackHeld);

        f.Input.PadGone(7);
        f.Frames(2);
        Assert.False(f.Hand.Pressing);
        Assert.False(f.Host.Engine.Input.PointerHeld);
        Assert.False(f.Host.Engine.Input.BackHeld);
    }

    [Theory]
    [InlineData(SDL_Scancode.SDL_SCANCODE_UP, PointerKey.Up, false)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RIGHT, PointerKey.Right, false)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RETURN, PointerKey.Press, false)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_KP_ENTER, PointerKey.Press, false)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_SPACE, PointerKey.Press, false)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_ESCAPE, null, true)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_BACKSPACE, null, true)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_3, null, false)] // the digits are the parent gate's
    [InlineData(SDL_Scancode.SDL_SCANCODE_KP_3, null, false)]
    [InlineData(SDL_Scancode.SDL_SCANCODE_M, null, false)]
    public void Keys_move_press_or_go_back_and_leave_the_rest_alone(SDL_Scancode code, object? key, bool back)
    {
        Assert.Equal((PointerKey?)key, InputMap.Key(code));
        Assert.Equal(back, InputMap.IsBack(code));
    }
}
