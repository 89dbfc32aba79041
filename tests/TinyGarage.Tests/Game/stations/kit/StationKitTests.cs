/*
 * Loads stations headlessly and checks what they have in common: no static flag carries over from
 * one visit to the next, only the chosen car is built, a missing name fails the build, and the run
 * order holds. DentRepairObj.hammerCheck and SaloonObj.next live outside the scene objects, so the
 * return visits load a scene again within the same game to see whether the station clears them.
 * The missing-name theory builds a real scene, spoils one name in it and reads the resulting
 * error.
 */
using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>What every station gets from the kit: a fresh start on each visit, names checked at build, only the chosen car.</summary>
public class StationKitTests
{
    [Fact]
    public void A_dent_station_left_mid_hammer_and_reloaded_fades_no_dent_until_the_hammer_is_used()
    {
        var play = new DentPlay(car: 2).OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        play.PlaceHammer();
        play.Host.Tap("PHammer");
        play.Host.RunFor(1.5f);
        // These two checks prove that the scene is left in mid-fade; with the fade not begun or
        // already over, the rest of the test would prove nothing.
        Assert.True(DentRepairObj.hammerCheck, "the first dent should be fading when the child leaves");
        Assert.InRange(play.Dent(0).Get<Sprite>()!.Colour.A, 0.01f, 0.99f);

        play.Game.Load("4DentRepairing");
        var again = new DentPlay(play.Game);
        // Twelve seconds with the hammer untouched give a fade left over from the first visit time
        // to show.
        again.Host.RunFor(12f);
        for (var d = 0; d < DentRepairObj.DentCount; d++)
            Assert.Equal(1f, again.Dent(d).Get<Sprite>()!.Colour.A);
        Assert.False(DentRepairObj.hammerCheck);
    }

    [Fact]
    public void A_station_done_and_left_before_its_next_button_came_starts_its_next_visit_undone()
    {
        var game = new GameFixture(car: 1).Load("3Washing");
        SaloonObj.next = true;
        game.Load("3Washing");
        // Three seconds give a flag left raised time to bring the button in, so an X still at its
        // start shows that the reload cleared it.
        game.Host.RunFor(3f);
        Assert.Equal(StationStage.NextButtonStart.X, game.LocalPosition("NextBtn").X, 3);
    }

    public static TheoryData<string> Stations() => [.. SceneCatalog.Stations];

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_station_builds_only_the_chosen_car_and_keeps_the_other_nine_places_empty(string scene)
    {
        var game = new GameFixture(car: 7).Load(scene);
        var cars = game.Get("Cars");
        Assert.Equal(CarCatalog.All.Count, cars.Children.Count());
        for (var k = 0; k < cars.Children.Count(); k++)
        {
            // Even car 7 is hidden straight after the load, because the controller shows the car
            // only when it starts.
            Assert.False(cars.GetChild(k).ActiveSelf);
            if (k == 7) Assert.NotEmpty(cars.GetChild(k).Children);
            else Assert.Empty(cars.GetChild(k).Children);
        }
    }

    public static TheoryData<string, string> MissingNames() => new()
    {
        { "3Washing", "RubSound" },
        { "3Washing", "Drops" },
        { "4DentRepairing", "PHammer" },
        { "4DentRepairing", "HammerSound" },
        { "5EngineRepairing", "TaskSounds" },
        { "6Interiors Repair", "PTransistor" },
        { "6Interiors Repair", "SoldSound" },
        { "7MirrorRepairing", "Drager" },
        { "7MirrorRepairing", "PMirror0" },
        { "8TyreRepair", "hole" },
        { "8TyreRepair", "PPuncture" },
        { "8TyreRepair", "SteamSound" },
        { "9FrontsLight", "BackBar" },
        { "12Tyres", "tyre1" },
        { "13Bumpers", "PartSound" },
    };

    [Theory]
    [MemberData(nameof(MissingNames))]
    public void A_scene_that_lacks_an_object_or_cue_a_script_uses_fails_its_build_naming_it(string scene, string missing)
    {
        var host = new HeadlessHost(scenes => scenes.Register("Broken", 99, e =>
        {
            Build(e, scene);
            var wanted = e.AllObjects().First(o => o.Name == missing);
            if (wanted.Transform.Parent is { } parent && parent.Owner.Name == "TaskSounds") wanted = parent.Owner;
            // The added letter makes a near miss, such as "hole" becoming "holes", so the build
            // must compare whole names.
            wanted.Name = missing + "s";
        }));
        GameReset.ForTests();
        GameSetup.Install(host.Engine);

        var error = Assert.Throws<SceneBuildException>(() => host.Load("Broken"));
        // The quotes keep 'hole' from matching 'holes', and Single demands exactly one line about
        // the missing name.
        var line = Assert.Single(error.Message.Split('\n'), l => l.Contains($"'{missing}'"));
        Assert.Contains("does not have", line);
    }

    private static void Build(Engine e, string scene) => SceneCatalog.Run.Single(s => s.Name == scene).Build!(e);

    [Fact]
    public void The_run_order_leads_from_each_scene_to_the_one_after_it()
    {
        var names = SceneCatalog.Run.Select(s => s.Name).ToArray();
        Assert.Equal("3Washing", names[2]);
        Assert.Equal("14Final", names[^1]);
        Assert.Equal("4DentRepairing", SceneCatalog.After("3Washing"));
        Assert.Equal("6Interiors Repair", SceneCatalog.After("5EngineRepairing"));
        Assert.Equal(13, SceneCatalog.BuildIndex("14Final"));
        // The last scene has no successor and "3Wash" is only part of a name; both must throw.
        Assert.Throws<ArgumentException>(() => SceneCatalog.After("14Final"));
        Assert.Throws<ArgumentException>(() => SceneCatalog.After("3Wash"));
    }
}
