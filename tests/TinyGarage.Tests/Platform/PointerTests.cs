/*
 * Drives the engine's pointer handling with boxes in a small scene and checks which object is
 * picked and which callbacks its script hears. Input goes in through the rig's host or straight
 * into the engine's input queue, and it is the frames stepped afterwards that deliver down, drag
 * and up to the probes, which record them with their frame. A press belongs to the object it
 * landed on until release, wherever the pointer goes meanwhile. The last tests cover the camera's
 * conversions and carrying, where a script hears drags with nothing pressed.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class PointerTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each starts with its own rig
    /// and no boxes left from another.
    /// </summary>
    private readonly Rig rig = new();

    /// <summary>
    /// Goes from world to screen and lets the engine pick from there, so the camera conversion is
    /// part of what is tested. Null means that nothing was hit.
    /// </summary>
    private string? PickedAt(Vector2 world) => rig.Engine.PickAt(rig.Host.ToScreen(world))?.Owner.Name;

    [Theory]
    // Two boxes under the pointer: (z, sorting order) of each, created A first unless told.
    [InlineData(0f, 10, -1f, 0, false, "B")] // nearer the camera wins over a higher sorting order
    [InlineData(-1f, 0, 0f, 10, false, "A")]
    [InlineData(0f, 5, 0f, 3, false, "A")] // a tie goes to the sprite drawn on top
    [InlineData(0f, 3, 0f, 5, false, "B")]
    [InlineData(0f, 5, 0f, 3, true, "A")]
    [InlineData(0f, 3, 0f, 5, true, "B")]
    public void The_nearest_collider_wins_and_a_tie_goes_to_the_sprite_on_top(
        float aZ, int aOrder, float bZ, int bOrder, bool bFirst, string winner)
    {
        // The camera looks from z = -10, so the smaller z is nearer: at z -1 B beats A at z 0,
        // although A has sorting order 10 against 0.
        void A() => rig.Box("A", new Vector3(0, 0, aZ), sortingOrder: aOrder);
        void B() => rig.Box("B", new Vector3(0.2f, 0.1f, bZ), sortingOrder: bOrder);
        // Both creation orders are run with the same tie, so a pick that merely took the first or
        // the last box made would fail.
        if (bFirst) { B(); A(); } else { A(); B(); }
        // This point lies halfway between the two centres, inside both boxes.
        Assert.Equal(winner, PickedAt(new Vector2(0.1f, 0.05f)));
    }

    [Theory]
    [InlineData("panel in front", false)]
    [InlineData("panel inactive", true)]
    [InlineData("panel collider disabled", true)]
    public void An_object_in_front_blocks_what_lies_behind_it(string panelState, bool buttonHears)
    {
        var button = rig.Box("Button", Vector3.Zero, sortingOrder: 100);
        // At z -2 the panel stands between the camera and the button at z 0. The button's sorting
        // order of 100 must not help it, because depth is compared first.
        var panel = rig.Make("Panel", new Vector3(0, 0, -2));
        var collider = panel.Add(new BoxCollider { Size = new Vector3(8, 5, 0.1f) });
        if (panelState == "panel inactive") panel.SetActive(false);
        if (panelState == "panel collider disabled") collider.Enabled = false;
        rig.Settle();

        rig.Host.Tap("Button");
        Assert.Equal(buttonHears ? 1 : 0, button.Count("down"));
        Assert.Equal(buttonHears ? 1 : 0, button.Count("up"));
    }

    [Fact]
    public void Picking_finds_a_collider_where_its_parents_put_it_and_only_while_they_are_active()
    {
        var panel = rig.Make("Panel");
        var button = rig.Box("Button", new Vector3(1, 0, 0), size: 0.5f);
        button.Transform.SetParent(panel.Transform);
        Assert.Equal("Button", PickedAt(new Vector2(1, 0)));

        // The button keeps its offset of (1, 0) from the panel, so it moves from (1, 0) to (1, 2).
        panel.Transform.Position = new Vector3(0, 2, 0);
        Assert.Null(PickedAt(new Vector2(1, 0)));
        Assert.Equal("Button", PickedAt(new Vector2(1, 2)));

        // Scaling stretches the offset as well as the box: 2 x 1 to the right of the panel at (0,
        // 2) gives (2, 2). The box is now 1 wide and spans x 1.5 to 2.5, so x = 1 misses it.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Null(PickedAt(new Vector2(1, 2)));
        Assert.Equal("Button", PickedAt(new Vector2(2, 2)));

        panel.SetActive(false);
        Assert.Null(PickedAt(new Vector2(2, 2)));
        panel.SetActive(true);
        Assert.Equal("Button", PickedAt(new Vector2(2, 2)));
    }

    [Fact]
    public void A_press_drags_every_frame_and_lets_go_on_the_pressed_object_wherever_the_pointer_is()
    {
        var tool = rig.Box("Tool", Vector3.Zero);
        var elsewhere = rig.Box("Elsewhere", new Vector3(4, 2, 0));
        rig.Settle();

        rig.Host.PointerDown(Vector2.Zero);
        rig.Host.Step();
        // The frame that delivers the press gives no drag yet; drags start with the next frame.
        Assert.Equal(["down"], tool.Events.Select(e => e.Event).Where(e => e is "down" or "drag" or "up"));
        for (var i = 1; i <= 10; i++)
        {
            // The tenth move ends at (4, 2), right over the other box, so the release happens
            // there while the tool still holds the press.
            rig.Host.PointerMove(new Vector2(0.4f * i, 0.2f * i));
            rig.Host.Step();
        }
        Assert.Equal(10, tool.Count("drag"));
        rig.Host.PointerUp();
        rig.Host.Step();
        // Extra frames after the release show that the drags have stopped: the count must stay at
        // 10.
        rig.Frames(3);
        Assert.Equal(1, tool.Count("up"));
        Assert.Equal(10, tool.Count("drag"));
        Assert.Equal(0, elsewhere.Count("down") + elsewhere.Count("drag") + elsewhere.Count("up"));
    }

    [Theory]
    [InlineData("remove the script")]
    [InlineData("disable the script")]
    [InlineData("disable and enable the script at once")]
    [InlineData("deactivate the object")]
    [InlineData("deactivate and reactivate the object at once")]
    [InlineData("destroy the object")]
    public void A_script_that_drops_out_during_a_press_hears_nothing_more_of_it(string how)
    {
        var tool = rig.Box("Tool", Vector3.Zero);
        rig.Settle();
        rig.Host.PointerDown(Vector2.Zero);
        rig.Frames(3);
        // Three frames since the press: the first gives down, the other two a drag each.
        Assert.Equal(2, tool.Count("drag"));

        var o = tool.Owner;
        switch (how)
        {
            case "remove the script": o.Remove(tool); break;
            case "disable the script": tool.Enabled = false; break;
            // No frame runs between the two assignments, so the press has to end at the moment of
            // disabling. A check made only once a frame would see an enabled script and carry on.
            case "disable and enable the script at once": tool.Enabled = false; tool.Enabled = true; break;
            case "deactivate the object": o.SetActive(false); break;
            case "deactivate and reactivate the object at once": o.SetActive(false); o.SetActive(true); break;
            case "destroy the object": o.Destroy(); break;
        }
        rig.Frames(3);
        // Whatever can come back does so while the pointer is still down, to show that returning
        // does not resume the old press. A destroyed object is left alone.
        if (!o.IsDestroyed) { o.SetActive(true); tool.Enabled = true; }
        rig.Frames(3);
        rig.Host.PointerUp();
        rig.Frames(2);
        Assert.Equal(2, tool.Count("drag"));
        Assert.Equal(0, tool.Count("up"));
    }

    [Theory]
    // Input queued between two frames (press, move, release over box A or B), and what the
    // boxes hear in the frames after it: frame, box, callback.
    [InlineData("press A, release A", "1 A down, 1 A up")]
    [InlineData("press A, release A, press B, release B", "1 A down, 1 A up, 2 B down, 2 B up")]
    [InlineData("press A, release A, press A, release A, press A, release A", "1 A down, 1 A up, 2 A down, 2 A up, 3 A down, 3 A up")]
    [InlineData("press A, move B, release B", "1 A down, 2 A drag, 3 A up")]
    [InlineData("move B, press A, move B, move A, press B, release B", "1 A down, 2 A drag, 3 A up")]
    [InlineData("press A, release A, move B, press B", "1 A down, 1 A up, 2 B down, 3 B drag")]
    public void Presses_and_releases_queued_between_frames_arrive_in_order_and_a_quick_one_is_still_a_tap(string queued, string heard)
    {
        var boxes = new Dictionary<string, Probe> { ["A"] = rig.Box("A", new Vector3(-2, 0, 0)), ["B"] = rig.Box("B", new Vector3(2, 0, 0)) };
        rig.Settle();
        // Frames are counted from here, so the first one stepped after the queue is filled is
        // frame 1.
        var start = rig.Engine.Time.FrameCount;
        // The whole queue is filled before any frame runs. In "move B, press A, move B, move A,
        // press B, release B" the second press comes while A is still held, so it starts nothing
        // on B, and the release over B lets go of A: down, drag and up fall in frames 1, 2 and 3.
        foreach (var step in queued.Split(", "))
        {
            // The last letter of a step picks the place: A is at x = -2, B at x = 2.
            var at = rig.Host.ToScreen(step.EndsWith('A') ? new Vector2(-2, 0) : new Vector2(2, 0));
            if (step.StartsWith("press")) rig.Engine.Input.Press(at);
            else if (step.StartsWith("move")) rig.Engine.Input.Move(at);
            else rig.Engine.Input.Release(at);
        }
        rig.Frames(3);

        // Sorted by frame, then box, with up last, since false sorts before true. A quick tap thus
        // reads down, up within one frame.
        var events = boxes.SelectMany(b => b.Value.Events.Where(e => e.Event is "down" or "drag" or "up").Select(e => (e.Frame - start, Box: b.Key, e.Event)))
            .OrderBy(e => e.Item1).ThenBy(e => e.Box).ThenBy(e => e.Event == "up")
            .Select(e => $"{e.Item1} {e.Box} {e.Event}");
        Assert.Equal(heard, string.Join(", ", events));
    }

    [Fact]
    public void A_script_added_during_a_press_never_hears_the_rest_of_it()
    {
        var tool = rig.Box("Tool", Vector3.Zero);
        rig.Settle();
        rig.Host.PointerDown(Vector2.Zero);
        rig.Host.Step();
        // The new probe sits on the very object that is being pressed, but it did not hear the
        // down, so the drags and the up go only to the first probe.
        var late = tool.Owner.Add(new Probe());
        rig.Frames(3);
        rig.Host.PointerUp();
        rig.Host.Step();
        Assert.Equal(1, tool.Count("up"));
        Assert.Equal(0, late.Count("drag") + late.Count("up"));
    }

    [Fact]
    public void Screen_and_world_points_convert_through_the_camera()
    {
        var camera = rig.Engine.MainCamera!;
        // The world origin is in the middle of a 1280 x 720 screen, and the third number is the
        // distance from the camera, here 10.
        Assert.Equal(new Vector3(640, 360, 10), camera.WorldToScreen(Vector3.Zero));
        // Screen y runs downwards and world y upwards, so the top left corner has a positive y.
        // The view is 12.8 x 7.2 units, 100 pixels to a unit.
        Near.Equal(new Vector3(-6.4f, 3.6f, -10), camera.ScreenToWorld(Vector3.Zero));
        // With a height of 720 one unit is one pixel, so the bottom right corner lies 640 right of
        // the camera and 360 below it.
        camera.Height = 720f;
        camera.Transform.Position = new Vector3(452.452f, 0, -10);
        Near.Equal(new Vector3(452.452f + 640, -360, -10), camera.ScreenToWorld(new Vector3(1280, 720, 0)), 0.01f);
    }

    [Theory]
    [InlineData("carrier live", "Carrier")]
    [InlineData("carrier disabled", "Other")]
    [InlineData("carrier dropped", "Other")]
    public void A_carrier_hears_a_drag_every_frame_unheld_and_takes_the_next_press_wherever_it_lands(string state, string takesTheNextPress)
    {
        var carrier = rig.Box("Carrier", Vector3.Zero, size: 0.5f);
        var other = rig.Box("Other", new Vector3(3, 0, 0), size: 0.5f);
        rig.Settle();
        rig.Host.Tap("Carrier");
        rig.Engine.Carry(carrier);
        // Taken as a baseline, so that only the drags of the next three frames are counted.
        var held = carrier.Count("drag");
        rig.Frames(3);
        Assert.Equal(held + 3, carrier.Count("drag")); // one a frame with nothing pressed
        Assert.True(rig.Engine.Carrying);

        if (state == "carrier disabled") carrier.Enabled = false;
        if (state == "carrier dropped") rig.Engine.Drop(carrier);
        if (state == "carrier disabled") carrier.Enabled = true; // back, but its carrying ended with its leave
        rig.Host.Tap("Other");
        var taker = takesTheNextPress == "Carrier" ? carrier : other;
        var passedOver = takesTheNextPress == "Carrier" ? other : carrier;
        // The carrier already heard one down from the tap that came before carrying. If it takes
        // this press too it has 2 and the other box 0; if not, each has 1.
        Assert.Equal(takesTheNextPress == "Carrier" ? 2 : 1, taker.Count("down"));
        Assert.Equal(takesTheNextPress == "Carrier" ? 0 : 1, passedOver.Count("down"));
    }
}
