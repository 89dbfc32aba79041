/*
 * Presses scene buttons with a simulated pointer and checks which methods they call by name on a
 * target object, and when. Most tests build a Fixture: a camera, a target holding a Recorder, and
 * a button at the origin. A test then feeds in pointer events and runs the host, since swell,
 * waits and calls need frames to pass, and finally compares the Recorder's list with the exact
 * calls expected. The stacked-button and misspelt-name tests build their own scenes because they
 * need two buttons or a failing load.
 */
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Frame;

public class SceneButtonTests
{
    /// <summary>Records every call a button makes.</summary>
    public sealed class Recorder : Script
    {
        /// <summary>
        /// Holds calls in the order they arrive, so one comparison checks order, count and overload
        /// together. An overload with a number writes it between the brackets, which tells
        /// StickersClick(3) from StickersClick().
        /// </summary>
        public List<string> Calls { get; } = [];
        public void Pressed() => Calls.Add("Pressed()");
        public void Pressed(int n) => Calls.Add($"Pressed({n})");
        public void Released() => Calls.Add("Released()");
        public void StickersClick() => Calls.Add("StickersClick()");
        public void StickersClick(int n) => Calls.Add($"StickersClick({n})");
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly Recorder Recorder;
        public readonly SceneObject ButtonObject;
        public readonly SceneButton Button;

        /// <summary>
        /// The camera sits at z -10 looking at a button at z 0, so a smaller z means nearer to the
        /// viewer; the tests that cover or stack buttons rely on this. One frame runs at the end,
        /// before a test sends its first input.
        /// </summary>
        public Fixture(int number = 0, string down = "", string up = "Released")
        {
            GameReset.ForTests();
            var e = Host.Engine;
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add(new Camera());
            var target = e.Create("Target");
            Recorder = target.Add(new Recorder());
            ButtonObject = e.Create("Button");
            ButtonObject.Add(new Sprite { Size = new Vector2(2, 1) });
            Button = ButtonObject.Add(new SceneButton { targetObject = target, ObjectNumber = number, TouchDown = down, TouchUp = up });
            Host.Step();
        }
    }

    /// <summary>
    /// The number picks the overload: 3 must reach the method taking an int, while 0 must reach the
    /// one without parameters rather than arrive as StickersClick(0).
    /// </summary>
    [Theory]
    [InlineData(3, "StickersClick(3)")]
    [InlineData(0, "StickersClick()")]
    public void A_button_passes_its_number_unless_it_is_zero(int number, string expected)
    {
        var f = new Fixture(number, up: "StickersClick");
        f.Host.Tap("Button");
        f.Host.RunFor(0.5f);
        Assert.Equal([expected], f.Recorder.Calls);
    }

    [Fact]
    public void A_press_calls_touch_down_after_the_swell_and_touch_up_on_release_over_the_button()
    {
        var f = new Fixture(down: "Pressed");
        f.Host.PointerDown(Vector2.Zero);
        f.Host.Step();
        // One frame in, the press is already registered but the target has heard nothing, because
        // the call waits for the swell. After a further 0.1 seconds the button stands at 1.1 times
        // its size and the call has been made.
        Assert.True(f.Button.buttonDown);
        Assert.Empty(f.Recorder.Calls);
        f.Host.RunFor(0.1f);
        Assert.Equal(["Pressed()"], f.Recorder.Calls);
        Assert.Equal(1.1f, f.ButtonObject.Transform.LocalScale.X, 3);

        f.Host.PointerUp();
        f.Host.RunFor(0.1f);
        Assert.Equal(["Pressed()", "Released()"], f.Recorder.Calls);
        Assert.Equal(1f, f.ButtonObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Sliding_off_before_letting_go_calls_touch_down_but_not_touch_up()
    {
        var f = new Fixture(down: "Pressed");
        f.Host.PointerDown(Vector2.Zero);
        f.Host.RunFor(0.2f);
        // The point (4, 2) lies outside a 2 by 1 button at the origin. The finger is still down
        // when the scale is checked, so sliding off is what shrinks the button back, not the
        // release.
        f.Host.PointerMove(new Vector2(4, 2));
        f.Host.RunFor(0.2f);
        Assert.Equal(1f, f.ButtonObject.Transform.LocalScale.X, 3);
        f.Host.PointerUp();
        f.Host.RunFor(0.5f);
        Assert.Equal(["Pressed()"], f.Recorder.Calls);
        Assert.False(f.Button.buttonDown);
    }

    [Fact]
    public void A_button_behind_another_collider_does_not_react()
    {
        var f = new Fixture();
        var cover = f.Host.Engine.Create("Panel");
        // At z -1 the panel is 9 units from the camera and the button 10, so the pick meets the
        // panel first.
        cover.Transform.LocalPosition = new Vector3(0, 0, -1);
        cover.Add(new BoxCollider { Size = new Vector3(5, 5, 0.2f) });
        f.Host.Step();
        f.Host.Tap("Button");
        f.Host.RunFor(0.5f);
        Assert.Empty(f.Recorder.Calls);

        cover.Get<BoxCollider>()!.Enabled = false; // once the panel has gone, the button answers
        f.Host.Tap("Button");
        f.Host.RunFor(0.5f);
        // A single entry shows two things: the button works once uncovered, and the tap the panel
        // took was not kept and delivered late.
        Assert.Equal(["Released()"], f.Recorder.Calls);
    }

    /// <summary>
    /// Two buttons stacked on one spot, each calling a target of its own: the one the pointer
    /// picks takes the tap, alone. That is the nearer one, and at the same depth the one drawn
    /// on top (the higher sorting order).
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 2, 0f, "Over")]
    [InlineData(2, 0f, 1, 0f, "Under")]
    [InlineData(1, 0f, 1, -0.005f, "Over")]
    [InlineData(1, -0.005f, 1, 0f, "Under")]
    [InlineData(3, 0.5f, 1, -0.5f, "Over")]
    public void One_tap_on_stacked_buttons_calls_only_the_one_drawn_on_top(int underOrder, float underZ, int overOrder, float overZ, string top)
    {
        GameReset.ForTests();
        var host = new HeadlessHost();
        var e = host.Engine;
        var cam = e.Create("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add(new Camera());
        var calls = new Dictionary<string, Recorder>();
        // Under is created first in each row, so the rows where it wins show that creation order
        // does not decide. In the last row Under has the higher order, 3 against 1, but lies a
        // whole unit farther away, and Over is expected: depth is compared before order.
        foreach (var (name, order, z) in new[] { ("Under", underOrder, underZ), ("Over", overOrder, overZ) })
        {
            var target = e.Create(name + "Target");
            calls[name] = target.Add(new Recorder());
            var button = e.Create(name);
            button.Transform.LocalPosition = new Vector3(0, 0, z);
            button.Add(new Sprite { Size = new Vector2(2, 1), SortingOrder = order });
            button.Add(new SceneButton { targetObject = target, TouchUp = "Released" });
        }
        host.Step();

        host.PointerDown(Vector2.Zero);
        host.RunFor(0.1f);
        host.PointerUp();
        host.RunFor(0.5f);

        Assert.Equal(["Released()"], calls[top].Calls);
        Assert.Empty(calls[top == "Over" ? "Under" : "Over"].Calls);
        // The engine's own pick must name the same button that made the call. PickAt takes screen
        // coordinates, hence the conversion from the world origin.
        Assert.Equal(top, e.PickAt(host.ToScreen(Vector2.Zero))?.Owner.Name);
    }

    [Fact]
    public void A_disabled_button_ignores_touches_and_enabling_clears_a_stuck_press()
    {
        var f = new Fixture();
        f.Button.Enabled = false;
        f.Host.Tap("Button");
        f.Host.RunFor(0.5f);
        Assert.Empty(f.Recorder.Calls);

        // Sets the flag by hand while the button is disabled, to imitate a press that was cut
        // short. Enabling must clear it at once, without a frame passing, and the next tap must
        // work normally.
        f.Button.buttonDown = true;
        f.Button.Enabled = true;
        Assert.False(f.Button.buttonDown);
        f.Host.Tap("Button");
        f.Host.RunFor(0.5f);
        Assert.Equal(["Released()"], f.Recorder.Calls);
    }

    [Fact]
    public void The_swell_and_the_pressed_wait_run_in_real_time_even_when_the_game_is_paused()
    {
        var f = new Fixture(down: "Pressed");
        f.Button.buttonPressedSprite = "ui/pressed";
        f.Button.buttonUpSprite = "ui/up";
        // A time scale of 0 stops game time while the host goes on stepping frames, so whatever
        // still progresses here runs on real time.
        f.Host.Engine.Time.TimeScale = 0f;
        f.Host.PointerDown(Vector2.Zero);
        f.Host.RunFor(0.1f);
        Assert.Equal(["Pressed()"], f.Recorder.Calls);
        f.Host.PointerUp();
        f.Host.RunFor(0.1f);
        // The pressed picture outlasts the release: 0.1 seconds after letting go it is still
        // shown, and by 0.4 seconds the up picture is back and the press is over.
        Assert.Equal("ui/pressed", f.ButtonObject.Get<Sprite>()!.AssetId);
        Assert.True(f.Button.buttonDown); // still in its pressed wait
        f.Host.RunFor(0.3f);
        Assert.Equal("ui/up", f.ButtonObject.Get<Sprite>()!.AssetId);
        Assert.False(f.Button.buttonDown);
    }

    [Fact]
    public void A_misspelt_button_operation_fails_the_scene_build()
    {
        GameReset.ForTests();
        var host = new HeadlessHost(scenes => scenes.Register("Broken", 0, e =>
        {
            var target = e.Create("Controller");
            target.Add(new Recorder());
            // The misspelling is deliberate and must stay: Recorder has no method of that name.
            // The scene's build code runs inside Load, so that is where the error surfaces, naming
            // both the button and the operation it could not find.
            e.Create("Play").Add(new SceneButton { targetObject = target, TouchUp = "Relased" });
        }));
        var error = Assert.Throws<SceneBuildException>(() => host.Load("Broken"));
        Assert.Contains("'Play'", error.Message);
        Assert.Contains("'Relased()'", error.Message);
    }

    /// <summary>A panel that opens over a button while it is pressed takes the end of the press: the button calls nothing under it.</summary>
    [Theory]
    [InlineData("opens while held", false)]
    [InlineData("opens as the finger lifts", true)]
    public void A_press_that_ends_under_a_panel_opened_during_it_calls_nothing(string when, bool afterRelease)
    {
        var f = new Fixture();
        f.Host.PointerDown(Vector2.Zero);
        f.Host.RunFor(0.1f);
        // In this case the finger lifts and one frame passes before the panel exists. The call
        // must still be withheld, so the button has to check what covers it after the release
        // frame too.
        if (afterRelease)
        {
            f.Host.PointerUp();
            f.Host.Step();
        }
        var panel = f.Host.Engine.Create("Panel");
        panel.Transform.LocalPosition = new Vector3(0, 0, -1);
        panel.Add(new BoxCollider { Size = new Vector3(6, 4, 0.1f) });
        if (!afterRelease) f.Host.PointerUp();
        f.Host.RunFor(0.5f);
        Assert.True(f.Recorder.Calls is [], when);

        // With the panel gone a fresh tap must give exactly one call, which shows that the
        // interrupted press left the button neither stuck nor owing a call.
        panel.Destroy();
        f.Host.Tap("Button");
        f.Host.RunFor(0.5f);
        Assert.Equal(["Released()"], f.Recorder.Calls);
    }
}
