/*
 * Checks how scenes are registered, built, validated and swapped. Each test hands the Rig a
 * callback that registers scene factories, then loads one through the host or asks the engine's
 * scene manager for it. Binder and Seeker only declare what they depend on, by method, name or
 * tag. The scene build compares those declarations with the objects it made and throws a
 * SceneBuildException for whatever is missing, so most tests read its message. The loading test
 * uses Probes to follow which objects survive a change of scene.
 */
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class SceneTests
{
    /// <summary>A button-like component that binds one operation by name.</summary>
    private sealed class Binder : Component, IDeclaresBindings
    {
        public SceneObject? Target { get; init; }
        public string Method { get; init; } = "";
        public bool WithInt { get; init; }

        /// <summary>
        /// The binding is declared even when no target was given, so the build check gets to see
        /// the null and can reject it.
        /// </summary>
        public IEnumerable<MethodBinding> Bindings => [new MethodBinding(Target, Method, WithInt, "Binder")];
    }

    /// <summary>A script that looks one object up by name, or one by tag.</summary>
    private sealed class Seeker : Script, IDeclaresNames, IDeclaresTags
    {
        public string? Sought { get; init; }
        public string? SoughtTag { get; init; }

        /// <summary>
        /// A seeker with nothing set declares nothing, so a test can exercise the name check and
        /// the tag check separately.
        /// </summary>
        public IEnumerable<string> NamesUsed => Sought is null ? [] : [Sought];
        public IEnumerable<string> TagsUsed => SoughtTag is null ? [] : [SoughtTag];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_for_every_scene_is_built_into_each_before_its_names_are_checked(bool withPiece)
    {
        var rig = new Rig(scenes =>
        {
            scenes.Register("Menu", 0, e => e.Create("Menu").Add(new Seeker { Sought = "Music" }));
            scenes.Register("Wash", 1, e => e.Create("Wash"));
            // The piece is added after both scenes are registered and still has to reach each of
            // them. The menu's seeker finds its name only if the piece is built before the check.
            if (withPiece) scenes.AddToEveryScene(e => e.Create("Music"));
        }, camera: false);

        if (!withPiece)
        {
            var error = Assert.Throws<SceneBuildException>(() => rig.Host.Load("Menu"));
            Assert.Contains("'Music'", error.Message);
            return;
        }
        rig.Host.Load("Menu");
        Assert.NotNull(rig.Engine.Find("Music"));
        rig.Host.Load("Wash");
        Assert.NotNull(rig.Engine.Find("Wash"));
        Assert.NotNull(rig.Engine.Find("Music"));
    }

    [Fact]
    public void A_name_several_scripts_look_for_fails_the_build_with_one_line_naming_them_all()
    {
        var rig = new Rig(scenes => scenes.Register("Garage", 0, e =>
        {
            e.Create("Heater").Add(new Seeker { Sought = "Patch" });
            e.Create("Panel").Add(new Seeker { Sought = "Patch" });
            e.Create("Pliers").Add(new Seeker { Sought = "Nail" });
        }), camera: false);

        var error = Assert.Throws<SceneBuildException>(() => rig.Host.Load("Garage"));
        // The first line of the message is a heading and is skipped. Each line after it stands for
        // one missing name, not for one script.
        var lines = error.Message.Split('\n').Skip(1).Select(l => l.Trim()).ToArray();
        Assert.Equal(
            [
                "Seeker on 'Heater' and Seeker on 'Panel' look for 'Patch', which the scene does not have",
                "Seeker on 'Pliers' looks for 'Nail', which the scene does not have",
            ], lines);
    }

    /// <summary>
    /// Tags are compared with their case, so 'Soap' does not satisfy a search for 'soap'.
    /// </summary>
    [Theory]
    [InlineData("soap", true)]
    [InlineData("Soap", false)]
    [InlineData("foam", false)]
    public void A_tag_that_no_object_carries_fails_the_build_with_a_line_naming_who_looks_for_it(string patchTag, bool builds)
    {
        var rig = new Rig(scenes => scenes.Register("Wash", 0, e =>
        {
            e.Create("Patch").Tag = patchTag;
            e.Create("Sponge").Add(new Seeker { SoughtTag = "soap" });
        }), camera: false);

        if (builds)
        {
            rig.Host.Load("Wash");
            return;
        }
        var error = Assert.Throws<SceneBuildException>(() => rig.Host.Load("Wash"));
        Assert.Equal("Seeker on 'Sponge' looks for an object tagged 'soap', which the scene does not have", error.Message.Split('\n')[1].Trim());
    }

    /// <summary>
    /// A Probe has Ping both without an argument and with an int, but Arrived only without one.
    /// Arrived with an int therefore fails like a misspelling does, and so does 'ping', because
    /// case counts.
    /// </summary>
    [Theory]
    [InlineData("Ping", false, true)]
    [InlineData("Ping", true, true)]
    [InlineData("Arrived", false, true)]
    [InlineData("Pnig", false, false)]
    [InlineData("Arrived", true, false)]
    [InlineData("ping", false, false)]
    public void A_misspelt_binding_fails_the_scene_build_naming_the_object_and_the_method(string method, bool withInt, bool builds)
    {
        var rig = new Rig(scenes => scenes.Register("Garage", 0, e =>
        {
            var door = e.Create("Door");
            door.Add(new Probe());
            e.Create("DoorButton").Add(new Binder { Target = door, Method = method, WithInt = withInt });
        }));

        if (builds)
        {
            rig.Host.Load("Garage");
            return;
        }
        var error = Assert.Throws<SceneBuildException>(() => rig.Host.Load("Garage"));
        Assert.Contains("'DoorButton'", error.Message);
        // Only the opening quote is matched, which leaves the message free to follow the method
        // name with its argument list.
        Assert.Contains($"'{method}", error.Message);
        Assert.Contains("'Door'", error.Message);
    }

    [Fact]
    public void A_binding_without_a_target_fails_the_build()
    {
        // Target stays null here, and the error must still say which object holds the binding and
        // which method it wanted.
        var rig = new Rig(scenes => scenes.Register("Garage", 0, e => e.Create("Loose").Add(new Binder { Method = "Ping" })));
        var error = Assert.Throws<SceneBuildException>(() => rig.Host.Load("Garage"));
        Assert.Contains("'Loose'", error.Message);
        Assert.Contains("'Ping'", error.Message);
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_keeping_kept_objects_and_destroying_the_rest()
    {
        Probe? music = null, temp = null, next = null;
        var rig = new Rig(scenes =>
        {
            scenes.Register("Menu", 0, e =>
            {
                // This factory runs twice in the test. The guard makes the kept object only the
                // first time, otherwise the return to the menu would add a second one beside it.
                if (music is null)
                {
                    var m = e.Create("Music");
                    m.KeepAcrossLoads();
                    music = m.Add(new Probe());
                }
                temp = e.Create("Temp").Add(new Probe());
                // The inner Create runs first, so the label is a child of the panel. Its absence
                // after the load shows that children go with a root that is not kept.
                e.Create("Label", e.Create("Panel"));
            });
            scenes.Register("Wash", 1, e => next = e.Create("Controller").Add(new Probe()));
        }, camera: false);

        rig.Host.Load("Menu");
        rig.Host.Step();
        // The sequence starts before the load so that the test can tell whether it is still
        // running in the next scene.
        music!.StartSequence(music.EveryFrame());
        var menuTemp = temp!;
        // The load is requested in the middle of an update, when the rest of the frame has still
        // to run.
        menuTemp.OnUpdate = p => p.Engine.Scenes.Load("Wash");
        rig.Host.Step();

        // The frame that asked for the load ran to its end in the old scene.
        Assert.Equal(2, menuTemp.Count("update"));
        Assert.True(menuTemp.Owner.IsDestroyed);
        Assert.Equal(1, menuTemp.Count("destroy"));
        Assert.Null(rig.Engine.Find("Label"));
        Assert.Equal("Wash", rig.Engine.Scenes.CurrentName);
        Assert.Equal(1, rig.Engine.Scenes.CurrentIndex);
        Assert.NotNull(next);

        var ticks = music.Count("frame");
        rig.Host.Step();
        Assert.Same(music.Owner, rig.Engine.Find("Music"));
        // Exactly one more note for one more frame: the sequence on the kept object neither
        // stopped nor was started twice by the load.
        Assert.Equal(ticks + 1, music.Count("frame"));
        Assert.Equal(1, next!.Count("start"));

        // By build index, back to the menu: the kept object lives on, the wash's controller goes.
        rig.Engine.Scenes.Load(0);
        // A load asked for between frames also waits, and is carried out by the end of this step.
        rig.Host.Step();
        Assert.Equal("Menu", rig.Engine.Scenes.CurrentName);
        Assert.False(music.Owner.IsDestroyed);
        Assert.True(next.Owner.IsDestroyed);
        // The second build of the menu overwrote the captured variable, so a different probe
        // proves that the scene was built anew.
        Assert.NotSame(menuTemp, temp);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_naming_it()
    {
        var rig = new Rig(scenes => scenes.Register("Menu", 0, _ => { }));
        var byName = Assert.Throws<ArgumentException>(() => rig.Engine.Scenes.Load("14Finale"));
        Assert.Contains("'14Finale'", byName.Message);
        var byIndex = Assert.Throws<ArgumentException>(() => rig.Engine.Scenes.Load(14));
        Assert.Contains("14", byIndex.Message);
        // A refused request must leave nothing pending, or the next frame would try to carry out a
        // load that has already failed.
        Assert.False(rig.Engine.Scenes.LoadPending);
    }
}
