/*
 * Plays the customisation stations through CustomisePlay and checks which variant is shown, what
 * GameManager stores, and how the bars move. A station runs in a fixed order: the board brings in
 * the first bar, a pick sends that bar out, and the last pick brings in the Next button. Theory
 * rows come from CustomisePlay.AllBars and from the Moves table, so a new bar needs an entry in
 * both. Buttons are numbered from one, but shown and stored variants from zero, so picking 3 is
 * checked as 2.
 */
namespace TinyGarage.Tests.Game.Customise;

/// <summary>The pick scheme the five customisation stations share, played by pointer.</summary>
public class CustomisationStationTests
{
    /// <summary>Every pick of the run: its scene, the bars picked from before it in that scene, its bar and its variant group.</summary>
    public static TheoryData<string, string[], string, string> Picks()
    {
        var data = new TheoryData<string, string[], string, string>();
        // TakeWhile collects the bars that have to be played first: the back light bar gets the
        // front bar, and a bar that comes first in its scene gets an empty list.
        foreach (var (scene, bar, group) in CustomisePlay.AllBars)
            data.Add(scene, CustomisePlay.BarsOf(scene).TakeWhile(b => b != bar).ToArray(), bar, group);
        return data;
    }

    [Theory]
    [MemberData(nameof(Picks))]
    public void Variant_number_one_shows_child_zero_alone_and_stores_zero(string scene, string[] before, string bar, string group)
    {
        var game = new GameFixture(car: 3);
        // Presetting every choice to 3 means the stored 0 must come from the pick and cannot be a
        // leftover default.
        SetAllChoices(game.State, 3);
        var play = new CustomisePlay(game.Load(scene)).OpenBoard();
        // A later bar comes in only after the earlier one is picked from. These picks use number
        // 2, which differs from the pick under test.
        foreach (var earlier in before) play.Pick(earlier, 2);
        foreach (var child in game.Get(group).Children) child.SetActive(true); // shown before the pick, as a scene may

        play.Pick(bar, 1);

        Assert.Equal([0], play.Shown(group));
        Assert.Equal(0, Stored(game.State, group));
    }

    [Fact]
    public void Only_a_back_light_pick_completes_the_front_and_back_light_station()
    {
        var play = new CustomisePlay("9FrontsLight", car: 5).OpenBoard();
        // Half a second is longer than the 0.3 seconds after which a bar's buttons come on, so the
        // front buttons are on while the back ones still wait for the front pick.
        play.Host.RunFor(0.5f);
        Assert.All(Buttons(play, FrontsLightObj.FrontBar), b => Assert.True(b.Enabled));
        Assert.All(Buttons(play, FrontsLightObj.BackBar), b => Assert.False(b.Enabled));

        play.Pick(FrontsLightObj.FrontBar, 3);
        // The back bar is on its way in, its buttons already on.
        Assert.True(play.Game.Engine.Tweens.HasAny(play.Game.Get(FrontsLightObj.BackBar)));
        Assert.All(Buttons(play, FrontsLightObj.BackBar), b => Assert.True(b.Enabled));
        play.Host.RunFor(3f);
        // Three seconds is ample for both bars to finish moving, so a Next button still at its
        // start shows that the front pick alone did not call it in.
        Assert.Equal(StationStage.NextButtonStart.X, play.Game.LocalPosition("NextBtn").X);
        Assert.Equal(VariantBar.OutY, play.Game.LocalPosition(FrontsLightObj.FrontBar).Y, 4);
        Assert.Equal(-2.49f, play.Game.LocalPosition(FrontsLightObj.BackBar).Y, 4);

        play.Pick(FrontsLightObj.BackBar, 4);
        play.TapNext();
        Assert.Equal("10TopLight", play.Game.Engine.Scenes.CurrentName);
        // Buttons 3 and 4 are stored as 2 and 3, and both survive the move to the next scene.
        Assert.Equal((2, 3), (play.Game.State.FrontL, play.Game.State.BackL));
    }

    /// <summary>The pick that completes each station.</summary>
    public static TheoryData<string, string, string> LastPicks()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var scene in CustomisePlay.Scenes)
        {
            // Last gives the bar that finishes the station. For the light station that is the back
            // bar; the other stations have one bar, which is both first and last.
            var (_, bar, group) = CustomisePlay.AllBars.Last(b => b.Scene == scene);
            data.Add(scene, bar, group);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LastPicks))]
    public void A_second_pick_while_the_bar_leaves_replaces_the_first_and_raises_next_again(string scene, string bar, string group)
    {
        var play = new CustomisePlay(scene, car: 8).OpenBoard();
        if (bar == FrontsLightObj.BackBar) play.Pick(FrontsLightObj.FrontBar, 1);
        play.WaitForBar(bar);
        // The counts are read after any front light pick, so the rise checked below belongs only
        // to the two picks on the final bar.
        var (par, tasks) = (play.ParPlays, play.TaskPlays);
        play.Pick(bar, 2);
        Assert.True(play.Game.Engine.Tweens.HasAny(play.Game.Get(bar)), "the bar should be leaving");

        // The button's binding is called directly because the bar is already on its way out: the
        // back bar covers its 1.94 units at speed 15 in about 0.13 seconds.
        play.PressBinding(bar, 4);

        Assert.Equal([3], play.Shown(group));
        Assert.Equal(3, Stored(play.Game.State, group));
        // Each pick celebrates with a task sound, and so does each raised next as it sends the Next button in.
        Assert.Equal((par + 4, tasks + 4), (play.ParPlays, play.TaskPlays));
        play.TapNext();
    }

    /// <summary>The bar each board brings in, with the height it comes in to.</summary>
    public static TheoryData<string, string, float> Boards()
    {
        var data = new TheoryData<string, string, float>();
        foreach (var scene in CustomisePlay.Scenes)
        {
            // First takes the bar the board itself brings in, so the light station yields its
            // front bar. This relies on Moves listing that bar before the back one.
            var (_, bar, inY, _, _) = Moves.First(m => m.Scene == scene);
            data.Add(scene, bar, inY);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_bar_buttons_come_on_0_3_s_after_the_bar_sets_off_whether_or_not_it_has_arrived(string scene, string bar, float inY)
    {
        var game = new GameFixture(car: 6).Load(scene);
        game.WaitForArrival();
        var panel = game.Get(bar);
        var buttons = panel.Children.Select(c => c.Get<SceneButton>()!).ToArray();
        Assert.All(buttons, b => Assert.False(b.Enabled));

        game.Host.Tap("Board");
        // The clock for the 0.3 second delay starts when the bar begins to move, not at the tap,
        // so the test first waits for the tween to appear.
        game.Host.Until(() => game.Engine.Tweens.HasAny(panel), 0.5f, "the bar to set off");
        // The board has to go dead as soon as the bar sets off, in both its button and its
        // collider, and its indicator has to disappear with it.
        Assert.False(game.ButtonEnabled("Board"));
        Assert.False(game.Get("Board").Get<BoxCollider>()!.Enabled);
        Assert.False(game.Get("Indicators").GetChild(0).ActiveSelf);

        // The buttons are checked at about 0.27 and 0.32 seconds, on either side of the 0.3 second
        // mark. At speed 5 the 1.94 units take about 0.39 seconds, so the bar is still moving at
        // the second check; a much faster bar would break that assertion.
        game.Host.RunFor(0.27f);
        Assert.All(buttons, b => Assert.False(b.Enabled));
        game.Host.RunFor(0.05f);
        Assert.All(buttons, b => Assert.True(b.Enabled));
        Assert.True(game.Engine.Tweens.HasAny(panel), "the bar should still be on its way");

        game.Host.RunFor(1f);
        Assert.Equal(inY, panel.Transform.LocalPosition.Y, 4);
    }

    /// <summary>Each bar's height and speed coming in, and its speed going out to -4.43.</summary>
    private static readonly (string Scene, string Bar, float InY, float InSpeed, float OutSpeed)[] Moves =
    [
        ("9FrontsLight", FrontsLightObj.FrontBar, -2.49f, 5f, 15f),
        ("9FrontsLight", FrontsLightObj.BackBar, -2.49f, 7f, 15f),
        ("10TopLight", TopLightObj.TopBar, -2.49f, 5f, 8f),
        ("11Stickers", StickersObj.StickersBar, -2.49f, 5f, 8f),
        ("12Tyres", TyresObj.TyresBar, -2.41f, 5f, 8f),
        ("13Bumpers", BumperObj.BumperBar, -2.41f, 5f, 8f),
    ];

    public static TheoryData<string, string, float, float, float> BarMoves()
    {
        var data = new TheoryData<string, string, float, float, float>();
        foreach (var m in Moves) data.Add(m.Scene, m.Bar, m.InY, m.InSpeed, m.OutSpeed);
        return data;
    }

    [Theory]
    [MemberData(nameof(BarMoves))]
    public void Each_bar_comes_in_and_leaves_at_its_own_height_and_speed(string scene, string bar, float inY, float inSpeed, float outSpeed)
    {
        var play = new CustomisePlay(scene, car: 2);
        var panel = play.Game.Get(bar);
        Assert.Equal(VariantBar.OutY, panel.Transform.LocalPosition.Y);
        play.OpenBoard();
        // The back bar stays out until a front light has been picked, so without this step the
        // wait for it to set off would time out.
        if (bar == FrontsLightObj.BackBar) play.Pick(FrontsLightObj.FrontBar, 1);
        ExpectMove(play, panel, VariantBar.OutY, inY, inSpeed);

        // Pick waits for the bar to settle, taps, and returns with the bar already leaving, so the
        // outward move can be timed straight away.
        play.Pick(bar, 2);
        ExpectMove(play, panel, inY, VariantBar.OutY, outSpeed);
    }

    [Fact]
    public void A_tyre_pick_takes_off_the_tyres_the_car_came_with_and_a_later_one_finds_them_gone()
    {
        var play = new CustomisePlay("12Tyres", car: 9).OpenBoard();
        // The wheels are looked up before the pick and kept, so the same objects can be checked
        // once they are hidden.
        var own = CustomisationNames.OwnWheels.Select(play.Game.Get).ToArray();
        Assert.All(own, w => Assert.Equal("Body", w.Transform.Parent!.Owner.Name));

        play.Pick(TyresObj.TyresBar, 2);
        Assert.All(own, w => Assert.False(w.ActiveSelf));
        Assert.Equal([1], play.Shown(ChoiceGroups.Tyres));
        Assert.Equal(1, play.Game.State.Tyre);

        // This tap lands while the bar is leaving, which at speed 8 takes about a quarter of a
        // second. The own wheels are already hidden by then, and the second pick must cope with
        // that and still replace the first.
        play.PickAgain(TyresObj.TyresBar, 3);
        Assert.All(own, w => Assert.False(w.ActiveSelf));
        Assert.Equal([2], play.Shown(ChoiceGroups.Tyres));
        Assert.Equal(2, play.Game.State.Tyre);
    }

    /// <summary>The bar, once on its way, reaches <paramref name="y"/> in the time its speed gives for the distance.</summary>
    private static void ExpectMove(CustomisePlay play, SceneObject panel, float from, float y, float speed)
    {
        // Travel time is distance over speed: 1.94 units at speed 8 take about 0.24 seconds, so
        // the bar must still be moving at about 0.19 and at rest by 0.29. The 0.05 second margin
        // on each side absorbs whole-frame steps, and the travel time has to stay longer than that
        // margin.
        var seconds = MathF.Abs(from - y) / speed;
        play.Host.Until(() => play.Game.Engine.Tweens.HasAny(panel), 0.5f, $"{panel.Name} to set off");
        play.Host.RunFor(seconds - 0.05f);
        Assert.True(play.Game.Engine.Tweens.HasAny(panel), $"{panel.Name} arrived too soon");
        play.Host.RunFor(0.1f);
        Assert.False(play.Game.Engine.Tweens.HasAny(panel), $"{panel.Name} is still moving");
        Assert.Equal(y, panel.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Every child of a bar has to carry a SceneButton, as the callers read Enabled from each one.
    /// </summary>
    private static SceneButton[] Buttons(CustomisePlay play, string bar) =>
        [.. play.Game.Get(bar).Children.Select(c => c.Get<SceneButton>()!)];

    /// <summary>
    /// Single makes the test fail if a group is missing from the stored choices or listed twice, so
    /// a wrong group name cannot pass unnoticed.
    /// </summary>
    private static int Stored(GameManager g, string group) => ChoiceGroups.Stored(g).Single(s => s.Group == group).Value;

    private static void SetAllChoices(GameManager g, int value) =>
        (g.BackL, g.FrontL, g.TopL, g.Sticker, g.Tyre, g.Bumper) = (value, value, value, value, value, value);
}
