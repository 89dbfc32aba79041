namespace TinyGarage.Tests.Game.Customise;

/// <summary>A customisation station played by pointer: open the board, tap the pictures on the bars, tap Next.</summary>
internal sealed class CustomisePlay
{
    /// <summary>Every variant bar of the run: its scene, its name and its variant group, in the order the child meets them.</summary>
    public static readonly IReadOnlyList<(string Scene, string Bar, string Group)> AllBars =
    [
        ("9FrontsLight", FrontsLightObj.FrontBar, ChoiceGroups.FrontsLight),
        ("9FrontsLight", FrontsLightObj.BackBar, ChoiceGroups.BackLights),
        ("10TopLight", TopLightObj.TopBar, ChoiceGroups.TopLights),
        ("11Stickers", StickersObj.StickersBar, ChoiceGroups.Stickers),
        ("12Tyres", TyresObj.TyresBar, ChoiceGroups.Tyres),
        ("13Bumpers", BumperObj.BumperBar, ChoiceGroups.Bumpers),
    ];

    /// <summary>The customisation scenes in the order of the run.</summary>
    public static IEnumerable<string> Scenes => AllBars.Select(b => b.Scene).Distinct();

    /// <summary>The bars of <paramref name="scene"/> in the order the child meets them; none for another scene.</summary>
    public static string[] BarsOf(string scene) => [.. AllBars.Where(b => b.Scene == scene).Select(b => b.Bar)];

    public CustomisePlay(GameFixture game) => Game = game;

    public CustomisePlay(string scene, int car = 0) : this(new GameFixture(car: car).Load(scene))
    {
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;

    /// <summary>Waits for the car, taps the board and waits for the first bar to settle.</summary>
    public CustomisePlay OpenBoard()
    {
        Game.WaitForArrival();
        Host.Tap("Board");
        return this;
    }

    /// <summary>Waits for <paramref name="bar"/> to settle with its buttons on, taps its button <paramref name="number"/> and waits for the pick.</summary>
    public CustomisePlay Pick(string bar, int number)
    {
        var panel = WaitForBar(bar);
        Host.Tap($"{bar}{number}");
        Host.Until(() => Game.Engine.Tweens.HasAny(panel), 0.5f, $"tapping {bar}{number} to pick it");
        Host.Step(); // the controller's update answers the pick
        return this;
    }

    /// <summary>Runs until <paramref name="bar"/> stands still with its buttons on.</summary>
    public SceneObject WaitForBar(string bar)
    {
        var panel = Game.Get(bar);
        Host.Until(() => !Game.Engine.Tweens.HasAny(panel) && panel.GetChild(0).Get<SceneButton>()!.Enabled, 3f, $"{bar} to come in");
        return panel;
    }

    /// <summary>
    /// Taps button <paramref name="number"/> of <paramref name="bar"/> wherever it is, with the
    /// shortest of presses (a bar that is leaving is still within reach), and waits for the press to end.
    /// </summary>
    public CustomisePlay PickAgain(string bar, int number)
    {
        Host.Tap($"{bar}{number}", holdFrames: 1);
        Host.RunFor(0.1f);
        return this;
    }

    /// <summary>
    /// Does what button <paramref name="number"/> of <paramref name="bar"/> does when it is
    /// pressed, by its own binding: for a bar that leaves faster than a finger can follow.
    /// </summary>
    public CustomisePlay PressBinding(string bar, int number)
    {
        var button = Game.Get($"{bar}{number}").Get<SceneButton>()!;
        Assert.True(button.Enabled);
        button.targetObject!.Call(button.TouchUp, button.ObjectNumber);
        Host.Step();
        return this;
    }

    /// <summary>The whole station: the board, then one pick on each of its bars.</summary>
    public CustomisePlay PlayStation(params int[] numbers)
    {
        OpenBoard();
        var bars = BarsOf(Game.Engine.Scenes.CurrentName!);
        Assert.Equal(bars.Length, numbers.Length);
        for (var b = 0; b < bars.Length; b++) Pick(bars[b], numbers[b]);
        return this;
    }

    /// <summary>Waits for the Next button to come in, taps it and waits for the next scene.</summary>
    public void TapNext() => Game.TapNext();

    /// <summary>The children of the chosen car's <paramref name="group"/> that are shown.</summary>
    public int[] Shown(string group) => Shown(Game.Get(group));

    public static int[] Shown(SceneObject group) =>
        group.Children.Select((c, i) => (c, i)).Where(p => p.c.ActiveSelf).Select(p => p.i).ToArray();

    public int ParPlays => Game.Get("ParSound").Get<AudioSource>()!.PlayCount;
    public int TaskPlays => Game.Get("TaskSounds").Children.Sum(c => c.Get<AudioSource>()!.PlayCount);
}
