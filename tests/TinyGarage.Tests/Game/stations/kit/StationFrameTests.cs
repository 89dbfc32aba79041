/*
 * Checks the frame that the stations share: the car drives in, the choices made so far are shown
 * on it, tools are handed out, and the next button leads on. The tests load scenes through
 * GameFixture, set state or static flags, step the game and read the scene objects back. A flag or
 * call takes effect when a frame runs, so the order of setting, stepping and checking matters.
 * Sounds are judged by the change in play counts between two moments.
 */
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Kit;

public class StationFrameTests
{
    public static TheoryData<string, string> NextScenes()
    {
        var data = new TheoryData<string, string>();
        var stations = SceneCatalog.Stations.ToArray();
        // Pairs each station with its successor, so the last one appears only as a destination:
        // four stations would give three pairs.
        for (var i = 0; i < stations.Length - 1; i++) data.Add(stations[i], stations[i + 1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(NextScenes))]
    public void Every_station_drives_the_chosen_car_in_and_its_next_button_loads_the_next_scene(string scene, string nextScene)
    {
        var game = new GameFixture(car: 4).Load(scene);
        game.Host.Step();
        Assert.True(Cue.IsPlaying(game.Engine, "CarSound"));
        game.WaitForArrival();
        game.Host.Step();

        var cars = game.Get("Cars");
        Assert.Equal(-0.06f, cars.Transform.LocalPosition.X, 4);
        // Exactly one child of Cars may be active, and its index is the chosen car.
        Assert.Equal([4], ActiveIndices(cars));
        Assert.False(Cue.IsPlaying(game.Engine, "CarSound"));

        game.Get("Controller").Call("OnNextBtn");
        // The call only asks for the next scene; the current one stays until the frame after it.
        Assert.Equal(scene, game.Engine.Scenes.CurrentName);
        game.Host.Step();
        Assert.Equal(nextScene, game.Engine.Scenes.CurrentName);
    }

    /// <summary>
    /// The choices that should be visible on the car on entering each scene. A station that offers
    /// a choice does not yet show it, so a change in the order of the stations must be carried over
    /// here.
    /// </summary>
    public static TheoryData<string, Choices> ShownChoices() => new()
    {
        { "3Washing", Choices.None },
        { "8TyreRepair", Choices.None },
        { "9FrontsLight", Choices.None },
        { "10TopLight", Choices.UpToLights },
        { "11Stickers", Choices.UpToTopLight },
        { "12Tyres", Choices.UpToSticker },
        { "13Bumpers", Choices.UpToTyre },
        { "14Final", Choices.All },
    };

    [Theory]
    [MemberData(nameof(ShownChoices))]
    public void A_station_shows_exactly_the_choices_made_before_it(string scene, Choices expected)
    {
        // The choices are written into the state before Load, so they are already there when the
        // scene dresses the car.
        var game = new GameFixture(car: 2);
        var s = game.State;
        (s.BackL, s.FrontL, s.TopL, s.Sticker, s.Tyre, s.Bumper) = (1, 2, 3, 0, 1, 2);
        game.Load(scene);
        game.Host.Step();

        var car = game.Get("Cars").GetChild(2);
        foreach (var (choice, group, value) in ChoiceGroups.Stored(s))
        {
            // A stored choice is the index of the child to show within its group. A value of 2
            // expects [2], and the sticker's 0 expects [0], which is not the same as the empty
            // list for a choice not yet made.
            var shown = ActiveIndices(car.Children.Single(c => c.Name == group));
            Assert.Equal(expected.HasFlag(choice) ? [value] : [], shown);
        }
        Assert.All(game.Get("Cars").Children.Where((_, i) => i != 2), other => Assert.False(other.ActiveSelf));
    }

    [Fact]
    public void The_car_waits_out_the_delay_then_drives_at_four_units_a_second_and_arrives_with_a_celebration()
    {
        var game = new GameFixture(car: 0).Load("3Washing");
        var cars = game.Get("Cars");
        var start = cars.Transform.LocalPosition.X;
        var wheel = cars.GetChild(0).GetChild(0).Children.Single(c => c.Name == "FrontWheel");

        game.Host.RunFor(0.3f);
        Assert.Equal(start, cars.Transform.LocalPosition.X);
        Assert.NotEqual(0f, wheel.Transform.LocalEulerAngles.Z); // wheels turn while the drive is pending
        // With the 0.3 s before it this makes 0.4 s of waiting and one second of driving, so the
        // car should have covered about four units, checked to one decimal.
        game.Host.RunFor(0.1f + 1f);
        Assert.Equal(start + 4f, cars.Transform.LocalPosition.X, 1);
        Assert.False(game.ButtonEnabled("Board"));

        // The whole drive in seconds at four units a second. One second of it is already spent, so
        // the rest plus a small margin is run: from -12.06 to -0.06 is 12 units or 3 s, which
        // leaves 2.05 s.
        var travel = (-0.06f - start) / 4f;
        game.Host.RunFor(travel - 1f + 0.05f);
        Assert.Equal(-0.06f, cars.Transform.LocalPosition.X, 4);
        Assert.True(game.ButtonEnabled("Board"));
        Assert.True(game.Get("Indicators").GetChild(0).ActiveSelf);
        Assert.Contains(game.Get("FinalParticles").Children, c => c.Get<ParticleEffect>()!.IsPlaying);
        Assert.True(Cue.IsPlaying(game.Engine, "ParSound"));

        var turned = wheel.Transform.LocalEulerAngles.Z;
        game.Host.RunFor(1f);
        Assert.Equal(turned, wheel.Transform.LocalEulerAngles.Z); // and stand still once it has arrived
    }

    [Fact]
    public void Raising_next_slides_the_next_button_in_once_with_a_celebration_and_clears_the_flag()
    {
        var game = new GameFixture().Load("4DentRepairing");
        game.WaitForArrival();
        var next = game.Get("NextBtn");
        var waiting = next.Transform.LocalPosition;
        // Counts taken after the arrival, which has a celebration of its own that must not be
        // mixed up with the one for the next button.
        var (tasksBefore, parBefore) = (TaskPlays(game), ParPlays(game));

        // The static flag is the signal. The station takes it in on the next frame and clears it,
        // so that one raise gives one celebration.
        DentRepairObj.next = true;
        game.Host.Step();
        Assert.False(DentRepairObj.next);
        Assert.Equal(tasksBefore + 1, TaskPlays(game));
        Assert.Equal(parBefore + 1, ParPlays(game));
        game.Host.RunFor(0.45f);
        Assert.Equal(waiting, next.Transform.LocalPosition); // the delay of 0.5 s

        game.Host.RunFor(3f);
        Assert.Equal(new Vector3(3.83f, -1.05f, 0), next.Transform.LocalPosition);
        Assert.False(game.Engine.Tweens.HasAny(next));
        // Still one more than before after some three seconds, so the flag was not acted on again
        // in later frames.
        Assert.Equal(tasksBefore + 1, TaskPlays(game));

        DentRepairObj.next = true; // raising it again slides and celebrates again
        game.Host.Step();
        Assert.True(game.Engine.Tweens.HasAny(next));
        Assert.Equal(tasksBefore + 2, TaskPlays(game));
    }

    [Fact]
    public void The_flags_of_two_stations_are_separate()
    {
        // Clears what an earlier test may have left in the static flags; the second reset below
        // shows that it really lowers a raised one.
        GameReset.ForTests();
        SaloonObj.next = true;
        Assert.False(DentRepairObj.next);
        GameReset.ForTests();
        Assert.False(SaloonObj.next);
    }

    [Fact]
    public void Adding_hands_out_the_tools_in_order_and_only_the_later_ones_get_a_task_sound()
    {
        var game = new GameFixture().Load("3Washing");
        game.WaitForArrival();
        var controller = game.Script<SaloonObj>("Controller");
        var tools = new[] { "ToolA", "ToolB" }.Select(n =>
        {
            var o = game.Engine.Create(n);
            o.Add(new Sprite { AssetId = "tools/sponge" });
            // The tools start hidden and with nothing but a sprite, so the drag, pulse and
            // collider found on the first one later must have come from handing it out.
            o.SetActive(false);
            return o;
        }).ToArray();
        // Replaces the station's own list, so the sequence has two known tools.
        controller.Drag = tools;

        var tasks = TaskPlays(game);
        controller.Adding();
        // The index of the tool handed out last. It is -1 on entering the station, so the first
        // call makes it 0 and the second 1.
        Assert.Equal(0, controller.c);
        Assert.True(tools[0].ActiveSelf);
        Assert.False(tools[1].ActiveSelf);
        Assert.NotNull(tools[0].Get<SaloonDrag>());
        Assert.NotNull(tools[0].Get<ScaleBtnEffect>());
        Assert.NotNull(tools[0].Get<BoxCollider>());
        Assert.Equal(tasks, TaskPlays(game));

        controller.Adding();
        Assert.Equal(1, controller.c);
        Assert.True(tools[1].ActiveSelf);
        Assert.Equal(tasks + 1, TaskPlays(game));
    }

    [Fact]
    public void A_revisit_starts_the_tool_sequence_afresh()
    {
        var game = new GameFixture().Load("3Washing");
        game.Script<SaloonObj>("Controller").c = 2;
        // Loading the scene again must give a controller that starts at -1 and does not keep the 2
        // set above.
        game.Load("3Washing");
        Assert.Equal(-1, game.Script<SaloonObj>("Controller").c);
    }

    [Fact]
    public void Every_station_forces_landscape_left_each_frame()
    {
        var game = new GameFixture().Load("5EngineRepairing");
        // Turned away from landscape by hand, so that the next frame has something to put right.
        game.Host.Device.Orientation = ScreenOrientation.Portrait;
        game.Host.Step();
        Assert.Equal(ScreenOrientation.LandscapeLeft, game.Host.Device.Orientation);
    }

    /// <summary>
    /// Indices of the children switched on by their own flag, whatever the state of their parents;
    /// an empty array when none is.
    /// </summary>
    private static int[] ActiveIndices(SceneObject parent) =>
        parent.Children.Select((c, i) => (c, i)).Where(p => p.c.ActiveSelf).Select(p => p.i).ToArray();

    /// <summary>
    /// Summed over the children, so a play counts whichever of the task sounds was picked.
    /// </summary>
    private static int TaskPlays(GameFixture game) => game.Get("TaskSounds").Children.Sum(c => c.Get<AudioSource>()!.PlayCount);

    private static int ParPlays(GameFixture game) => game.Get("ParSound").Get<AudioSource>()!.PlayCount;
}
