using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class PointerTests
{
    private readonly Rig rig = new();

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
        void A() => rig.Box("A", new Vector3(0, 0, aZ), sortingOrder: aOrder);
        void B() => rig.Box("B", new Vector3(0.2f, 0.1f, bZ), sortingOrder: bOrder);
        if (bFirst) { B(); A(); } else { A(); B(); }
        Assert.Equal(winner, PickedAt(new Vector2(0.1f, 0.05f)));
    }

    [Theory]
    [InlineData("panel in front", false)]
    [InlineData("panel inactive", true)]
    [InlineData("panel collider disabled", true)]
    public void An_object_in_front_blocks_what_lies_behind_it(string panelState, bool buttonHears)
    {
        var button = rig.Box("Button", Vector3.Zero, sortingOrder: 100);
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

        panel.Transform.Position = new Vector3(0, 2, 0);
        Assert.Null(PickedAt(new Vector2(1, 0)));
        Assert.Equal("Button", PickedAt(new Vector2(1, 2)));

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
        Assert.Equal(["down"], tool.Events.Select(e => e.Event).Where(e => e is "down" or "drag" or "up"));
        for (var i = 1; i <= 10; i++)
        {
            rig.Host.PointerMove(new Vector2(0.4f * i, 0.2f * i));
            rig.Host.Step();
        }
        Assert.Equal(10, tool.Count("drag"));
        rig.Host.PointerUp();
        rig.Host.Step();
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
        Assert.Equal(2, tool.Count("drag"));

        var o = tool.Owner;
        switch (how)
        {
            case "remove the script": o.Remove(tool); break;
            case "disable the script": tool.Enabled = false; break;
            case "disable and enable the script at once": tool.Enabled = false; tool.Enabled = true; break;
            case "deactivate the object": o.SetActive(false); break;
            case "deactivate and reactivate the object at once": o.SetActive(false); o.SetActive(true); break;
            case "destroy the object": o.Destroy(); break;
        }
        rig.Frames(3);
        if (!o.IsDestroyed) { o.SetActive(true); tool.Enabled = true; }
        rig.Frames(3);
        rig.Host.PointerUp();
        rig.Frames(2);
        Assert.Equal(2, tool.Count("drag"));
        Assert.Equal(0, tool.Count("up"));
    }

    [Fact]
    public void A_script_added_during_a_press_never_hears_the_rest_of_it()
    {
        var tool = rig.Box("Tool", Vector3.Zero);
        rig.Settle();
        rig.Host.PointerDown(Vector2.Zero);
        rig.Host.Step();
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
        Assert.Equal(new Vector3(640, 360, 10), camera.WorldToScreen(Vector3.Zero));
        Near.Equal(new Vector3(-6.4f, 3.6f, -10), camera.ScreenToWorld(Vector3.Zero));
        camera.Height = 720f;
        camera.Transform.Position = new Vector3(452.452f, 0, -10);
        Near.Equal(new Vector3(452.452f + 640, -360, -10), camera.ScreenToWorld(new Vector3(1280, 720, 0)), 0.01f);
    }
}
