/*
 * Drives a draggable tool and its pulsing effect through a headless host, with pointer presses,
 * moves and releases in place of a real finger. The Fixture builds a small scene with a sponge on
 * a tray and steps it once, so that the scripts have started before a test touches anything. A
 * test then queues pointer input and steps the host, because the tool's position, sorting order
 * and scale are checked after a frame has taken the input in. The cases cover dragging, carrying
 * after a tap, parking while held, the pulse, and a button lying under a carried tool.
 */
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Kit;

public class DragToolTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Tool;
        /// <summary>
        /// Local to the tray, not the world: with the tray at (0.5, 0.5) the tool rests at world
        /// (2.5, -1.5). Tests that check a return home compare LocalPosition with this value, while
        /// pointer positions are worked out from World.
        /// </summary>
        public static readonly Vector3 Home = new(2f, -2f, 0f);

        public Fixture()
        {
            // Station flags are static and outlive a test, so they are reset before the scene is
            // built.
            GameReset.ForTests();
            var e = Host.Engine;
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add(new Camera());
            e.Create("TouchSound").Add(new AudioSource { Clip = "touch" });
            e.Create("SpraySound").Add(new AudioSource { Clip = "spray" });
            e.Create("RubSound").Add(new AudioSource { Clip = "rub" });
            var tray = e.Create("Tray");
            // The tray stands off the origin so that local and world positions differ; a mix-up of
            // the two would shift the tool by half a unit and fail the position checks.
            tray.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
            Tool = e.Create("Sponge", tray);
            Tool.Transform.LocalPosition = Home;
            Tool.Add(new Sprite { AssetId = "tools/sponge", SortingOrder = 20 });
            Tool.Add(new SaloonDrag());
            Tool.Add(new ScaleBtnEffect());
            // The first frame starts the scripts, and the drag takes its home position at that
            // moment, so the tool must already stand at Home here.
            Host.Step();
        }

        /// <summary>
        /// Looked up afresh at each use and null once the script has left the tool, as it has after
        /// OnEnableFalse. A test that needs the script beyond that point must keep its own
        /// reference.
        /// </summary>
        public SaloonDrag? Drag => Tool.Get<SaloonDrag>();
        public int Order => Tool.Get<Sprite>()!.SortingOrder;
        /// <summary>
        /// The tool's place in the world without its depth, tray offset included, so it can be
        /// handed straight to PointerDown.
        /// </summary>
        public Vector2 World => new(Tool.Transform.Position.X, Tool.Transform.Position.Y);
    }

    [Fact]
    public void A_tool_keeps_its_offset_from_the_finger_and_is_lifted_while_held()
    {
        var f = new Fixture();
        // Grabbed off centre on purpose: a tool that jumped to the finger would pass if it were
        // taken at its middle.
        var grab = f.World + new Vector2(0.3f, -0.2f);
        f.Host.PointerDown(grab);
        f.Host.Step();
        Assert.Equal(DragTool.HeldSortingOrder, f.Order);
        Assert.Equal(1, f.Host.Engine.Find("TouchSound")!.Get<AudioSource>()!.PlayCount);

        f.Host.PointerMove(new Vector2(-1f, 1f));
        f.Host.Step();
        // The pointer at (-1, 1) less the grab offset (0.3, -0.2) gives (-1.3, 1.2).
        var expected = new Vector2(-1.3f, 1.2f);
        Assert.Equal(expected.X, f.World.X, 3);
        Assert.Equal(expected.Y, f.World.Y, 3);
        // The camera sits at z -10, so this shows that following the pointer leaves the tool's
        // depth alone.
        Assert.Equal(0f, f.Tool.Transform.Position.Z);
    }

    [Fact]
    public void Letting_go_puts_the_tool_back_home_restores_its_order_and_resumes_its_pulse()
    {
        var f = new Fixture();
        // Lets the pulse move the scale away from its resting size, so that the held scale is one
        // caught in mid-pulse.
        f.Host.RunFor(0.2f);
        f.Host.Drag("Sponge", [new Vector2(-2, 1)], seconds: 0.5f, release: false);
        var heldScale = f.Tool.Transform.LocalScale;
        f.Host.RunFor(0.3f);
        Assert.Equal(heldScale, f.Tool.Transform.LocalScale); // the pulse waits while the tool is held

        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(Fixture.Home, f.Tool.Transform.LocalPosition);
        Assert.Equal(20, f.Order);
        // Home and sorting order are back in the frame of the release; the scale is compared one
        // frame later, when the pulse has had a turn to move it.
        f.Host.Step();
        Assert.NotEqual(heldScale, f.Tool.Transform.LocalScale);
    }

    [Fact]
    public void A_tool_parked_during_a_drag_ignores_the_release_and_keeps_its_pulse_paused()
    {
        var f = new Fixture();
        f.Host.Drag("Sponge", [new Vector2(-2, 1)], seconds: 0.3f, release: false);
        // Kept in a local because OnEnableFalse takes the script off the tool, after which f.Drag
        // is null.
        var drag = f.Drag!;
        drag.OnEnableFalse();
        Assert.Null(f.Drag);
        Assert.Equal(DragTool.ParkedPosition, f.Tool.Transform.LocalPosition);
        Assert.Equal(20, f.Order);
        var scale = f.Tool.Transform.LocalScale;

        // The finger is still down from the drag. Moving and lifting it now must not pull the tool
        // from its parked place or send it home, and half a second is long enough for a running
        // pulse to show in the scale.
        f.Host.PointerMove(new Vector2(1, 1));
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.RunFor(0.5f);
        Assert.Equal(DragTool.ParkedPosition, f.Tool.Transform.LocalPosition);
        Assert.Equal(scale, f.Tool.Transform.LocalScale);
    }

    [Fact]
    public void The_home_position_is_taken_when_the_script_starts()
    {
        var f = new Fixture();
        // The fixture's drag has already started with Home as its home, so it is swapped for a new
        // script after the tool is moved. Pos must then hold the new place (-1, -1, 0), read on
        // the Step and not from the earlier script.
        f.Tool.Remove(f.Drag!);
        f.Tool.Transform.LocalPosition = new Vector3(-1, -1, 0);
        f.Tool.Add(new DentRepairDrag());
        f.Host.Step();
        Assert.Equal(new Vector3(-1, -1, 0), f.Tool.Get<DentRepairDrag>()!.Pos);
    }

    [Fact]
    public void The_pulse_swells_by_five_hundredths_in_half_a_second_and_back()
    {
        var host = new HeadlessHost();
        var o = host.Engine.Create("Button");
        o.Add(new ScaleBtnEffect());
        host.Step(); // starts, and moves, on the first frame
        // The Step before this counts as the first frame, so 29 sixtieths more bring the pulse to
        // its half-second peak of 1.05. The next half second brings it back to 1 and another to
        // 1.05 again, which shows that it repeats.
        host.RunFor(29 / 60f);
        Assert.Equal(1.05f, o.Transform.LocalScale.X, 2);
        Assert.Equal(1.05f, o.Transform.LocalScale.Y, 2);
        Assert.Equal(1f, o.Transform.LocalScale.Z);
        host.RunFor(0.5f);
        Assert.Equal(1f, o.Transform.LocalScale.X, 2);
        host.RunFor(0.5f);
        Assert.Equal(1.05f, o.Transform.LocalScale.X, 2);
    }

    /// <summary>A tap on the tool: pressed, held for <paramref name="frames"/> frames without moving, and let go.</summary>
    private static void TapTool(Fixture f, Vector2 at, int frames = 3)
    {
        // With the default of three frames the press is short enough to count as a tap. The Step
        // after PointerUp is needed for the release to be taken in before the caller checks
        // anything.
        f.Host.PointerDown(at);
        for (var i = 0; i < frames; i++) f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
    }

    [Fact]
    public void A_tap_takes_the_tool_along_with_the_pointer_and_a_tap_on_it_puts_it_down()
    {
        var f = new Fixture();
        var grab = f.World + new Vector2(0.3f, -0.2f);
        TapTool(f, grab);
        Assert.True(f.Drag!.Carried);
        Assert.Equal(DragTool.HeldSortingOrder, f.Order);
        var held = f.Tool.Transform.LocalScale;

        // Nothing pressed: the tool follows the pointer at the offset it was taken at.
        f.Host.PointerMove(new Vector2(-1f, 1f));
        f.Host.RunFor(0.5f);
        Assert.Equal(-1.3f, f.World.X, 3);
        Assert.Equal(1.2f, f.World.Y, 3);
        Assert.Equal(held, f.Tool.Transform.LocalScale); // its pulse waits, as while dragged

        // The tool was taken at (0.3, -0.2) from its centre and now stands at (-1.3, 1.2), so the
        // pointer at (-1, 1) is still over the same spot on it and this counts as a tap on the
        // tool.
        TapTool(f, new Vector2(-1f, 1f));
        Assert.False(f.Drag!.Carried);
        Assert.Equal(Fixture.Home, f.Tool.Transform.LocalPosition);
        Assert.Equal(20, f.Order);
        f.Host.RunFor(0.1f);
        Assert.NotEqual(held, f.Tool.Transform.LocalScale);
    }

    [Theory]
    // How the first press goes: frames held, how far the finger wanders (in units), then whether the tool is carried.
    [InlineData(3, 0f, true)]
    [InlineData(3, 0.05f, true)] // a finger's tremble is still a tap
    [InlineData(3, 0.6f, false)] // a drag lets go as it always did
    [InlineData(90, 0f, false)] // so does a long still press
    public void Only_a_short_still_press_takes_the_tool_along(int frames, float wander, bool carried)
    {
        var f = new Fixture();
        var grab = f.World;
        f.Host.PointerDown(grab);
        f.Host.Step();
        f.Host.PointerMove(grab + new Vector2(wander, 0));
        // Starts at 1 because the Step before the move was already the first held frame: with 3
        // frames the finger is down for one frame at the grab point and two at the wandered place.
        for (var i = 1; i < frames; i++) f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
        Assert.Equal(carried, f.Drag!.Carried);
        // A press that does not count as a tap must end as a drag does, with the tool back home. A
        // carried tool has no fixed place, so its position is not checked here.
        if (!carried) Assert.Equal(Fixture.Home, f.Tool.Transform.LocalPosition);
    }

    [Fact]
    public void A_press_away_from_a_carried_tool_brings_it_there_and_no_button_under_it_hears_the_press()
    {
        var f = new Fixture();
        var target = f.Host.Engine.Create("Target");
        target.Transform.Position = new Vector3(-3, 1, 0);
        // A sprite of one unit around (-3, 1) gives the button an area to be pressed, and the taps
        // below land in its middle, where the carried tool also comes to lie.
        target.Add(new Sprite { Size = Vector2.One });
        var calls = target.Add(new CallCounter());
        target.Add(new SceneButton { targetObject = target, TouchUp = nameof(CallCounter.Hit), targetScale = 1f });
        f.Host.Step();
        // Taken at its own centre, so the offset is zero and the tool is expected exactly at the
        // point pressed next.
        TapTool(f, f.World);

        // A finger on the screen far off: the tool comes along and stays carried after the finger lifts.
        TapTool(f, new Vector2(-3, 1));
        Assert.True(f.Drag!.Carried);
        Assert.Equal(-3f, f.World.X, 3);
        Assert.Equal(1f, f.World.Y, 3);
        // Half a second gives a button that answers late the time to do so; the count must still
        // be zero after it. The same wait follows the real tap further down, where the count must
        // reach one.
        f.Host.RunFor(0.5f);
        Assert.Equal(0, calls.Hits);

        // Put down by a tap on it, the next press reaches the button again.
        TapTool(f, new Vector2(-3, 1));
        Assert.False(f.Drag!.Carried);
        f.Host.Tap("Target");
        f.Host.RunFor(0.5f);
        Assert.Equal(1, calls.Hits);
    }

    [Theory]
    // A press on a carried tool: whether it lands on the tool, whether the finger moves, then whether the tool is still carried.
    [InlineData(true, false, false)] // a tap on it puts it down
    [InlineData(false, false, true)] // a tap elsewhere brings it there
    [InlineData(true, true, false)] // a drag ends as a drag does, at home
    [InlineData(false, true, false)]
    public void What_a_press_does_to_a_carried_tool(bool onTool, bool drags, bool stillCarried)
    {
        var f = new Fixture();
        TapTool(f, f.World);
        // The tool is carried but has not moved, so World is still about (2.5, -1.5), and (-3, 1)
        // lies well clear of it.
        var at = onTool ? f.World : new Vector2(-3, 1);
        f.Host.PointerDown(at);
        f.Host.Step();
        // A move of about 1.1 units, beyond the 0.6 that already counts as a drag in the test of
        // the first press.
        if (drags) f.Host.PointerMove(at + new Vector2(1, 0.5f));
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(stillCarried, f.Drag!.Carried);
        // The tool's own Carried and the engine's Carrying must agree in all four cases, or the
        // pointer would go on leading a tool that has gone home.
        Assert.Equal(stillCarried, f.Host.Engine.Carrying);
        if (!stillCarried) Assert.Equal(Fixture.Home, f.Tool.Transform.LocalPosition);
    }

    [Fact]
    public void A_carried_tool_whose_work_ends_lets_the_pointer_go()
    {
        var f = new Fixture();
        TapTool(f, f.World);
        Assert.True(f.Host.Engine.Carrying);
        // Ends the work while the tool is carried with no finger down, so no release follows that
        // could clear the engine's carrying state; it must be clear one frame later.
        f.Drag!.OnEnableFalse();
        f.Host.Step();
        Assert.False(f.Host.Engine.Carrying);
        Assert.Equal(DragTool.ParkedPosition, f.Tool.Transform.LocalPosition);
    }

    /// <summary>
    /// Counts the button's calls. SceneButton is given the method's name as a string through
    /// TouchUp, so nameof keeps the two in step if Hit is renamed.
    /// </summary>
    private sealed class CallCounter : Script
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }
}
