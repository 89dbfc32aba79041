/*
 * Runs small scenes of box colliders through the headless host and checks which trigger stays and
 * exits their probes record. A test places boxes, settles the rig, runs some fixed steps, changes
 * the scene and compares the recorded entries, which name the other object and its tag. A pair
 * counts only while both colliders are live, at least one is a trigger and their turned shapes
 * overlap. When that ends, one exit is expected and no further stay. The randomised test compares
 * the engine's pairs with a brute-force search, and the last tests change colliders from inside
 * script callbacks.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class TriggerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene carries over from
    /// one case to the next.
    /// </summary>
    private readonly Rig rig = new();

    [Fact]
    public void Overlapping_colliders_hear_a_stay_every_fixed_step_with_the_other_one()
    {
        var sponge = rig.Box("Sponge", Vector3.Zero, trigger: true);
        var patch = rig.Box("Patch", new Vector3(0.6f, 0.3f, 0));
        patch.Owner.Tag = "Soap";
        rig.Settle();

        rig.Host.RunFor(1f);
        // One second holds 50 fixed steps, and each step gives one stay to both sides, although
        // only the sponge is a trigger.
        Assert.Equal(50, sponge.Stays);
        Assert.Equal(50, patch.Stays);
        Assert.All(sponge.Others, o => Assert.Equal("stay Patch/Soap", o));
        Assert.All(patch.Others, o => Assert.Equal("stay Sponge/Untagged", o));
    }

    [Theory]
    [InlineData(false, "")] // neither is a trigger
    [InlineData(true, "inactive")]
    [InlineData(true, "under an inactive parent")]
    [InlineData(true, "collider disabled")]
    public void Only_live_pairs_with_a_trigger_touch(bool trigger, string other)
    {
        var a = rig.Box("A", Vector3.Zero, trigger: trigger);
        // Half a unit apart, the boxes overlap in each case, so only the missing trigger or the
        // switched-off part can keep them silent.
        var b = rig.Box("B", new Vector3(0.5f, 0, 0));
        var parent = rig.Make("Parent");
        b.Transform.SetParent(parent.Transform);
        switch (other)
        {
            case "inactive": b.Owner.SetActive(false); break;
            case "under an inactive parent": parent.SetActive(false); break;
            case "collider disabled": b.Owner.Get<BoxCollider>()!.Enabled = false; break;
        }
        rig.Settle();
        rig.Host.RunFor(0.5f);
        Assert.Equal(0, a.Stays + b.Stays);
    }

    [Theory]
    [InlineData("move apart")]
    [InlineData("disable the collider")]
    [InlineData("remove the collider")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    public void A_pair_that_stops_touching_is_reported_once_as_an_exit(string how)
    {
        var sponge = rig.Box("Sponge", Vector3.Zero, trigger: true);
        var patch = rig.Box("Patch", new Vector3(0.5f, 0, 0));
        rig.Settle();
        rig.Host.RunFor(0.5f);
        // Remembered so that the check after the change can show that the exit comes instead of
        // another stay, not after one.
        var stays = sponge.Stays;
        Assert.True(stays > 0);

        var o = patch.Owner;
        switch (how)
        {
            case "move apart": o.Transform.Position = new Vector3(3, 0, 0); break;
            case "disable the collider": o.Get<BoxCollider>()!.Enabled = false; break;
            case "remove the collider": o.Remove<BoxCollider>(); break;
            case "deactivate the object": o.SetActive(false); break;
            case "destroy the object": o.Destroy(); break;
        }
        // Running on for many steps shows that the exit is not repeated. Only the sponge is
        // checked, since the patch may be destroyed by now, yet the exit must still carry its name
        // and tag.
        rig.Host.RunFor(0.5f);
        Assert.Equal(stays, sponge.Stays);
        Assert.Equal(1, sponge.Count("exit"));
        Assert.Equal("exit Patch/Untagged", sponge.Others[^1]);
    }

    [Theory]
    [InlineData("move the parent away")]
    [InlineData("turn the grandparent away")]
    [InlineData("deactivate the parent")]
    [InlineData("deactivate the grandparent")]
    [InlineData("move under an inactive object")]
    [InlineData("shift the box off its object")]
    [InlineData("shrink the box")]
    public void A_patch_taken_away_exits_once_and_touches_again_when_back(string how)
    {
        var sponge = rig.Box("Sponge", Vector3.Zero, trigger: true);
        // The car's origin is off to the left, so turning it swings the patch far away.
        var car = rig.Make("Car", new Vector3(-2, 0, 0));
        var body = rig.Make("Body", parent: car);
        // At 0.9 the patch overlaps the sponge by only 0.1. Shrunk to 0.1 wide it spans 0.85 to
        // 0.95 and clears the sponge's edge at 0.5 without moving.
        var patch = rig.Box("Patch", new Vector3(0.9f, 0, 0));
        patch.Transform.SetParent(body.Transform);
        var dark = rig.Make("Dark");
        dark.SetActive(false);
        rig.Settle();
        rig.Host.RunFor(0.5f);
        Assert.True(sponge.Stays > 0);
        // Kept so that the way back restores the exact local position.
        var home = body.Transform.LocalPosition;
        var box = patch.Owner.Get<BoxCollider>()!;

        (Action Away, Action Back) change = how switch
        {
            "move the parent away" => (() => body.Transform.LocalPosition = home + new Vector3(5, 0, 0), () => body.Transform.LocalPosition = home),
            "turn the grandparent away" => (() => car.Transform.LocalEulerAngles = new Vector3(0, 0, 180), () => car.Transform.LocalEulerAngles = Vector3.Zero),
            "deactivate the parent" => (() => body.SetActive(false), () => body.SetActive(true)),
            "deactivate the grandparent" => (() => car.SetActive(false), () => car.SetActive(true)),
            "move under an inactive object" => (() => patch.Transform.SetParent(dark.Transform), () => patch.Transform.SetParent(body.Transform)),
            "shift the box off its object" => (() => box.Center = new Vector3(4, 0, 0), () => box.Center = Vector3.Zero),
            _ => (() => box.Size = new Vector3(0.1f, 0.1f, 1), () => box.Size = Vector3.One),
        };
        // Apart from the two box changes, each case alters something above the patch and not the
        // patch's own position or switches, so the engine has to notice changes inherited from its
        // parents. Turning the car, for example, swings the patch from x = 0.9 to -2 - 2.9 = -4.9.
        change.Away();
        rig.Host.RunFor(0.5f);
        var stays = sponge.Stays;
        Assert.Equal(1, sponge.Count("exit"));
        Assert.Equal("exit Patch/Untagged", sponge.Others[^1]);

        change.Back();
        rig.Host.RunFor(0.5f);
        Assert.True(sponge.Stays > stays, "the patch touches the sponge again");
        // Still one exit: coming back adds stays but must not report the earlier separation again.
        Assert.Equal(1, sponge.Count("exit"));
        Assert.True(patch.Count("stay") > 0);
    }

    [Theory]
    [InlineData(1, 0.3f)] // a few triggers among many plain boxes, as at a station
    [InlineData(2, 0.5f)]
    [InlineData(3, 1f)] // triggers only
    public void Every_overlapping_pair_with_a_trigger_is_found_and_no_other(int seed, float triggerShare)
    {
        // The fixed seed makes layout and changes repeat on each run. Adding or reordering a draw
        // from this generator changes the whole scene that follows.
        var random = new Random(seed);
        var probes = new List<Probe>();
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 4 - 2, 0);
            // Now and then a wide one, whose reach along x covers many others.
            var size = random.NextSingle() < 0.1f ? 3f : 0.2f + random.NextSingle() * 0.8f;
            probes.Add(rig.Box($"Box{i}", at, size, trigger: random.NextSingle() < triggerShare, angle: random.NextSingle() * 90));
        }
        // Fetched once, in the order of the probes, so that an index means the same box in both
        // lists even after its object is destroyed.
        var colliders = probes.Select(p => p.Owner.Get<BoxCollider>()!).ToList();
        rig.Settle();

        // Each round switches some boxes off or back on, or moves them, then checks one step.
        for (var round = 0; round < 6; round++)
        {
            if (round > 0)
                for (var i = 0; i < probes.Count; i++)
                {
                    // About three boxes in ten are changed each round. Only one in four draws of
                    // the last case destroys its box, so most of the scene survives all the
                    // rounds.
                    if (random.NextSingle() > 0.3f) continue;
                    var o = probes[i].Owner;
                    if (o.IsDestroyed) continue;
                    switch (random.Next(5))
                    {
                        case 0: colliders[i].Enabled = !colliders[i].Enabled; break;
                        case 1: o.SetActive(!o.ActiveSelf); break;
                        case 2: o.Transform.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0); break;
                        case 3: colliders[i].Size *= 1.5f; break;
                        default: if (random.Next(4) == 0) o.Destroy(); break;
                    }
                }
            // Marks where each probe's record ends, so that only entries added by the coming step
            // are compared.
            var heard = probes.Select(p => p.Others.Count).ToList();
            rig.Host.Step(GameTime.FixedStep);

            for (var i = 0; i < probes.Count; i++)
            {
                var self = colliders[i];
                // Tries each box against all the others, using the engine's own overlap test. This
                // therefore checks which pairs are found, while the shape test itself is checked
                // by the turned boxes below. Both sides are sorted because the order of stays is
                // not at issue, and a pair reported twice would still fail.
                var expected = self.IsLive
                    ? colliders
                        .Where(o => o != self && o.IsLive && (o.IsTrigger || self.IsTrigger) && o.WorldBox.Overlaps(self.WorldBox))
                        .Select(o => $"stay {o.Owner.Name}/Untagged").Order().ToList()
                    : [];
                var stays = probes[i].Others.Skip(heard[i]).Where(e => e.StartsWith("stay")).Order();
                Assert.Equal(expected, stays);
            }
        }
        // Guards against a pass in which nothing ever touched and empty lists matched empty lists.
        Assert.Contains(probes, p => p.Stays > 0);
    }

    /// <summary>
    /// At (1.15, 1.15) the bounds meet, since 0.707 + 0.5 = 1.207, but the other box's nearest
    /// corner (0.65, 0.65) lies outside the diamond, where x + y may reach only 0.707. At (1.15, 0)
    /// the diamond's tip at 0.707 passes the other box's edge at 0.65.
    /// </summary>
    [Theory]
    // A unit box turned 45° reaches 0.707 along each axis; the other unit box sits at (x, y).
    [InlineData(45f, false, 1.15f, 1.15f, false)] // only their axis-aligned bounds meet
    [InlineData(45f, false, 1.15f, 0f, true)]
    [InlineData(45f, true, 1.15f, 1.15f, false)] // turned by its parent
    [InlineData(45f, true, 1.15f, 0f, true)]
    [InlineData(0f, false, 0.95f, 0.95f, true)]
    public void Turned_boxes_touch_only_where_their_shapes_meet(float angle, bool byParent, float x, float y, bool touch)
    {
        var holder = rig.Make("Holder");
        var turned = rig.Box("Turned", Vector3.Zero, trigger: true);
        if (byParent)
        {
            turned.Transform.SetParent(holder.Transform);
            holder.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        else turned.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        rig.Box("Other", new Vector3(x, y, 0));
        rig.Settle();
        rig.Host.RunFor(0.2f);
        Assert.Equal(touch, turned.Stays > 0);
    }

    [Fact]
    public void A_collider_switched_off_by_a_stay_hears_and_causes_no_more_stays_in_that_step()
    {
        // Sorted by creation: the sponge's pair with the patch comes before the patch's pair with the drop.
        var sponge = rig.Box("Sponge", Vector3.Zero, trigger: true);
        var patch = rig.Box("Patch", new Vector3(0.5f, 0, 0));
        // The drop overlaps the patch, 0.6 away, but not the sponge, 1.1 away, so the patch is the
        // only one it could hear.
        var drop = rig.Box("Drop", new Vector3(1.1f, 0, 0), trigger: true);
        rig.Settle();
        var collider = patch.Owner.Get<BoxCollider>()!;
        sponge.Owner.Add(new StayHook(() => collider.Enabled = false));
        rig.Settle();

        rig.Host.RunFor(0.5f);
        Assert.Equal(1, sponge.Stays);
        // The sponge hears its stay first and switches the patch off, so the patch misses even its
        // own half of that pair. The drop's pair is never reported, and so it has no exit either.
        Assert.Equal(0, patch.Count("stay"));
        Assert.Equal(0, drop.Stays + drop.Count("exit"));
        Assert.Equal(1, sponge.Count("exit"));
    }

    [Theory]
    [InlineData("collider switched off as the object goes, on while it is away", true)]
    [InlineData("object switches itself off again as it comes back", false)]
    [InlineData("object switches itself off again as it comes back", true)]
    public void A_collider_switched_by_scripts_while_its_object_comes_and_goes_touches_only_while_live(string how, bool hookFirst)
    {
        var sponge = rig.Box("Sponge", Vector3.Zero, trigger: true);
        var patch = rig.Make("Patch", new Vector3(0.5f, 0, 0));
        // The hook is added before or after the collider, so the result must not depend on which
        // of the two is told first that the object comes or goes.
        var hook = hookFirst ? patch.Add(new ActivityHook()) : null;
        var collider = patch.Add(new BoxCollider());
        hook ??= patch.Add(new ActivityHook());
        rig.Settle();
        rig.Host.RunFor(0.2f);
        Assert.True(sponge.Stays > 0);

        if (how.StartsWith("collider"))
        {
            // The collider goes off during the deactivation and on again while the object is
            // inactive. It must not touch until the object returns, and must then not be left out.
            hook.OnDisabled = () => collider.Enabled = false;
            patch.SetActive(false);
            rig.Host.RunFor(0.2f);
            collider.Enabled = true;
            patch.SetActive(true);
        }
        else
        {
            patch.SetActive(false);
            // The object is switched off from inside its own activation, so SetActive(true)
            // returns with it inactive again and no stay may follow.
            hook.OnEnabled = () => patch.SetActive(false);
            patch.SetActive(true);
            Assert.False(patch.ActiveInHierarchy);
            var away = sponge.Stays;
            rig.Host.RunFor(0.2f);
            Assert.Equal(away, sponge.Stays);
            // Without clearing the hook, the next activation would undo itself too.
            hook.OnEnabled = null;
            patch.SetActive(true);
        }
        var before = sponge.Stays;
        rig.Host.RunFor(0.2f);
        Assert.True(sponge.Stays > before, "back and live, the patch touches the sponge again");
        Assert.Equal(1, sponge.Count("exit"));
    }

    private sealed class ActivityHook : Script
    {
        public Action? OnEnabled { get; set; }
        public Action? OnDisabled { get; set; }

        protected override void OnEnable() => OnEnabled?.Invoke();
        protected override void OnDisable() => OnDisabled?.Invoke();
    }

    /// <summary>
    /// Runs the action on each stay, whatever the other collider is, so a test can change the scene
    /// while the step is still handing out its stays.
    /// </summary>
    private sealed class StayHook(Action action) : Script
    {
        protected internal override void OnTriggerStay(BoxCollider other) => action();
    }
}
