/*
 * Feeds window events to DesktopInput and checks what the engine makes of them, through its input
 * state and the callbacks of scripts in a small scene. Events wait in DesktopInput until
 * `Fixture.Frame` hands them over with `Feed` and then steps the host, so a test decides which
 * events fall between two frames. What cannot be shown in one frame, such as a second click or the
 * end of a quick tap, comes out in later ones, which is why tests run more frames than they send
 * events for.
 */
using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// The window's events as the engine sees them: everything gathered between two frames arrives
/// in order, a click shorter than a frame is still a click, and fingers are touches.
/// </summary>
public sealed class InputTests
{
    private static readonly ViewRect View = ViewRect.Fit(1280, 720);
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Aside = new(100, 100);

    /// <summary>Counts the pointer callbacks of its collider and the calls of a button.</summary>
    private sealed class Listener : Script
    {
        /// <summary>
        /// Pointer entries begin with the frame number, so a test can check when a callback came as
        /// well as in what order; tests that care only for the order split the number off.
        /// </summary>
        public List<string> Heard { get; } = [];
        protected internal override void OnPointerDown() => Heard.Add($"{Time.FrameCount} down");
        protected internal override void OnPointerUp() => Heard.Add($"{Time.FrameCount} up");
        public void Tapped() => Heard.Add("Tapped()");
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly DesktopInput Input = new();
        public readonly Listener Box;
        public readonly Listener ButtonTarget;

        public Fixture()
        {
            var e = Host.Engine;
            e.Create("Camera").Add(new Camera()).Transform.LocalPosition = new Vector3(0, 0, -10);
            // A box under the middle of the screen, a button at its top left.
            var box = e.Create("Box");
            box.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
            Box = box.Add(new Listener());
            var target = e.Create("Target");
            ButtonTarget = target.Add(new Listener());
            var button = e.Create("Button");
            // Puts the button under pixel (100, 100), at 100 pixels a world unit: 640 - 5.4 x 100
            // = 100 and 360 - 2.6 x 100 = 100.
            button.Transform.LocalPosition = new Vector3(-5.4f, 2.6f, 0);
            button.Add(new Sprite { Size = new Vector2(1, 1) });
            // The button is given its method as a name, so `Tapped` has to stay a method of a
            // script on the target object.
            button.Add(new SceneButton { targetObject = target, TouchUp = nameof(Listener.Tapped) });
            // One frame without input, so that a test's first events meet a scene that is already
            // running.
            Host.Step();
        }

        public void Frame()
        {
            // Feeding comes before the step, so the frame about to run sees the events gathered so
            // far.
            Input.Feed(Host.Engine.Input, View);
            Host.Step();
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Frame();
        }
    }

    [Fact]
    public void Clicks_shorter_than_a_frame_all_arrive_in_order_one_press_and_release_a_frame()
    {
        var f = new Fixture();
        // The number of the next frame to run, where the first click has to land.
        var first = f.Host.Engine.Time.FrameCount + 1;
        for (var i = 0; i < 3; i++)
        {
            f.Input.MouseMove(Centre);
            f.Input.MouseButton(true, Centre);
            f.Input.MouseButton(false, Centre);
        }
        // Three clicks need three frames. The fourth would reveal a stray callback, as the whole
        // list is compared.
        f.Frames(4);
        Assert.Equal([$"{first} down", $"{first} up", $"{first + 1} down", $"{first + 1} up", $"{first + 2} down", $"{first + 2} up"], f.Box.Heard);
    }

    [Fact]
    public void Five_quick_clicks_on_a_scene_button_are_five_taps()
    {
        var f = new Fixture();
        var button = new Vector2(100, 100);
        for (var i = 0; i < 5; i++)
        {
            f.Input.MouseMove(button);
            f.Input.MouseButton(true, button);
            f.Input.MouseButton(false, button);
            // Gives each tap half a second of frames at 60 a second before the next one.
            f.Frames(30);
        }
        Assert.Equal(5, f.ButtonTarget.Heard.Count(h => h == "Tapped()"));
    }

    [Fact]
    public void A_finger_is_the_pointer_and_the_mouse_made_from_it_is_not_counted_again()
    {
        var f = new Fixture();
        f.Input.Finger(7, FingerAction.Down, Centre);
        // What a touch screen also sends as a mouse, while the finger holds the pointer.
        f.Input.MouseButton(true, Centre);
        f.Frame();
        f.Input.Finger(7, FingerAction.Up, Centre);
        // The mouse's release arrives after the finger has already let go, and must not be heard
        // as a second one.
        f.Input.MouseButton(false, Centre);
        f.Frames(3);
        Assert.Equal(["down", "up"], f.Box.Heard.Select(h => h.Split(' ')[1]));
    }

    [Fact]
    public void Fingers_are_touches_with_the_lowest_free_ids_and_one_phase_a_frame()
    {
        var f = new Fixture();
        var touches = f.Host.Engine.Input;
        var a = new Vector2(10, 10);
        var b = new Vector2(50, 60);

        f.Input.Finger(1001, FingerAction.Down, a);
        f.Frame();
        // The device's finger id, 1001, becomes touch id 0, the lowest one free.
        Assert.Equal([new Touch(0, a, TouchPhase.Began)], touches.Touches);

        f.Input.Finger(1002, FingerAction.Down, b);
        f.Frame();
        // The first finger sent nothing this time, yet it is still down, so it is reported as
        // Stationary.
        Assert.Equal([new Touch(0, a, TouchPhase.Stationary), new Touch(1, b, TouchPhase.Began)], touches.Touches);

        f.Input.Finger(1001, FingerAction.Up, a);
        f.Input.Finger(1002, FingerAction.Move, a);
        f.Frame();
        // The second finger keeps id 1 although 0 is being freed: an id does not change while its
        // finger is down.
        Assert.Equal([new Touch(0, a, TouchPhase.Ended), new Touch(1, a, TouchPhase.Moved)], touches.Touches);

        // Id 0 is free again; a tap between two frames begins in one and ends in the next.
        f.Input.Finger(1003, FingerAction.Down, b);
        f.Input.Finger(1003, FingerAction.Up, b);
        f.Input.Finger(1002, FingerAction.Cancel, a);
        f.Frame();
        // The touches come in the order the fingers went down, not by id, so the older 1 stands
        // before the reused 0.
        Assert.Equal([new Touch(1, a, TouchPhase.Canceled), new Touch(0, b, TouchPhase.Began)], touches.Touches);
        f.Frame();
        // The lift was fed together with the press but held back a frame, because a touch shows
        // one phase a frame.
        Assert.Equal([new Touch(0, b, TouchPhase.Ended)], touches.Touches);
        f.Frame();
        Assert.Empty(touches.Touches);
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_counts()
    {
        var f = new Fixture();
        f.Input.MultiTouch = false;
        var seen = new List<string>();
        void Frame()
        {
            f.Frame();
            // One entry a frame, listing each touch as id:phase; a frame without touches adds an
            // empty string.
            seen.Add(string.Join(" ", f.Host.Engine.Input.Touches.Select(t => $"{t.Id}:{t.Phase}")));
        }

        f.Input.Finger(1, FingerAction.Down, Centre);
        f.Input.Finger(2, FingerAction.Down, Aside);
        Frame();
        f.Input.Finger(2, FingerAction.Move, Centre);
        // The second finger is still down when the first lifts. It must not take over as the
        // pointer or turn into a touch, even though it now rests on the box.
        f.Input.Finger(1, FingerAction.Up, Centre);
        Frame();
        f.Input.Finger(2, FingerAction.Up, Centre);
        Frame();
        Assert.Equal(["0:Began", "0:Ended", ""], seen);
        Assert.Equal(["down", "up"], f.Box.Heard.Select(h => h.Split(' ')[1]));
    }

    /// <summary>
    /// Each row is a script of key events: the words between two bars happen before the same frame,
    /// and a bar runs that frame.
    /// </summary>
    [Theory]
    [InlineData("down up", 1)]
    [InlineData("down | | up", 1)]
    [InlineData("down up down up", 2)]
    [InlineData("down up | down up", 2)]
    [InlineData("down | up | down | up", 2)]
    public void The_back_key_goes_down_once_per_press_even_a_press_shorter_than_a_frame(string presses, int times)
    {
        var f = new Fixture();
        var wentDown = 0;
        // The added bars run four more frames without events, so presses still waiting can come
        // out. "down up" becomes five frames, the first with both events.
        foreach (var frame in (presses + " | | | |").Split('|'))
        {
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) f.Input.Back(step == "down");
            f.Frame();
            if (f.Host.Engine.Input.BackWentDown) wentDown++;
        }
        Assert.Equal(times, wentDown);
        Assert.False(f.Host.Engine.Input.BackHeld);
    }

    /// <summary>
    /// Zero is tested apart on both sets of keys because SDL numbers it after 9, so counting up
    /// from the 1 key would make it 10.
    /// </summary>
    [Theory]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_1, 1)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_9, 9)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_0, 0)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_KP_0, 0)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_KP_1, 1)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_KP_9, 9)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_A, null)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_KP_PERIOD, null)]
    [InlineData(SDL.SDL_Scancode.SDL_SCANCODE_RETURN, null)]
    public void Digit_keys_on_the_rows_and_the_keypad_type_their_digit(SDL.SDL_Scancode key, int? digit) =>
        Assert.Equal(digit, GameWindow.DigitOf(key));

    [Fact]
    public void Digits_typed_between_two_frames_all_reach_the_next_frame_in_order()
    {
        var f = new Fixture();
        foreach (var d in new[] { 4, 0, 7 }) f.Input.Digit(d);
        f.Frame();
        // Unlike clicks, digits are not spread one to a frame: all three arrive together, and the
        // next frame starts with none.
        Assert.Equal([4, 0, 7], f.Host.Engine.Input.DigitsTyped);
        f.Frame();
        Assert.Empty(f.Host.Engine.Input.DigitsTyped);
    }
}
