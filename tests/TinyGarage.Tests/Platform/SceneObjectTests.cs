using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class SceneObjectTests
{
    private readonly Rig rig = new();
    private Engine Engine => rig.Engine;

    [Fact]
    public void Lookup_by_name_finds_only_the_active_object_of_that_name()
    {
        var carA = rig.Make("CarA");
        var carB = rig.Make("CarB");
        var soapA = rig.Make("Soap", parent: carA);
        var soapB = rig.Make("Soap", parent: carB);
        carA.SetActive(false);
        Assert.Same(soapB, Engine.Find("Soap"));

        carA.SetActive(true);
        carB.SetActive(false);
        Assert.Same(soapA, Engine.Find("Soap"));

        soapA.SetActive(false);
        Assert.Null(Engine.Find("Soap"));
        Assert.Null(Engine.Find("soap"));
        var e = Assert.Throws<InvalidOperationException>(() => Engine.Need("Soap"));
        Assert.Contains("'Soap'", e.Message);

        soapA.Name = "Sponge";
        soapA.SetActive(true);
        Assert.Same(soapA, Engine.Find("Sponge"));
        soapA.Destroy();
        Assert.Null(Engine.Find("Sponge"));
    }

    [Fact]
    public void Active_in_hierarchy_needs_the_object_and_every_ancestor_active()
    {
        var top = rig.Make("Top");
        var middle = rig.Make("Middle", parent: top);
        var leaf = rig.Make("Leaf", parent: middle);
        var probe = leaf.Add(new Probe());

        top.SetActive(false);
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);
        middle.SetActive(false);
        top.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);
        middle.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        // Enabled once when added, disabled once when the top went dark, enabled once when the path was whole again.
        Assert.Equal(["enable", "disable", "enable"], probe.Events.Select(e => e.Event));

        var dark = rig.Make("Dark");
        dark.SetActive(false);
        leaf.Transform.SetParent(dark.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Equal("disable", probe.Events[^1].Event);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_turn()
    {
        var parent = rig.Make("Parent", new Vector3(2, 1, 0));
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = rig.Make("Child", new Vector3(3, 3, 0));
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        child.Transform.SetParent(parent.Transform);
        Near.Equal(new Vector3(3, 3, 0), child.Transform.Position);
        Assert.Equal(30f, child.Transform.EulerAngles.Z, 3);
        Near.Equal(new Vector3(1, -0.5f, 0), child.Transform.LocalPosition);

        parent.Transform.Position += new Vector3(1, 0, 0);
        Near.Equal(new Vector3(4, 3, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near.Equal(new Vector3(4, 3, 0), child.Transform.Position);
        Assert.Contains(child, Engine.Roots);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Children_keep_their_order_by_index()
    {
        var board = rig.Make("Board");
        var names = new[] { "Hammer", "Pliers", "Sponge" };
        foreach (var n in names) rig.Make(n, parent: board);
        Assert.Equal(names, Enumerable.Range(0, 3).Select(i => board.GetChild(i).Name));
        board.GetChild(1).Destroy();
        Assert.Equal("Sponge", board.GetChild(1).Name);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => board.GetChild(2));
        Assert.Contains("'Board'", e.Message);
    }

    [Fact]
    public void Calls_by_name_reach_every_script_of_the_object_with_no_argument_or_one_int()
    {
        var o = rig.Make("Target");
        var first = o.Add(new Probe());
        var second = o.Add(new Probe());
        rig.Settle();

        o.Call("Ping");
        o.Call("Ping", 7);
        o.Call("NoSuchMethod");
        o.Call("Ticks");
        foreach (var p in new[] { first, second })
        {
            Assert.Equal(["Ping()", "Ping(7)", "tick"], p.Events.Select(e => e.Event).Where(e => e is not ("enable" or "start" or "update")));
        }

        // The iterator became a timed sequence: it ticks on each game second.
        rig.Host.RunFor(2.05f);
        Assert.Equal(3, first.Count("tick"));
    }

    [Fact]
    public void A_removed_script_hears_nothing_more_even_within_the_frame()
    {
        var a = rig.Make("A").Add(new Probe());
        var b = rig.Make("B").Add(new Probe());
        rig.Settle();
        var updates = b.Count("update");
        a.OnUpdate = _ => b.Owner.Remove(b);
        rig.Frames(2);
        Assert.Equal(updates, b.Count("update"));
        Assert.Equal(1, b.Count("disable"));
        b.Owner.Call("Ping");
        Assert.Equal(0, b.Count("Ping()"));
    }
}
