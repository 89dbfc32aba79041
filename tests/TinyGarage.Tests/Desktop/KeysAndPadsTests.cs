using TinyGarage.Desktop;
using TinyGarage.Tests.Game;

namespace TinyGarage.Tests.Desktop;

/// <summary>The whole game played with the keyboard alone, and with a pad, through the input the window feeds.</summary>
public sealed class KeysAndPadsTests
{
    [Theory]
    [InlineData(3, false)] // the press key held while steering drags the tools
    [InlineData(8, true)] // a tap of it takes each tool along, another puts it down
    public void The_whole_game_is_played_by_the_keyboard_alone(int car, bool carries)
    {
        var run = new WholeRun(seed: car);
        var input = new DesktopInput();
        var hand = new KeysHand(run.Host, input, new KeyboardControls(input), carries);
        run.Host.Hand = hand;
        run.Launch().PlayRun(car, WholeRun.PicksFor(car, run: 0)).Home().ExitDialogNo();

        Assert.Equal([SceneCatalog.Menu, SceneCatalog.Selection, .. SceneCatalog.Stations, SceneCatalog.Menu], run.Entered);
        Assert.True(hand.Pointer.Visible);
    }

    [Theory]
    [InlineData(5, false, false)] // the d-pad steers, south held drags
    [InlineData(10, true, true)] // the left stick steers, a tap of south carries
    public void The_whole_game_is_played_by_a_pad_that_is_pulled_out_and_plugged_in_on_the_way(int car, bool stick, bool carries)
    {
        var run = new WholeRun(seed: car);
        var input = new DesktopInput();
        using var pad = VirtualPad.TryPlugIn(input, stick, out var why) ?? throw NoPad(why);
        var hand = new KeysHand(run.Host, input, pad, carries);
        run.Host.Hand = hand;
        run.Launch();
        Assert.Equal(1, pad.Open);
        pad.Replug();
        Assert.Equal(1, pad.Open);
        run.PlayRun(car, WholeRun.PicksFor(car, run: 0)).Home().ExitDialogNo();

        Assert.Equal([SceneCatalog.Menu, SceneCatalog.Selection, .. SceneCatalog.Stations, SceneCatalog.Menu], run.Entered);
    }

    private static Exception NoPad(string? why) => new InvalidOperationException($"SDL could not make a virtual pad: {why}");
}
