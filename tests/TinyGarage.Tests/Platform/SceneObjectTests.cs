/*
 * Checks how objects, their transforms and their scripts behave in a tree: lookup by name,
 * activity inherited from ancestors, world values across moves and reparenting, child order, calls
 * by name, and adding or removing components. The tests build small trees through a shared Rig,
 * change one thing, and read the result from the tree itself or from the callbacks a Probe has
 * noted. Most checks follow the change with no frame run in between, so activity, lookup and world
 * values must be right as soon as a call returns. Tests that depend on started scripts or passing
 * time call Settle, Frames or RunFor first.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class SceneObjectTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees objects left in the
    /// engine by another.
    /// </summary>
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
        // Both soaps are active in themselves. The one under the dark car is passed over because
        // an ancestor is off, although it was made first.
        Assert.Same(soapB, Engine.Find("Soap"));

        carA.SetActive(true);
        carB.SetActive(false);
        Assert.Same(soapA, Engine.Find("Soap"));

        soapA.SetActive(false);
        Assert.Null(Engine.Find("Soap"));
        Assert.Null(Engine.Find("soap"));
        // Find answers a missing object with null, while Need throws and names what was sought.
        var e = Assert.Throws<InvalidOperationException>(() => Engine.Need("Soap"));
        Assert.Contains("'Soap'", e.Message);

        // The rename happens while the object is inactive, so lookup must use the new name once it
        // is active again.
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
        // The leaf is already dark through the top, so turning the middle off must not disable the
        // probe a second time. When the top comes back the middle still holds the leaf dark, and
        // no enable is due yet.
        middle.SetActive(false);
        top.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);
        middle.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        // Enabled once when added, disabled once when the top went dark, enabled once when the path was whole again.
        Assert.Equal(["enable", "disable", "enable"], probe.Events.Select(e => e.Event));

        var dark = rig.Make("Dark");
        dark.SetActive(false);
        // Moving under an inactive parent has to disable scripts just as switching an ancestor off
        // does.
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
        // The world turn stays at 30 degrees under a parent turned by 90, so the local turn has to
        // become -60.
        Assert.Equal(30f, child.Transform.EulerAngles.Z, 3);
        // The child is (1, 2) away from the parent at (2, 1). Turning that back by 90 degrees
        // gives (2, -1), and dividing by the scale of 2 gives (1, -0.5).
        Near.Equal(new Vector3(1, -0.5f, 0), child.Transform.LocalPosition);

        parent.Transform.Position += new Vector3(1, 0, 0);
        Near.Equal(new Vector3(4, 3, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near.Equal(new Vector3(4, 3, 0), child.Transform.Position);
        Assert.Contains(child, Engine.Roots);
        Assert.Equal(0, parent.ChildCount);
    }

    /// <summary>
    /// Each case reads the world values of a three-level chain, makes one change, and compares the
    /// new values with ones worked out from the local values alone. The case names are matched by
    /// the switch below, which has no default: a name without a branch there would change nothing
    /// and still pass.
    /// </summary>
    [Theory]
    [InlineData("move the grandparent")]
    [InlineData("turn the parent")]
    [InlineData("scale the grandparent")]
    [InlineData("move the object itself")]
    [InlineData("set the parent where it already is")]
    [InlineData("reparent keeping the world position")]
    [InlineData("reparent keeping the local position")]
    [InlineData("move the new parent after reparenting")]
    [InlineData("reparent the parent")]
    public void World_values_follow_every_change_above_the_object(string change)
    {
        var top = rig.Make("Top", new Vector3(1, 0.5f, 0));
        var middle = rig.Make("Middle", parent: top);
        middle.Transform.LocalPosition = new Vector3(0.5f, 0, 1);
        middle.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        var leaf = rig.Make("Leaf", parent: middle);
        leaf.Transform.LocalPosition = new Vector3(1, 1, 0);
        leaf.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var other = rig.Make("Other", new Vector3(-2, 2, 0));
        other.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        other.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var t = leaf.Transform;
        // Read everything once, so any stale copy would show below.
        var before = t.Position;
        _ = (t.WorldMatrix, t.EulerAngles, t.LossyScale, other.Transform.WorldMatrix);

        switch (change)
        {
            case "move the grandparent": top.Transform.Position = new Vector3(3, 1, 0); break;
            case "turn the parent": middle.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "scale the grandparent": top.Transform.LocalScale = new Vector3(2, 3, 1); break;
            case "move the object itself": t.LocalPosition = new Vector3(-1, 0.5f, 0); break;
            // Assigning an equal value must leave the world values correct too, which the
            // comparison with the earlier position confirms at the end.
            case "set the parent where it already is": middle.Transform.LocalPosition = middle.Transform.LocalPosition; break;
            case "reparent keeping the world position": t.SetParent(other.Transform); break;
            // The local values stay as they are, so the leaf jumps in the world to the same offset
            // from its new parent.
            case "reparent keeping the local position": t.SetParent(other.Transform, keepWorldPosition: false); break;
            case "move the new parent after reparenting":
                t.SetParent(other.Transform);
                // This read lets a value be remembered under the new parent before that parent
                // moves. Without it the case would not show whether the later move reaches a leaf
                // that has already been read.
                _ = t.Position;
                other.Transform.Position = new Vector3(4, -1, 0);
                break;
            case "reparent the parent": middle.Transform.SetParent(other.Transform, keepWorldPosition: false); break;
        }

        var expected = Uncached(t);
        Near.Equal(expected.Translation, t.Position);
        Near.Equal(expected.Translation, t.WorldMatrix.Translation);
        // Matching translations say nothing about turn or scale, so a point one unit along x is
        // sent through both matrices as well.
        Near.Equal(Vector3.Transform(new Vector3(1, 0, 0), expected), Vector3.Transform(new Vector3(1, 0, 0), t.WorldMatrix));
        // Every turn here is about z, so the angles along the chain simply add up: with the parent
        // turned to 90 the leaf has 10 + 90 + 0 = 100. Scales multiply axis by axis in the same
        // walk to the root.
        var angle = 0f;
        var scale = Vector3.One;
        for (var p = t; p is not null; p = p.Parent)
        {
            angle += p.LocalEulerAngles.Z;
            scale *= p.LocalScale;
        }
        Assert.Equal(angle, t.EulerAngles.Z, 3);
        Near.Equal(scale, t.LossyScale);
        // Only these two changes are meant to leave the leaf where it was. In the others the
        // freshly computed matrix is the sole reference for its position.
        if (change is "set the parent where it already is" or "reparent keeping the world position") Near.Equal(before, t.Position);
    }

    /// <summary>The world matrix worked out afresh from the local values, keeping nothing.</summary>
    private static Matrix4x4 Uncached(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Uncached(t.Parent);

    [Fact]
    public void Objects_made_or_moved_under_an_inactive_object_are_inactive_until_it_is_back()
    {
        var dark = rig.Make("Dark");
        dark.SetActive(false);
        var soap = rig.Make("Soap", parent: dark);
        var drop = rig.Make("Drop", parent: soap);
        var moved = rig.Make("Moved");
        var off = rig.Make("Off", parent: moved);
        off.SetActive(false);
        var below = rig.Make("Below", parent: off);
        // A whole subtree goes dark at once here, including one object that is off in itself and
        // one below that.
        moved.Transform.SetParent(dark.Transform);
        Assert.All(new[] { soap, drop, moved, off, below }, o => Assert.False(o.ActiveInHierarchy));
        Assert.Null(Engine.Find("Drop"));

        dark.SetActive(true);
        Assert.All(new[] { soap, drop, moved }, o => Assert.True(o.ActiveInHierarchy));
        Assert.Same(drop, Engine.Find("Drop"));
        // Still below its own inactive parent.
        Assert.False(below.ActiveInHierarchy);
        Assert.Null(Engine.Find("Below"));

        below.Transform.SetParent(null);
        // As a root it has no ancestor left to hold it dark, and its own switch was never turned
        // off.
        Assert.True(below.ActiveInHierarchy);
        soap.Destroy();
        // Destroying the soap reaches its child at once, with no frame run in between.
        Assert.False(drop.ActiveInHierarchy);
    }

    [Fact]
    public void Children_keep_their_order_by_index()
    {
        var board = rig.Make("Board");
        var names = new[] { "Hammer", "Pliers", "Sponge" };
        foreach (var n in names) rig.Make(n, parent: board);
        Assert.Equal(names, Enumerable.Range(0, 3).Select(i => board.GetChild(i).Name));
        board.GetChild(1).Destroy();
        // The later children close the gap as soon as one is destroyed, so index 1 is now the
        // sponge and index 2 is out of range.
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
        // A name no script answers, or the wrong kind of call, is an error and reaches no one.
        Assert.Equal("No script on 'Target' has 'NoSuchMethod()', which was called by name", Assert.Throws<MissingMethodException>(() => o.Call("NoSuchMethod")).Message);
        // Ticks exists but takes no argument, so asking for it with an int counts as a missing
        // method.
        Assert.Equal("No script on 'Target' has 'Ticks(int)', which was called by name", Assert.Throws<MissingMethodException>(() => o.Call("Ticks", 3)).Message);
        o.Call("Ticks");
        foreach (var p in new[] { first, second })
        {
            // The first tick is noted within the call itself, before another frame runs. Callbacks
            // of the ordinary script life are filtered out, leaving only what the calls by name
            // caused.
            Assert.Equal(["Ping()", "Ping(7)", "tick"], p.Events.Select(e => e.Event).Where(e => e is not ("enable" or "start" or "update")));
        }

        // The iterator became a timed sequence: it ticks on each game second.
        rig.Host.RunFor(2.05f);
        // Ticks fall at 0, 1 and 2 seconds. The extra 0.05 carries the run past the third one in
        // spite of rounding in the frame times.
        Assert.Equal(3, first.Count("tick"));
    }

    [Fact]
    public void A_removed_script_hears_nothing_more_even_within_the_frame()
    {
        var a = rig.Make("A").Add(new Probe());
        var b = rig.Make("B").Add(new Probe());
        rig.Settle();
        var updates = b.Count("update");
        // The first script updates before the second, so the second must miss its update in the
        // very frame it is removed. The action runs again in the next frame, and removing a script
        // that is already gone must not disable it twice.
        a.OnUpdate = _ => b.Owner.Remove(b);
        rig.Frames(2);
        Assert.Equal(updates, b.Count("update"));
        Assert.Equal(1, b.Count("disable"));
        // The removed probe was the only script on its object, so no one is left to answer the
        // name.
        Assert.Throws<MissingMethodException>(() => b.Owner.Call("Ping"));
        Assert.Equal(0, b.Count("Ping()"));
    }

    [Fact]
    public void A_child_is_found_by_its_exact_name_even_while_hidden_and_a_missing_one_names_both()
    {
        var car = rig.Make("Car");
        var body = rig.Make("Body", parent: car);
        rig.Make("Body", parent: car);
        body.SetActive(false);
        // Two children share the name and the first one made is returned, although it is inactive.
        // Engine.Find would pass it over.
        Assert.Same(body, car.Child("Body"));
        Assert.Equal("'Car' has no child named 'body'", Assert.Throws<InvalidOperationException>(() => car.Child("body")).Message);
    }

    [Fact]
    public void A_component_that_needs_another_gets_one_first_unless_the_object_has_one_already()
    {
        var bare = rig.Make("Bare");
        var animator = bare.Add(new SpriteAnimator());
        // The sprite comes before the animator in the list, so it was already in place when the
        // animator joined the object.
        Assert.Equal([typeof(Sprite), typeof(SpriteAnimator)], bare.Components.Select(c => c.GetType()));
        Assert.Same(animator, bare.Get<SpriteAnimator>());

        // A clipped sprite is a sprite: it serves, and no second picture is added.
        var clipped = rig.Make("Clipped");
        var picture = clipped.Add(new ClippedSprite());
        clipped.Add(new SpriteAnimator());
        Assert.Same(picture, Assert.Single(clipped.GetAll<Sprite>()));
    }
}
