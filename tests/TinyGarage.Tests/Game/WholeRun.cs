using System.Numerics;
using TinyGarage.Tests.Game.Frontend;

namespace TinyGarage.Tests.Game;

/// <summary>
/// The whole game as a child plays it, by pointer alone, from a first launch of build index 0:
/// the notice, the menu, Play and the popup, the car selection, every station with its picks,
/// the final show and what its panel offers. Every press and move of the finger is checked to
/// fall on the screen, every press to land on something that can be touched, and every scene
/// entered is recorded.
/// </summary>
internal sealed class WholeRun
{
    public WholeRun(int seed)
    {
        Front = new FrontEndPlay(seed);
        Entered.Add(Engine.Scenes.CurrentName!);
        Engine.Scenes.Built += Entered.Add;
        Host.Pressing += screen =>
        {
            OnScreen(screen, "press");
            Assert.True(Engine.PickAt(screen) is not null, $"a press at {screen} in {Front.Scene} touched nothing");
            Presses++;
        };
        Host.Moving += screen => OnScreen(screen, "move");
    }

    public FrontEndPlay Front { get; }
    public GameFixture Game => Front.Game;
    public HeadlessHost Host => Front.Host;
    public Engine Engine => Front.Engine;

    /// <summary>Every scene entered, in order, the first launch's included.</summary>
    public List<string> Entered { get; } = [];

    public int Presses { get; private set; }

    /// <summary>
    /// From a first launch, a run with <paramref name="firstCar"/>, replay, a second run with
    /// <paramref name="secondCar"/> and other picks, home, and the exit dialog's no.
    /// </summary>
    public static WholeRun TwoRunsAndHome(int firstCar, int secondCar)
    {
        var run = new WholeRun(seed: firstCar).Launch();
        run.PlayRun(firstCar, PicksFor(firstCar, run: 0)).Replay();
        return run.PlayRun(secondCar, PicksFor(secondCar, run: 1)).Home().ExitDialogNo();
    }

    /// <summary>Picks for the six bars of the run (1 to 4 each), different for each car and run.</summary>
    public static int[] PicksFor(int car, int run) =>
        [.. CustomisePlay.AllBars.Select((_, bar) => (car + run * 3 + bar) % CarDressing.VariantCount + 1)];

    /// <summary>The first launch: the logo, the notice accepted, Play, the popup with its interstitial closed, the selection.</summary>
    public WholeRun Launch()
    {
        Front.WaitForMenu();
        Assert.True(Front.NoticeOpen, "a first launch shows the privacy notice");
        Front.AcceptNotice().PlayThroughPopup();
        Assert.Equal(1, Front.InterstitialShows);
        Assert.False(Host.Ads.IsShowingFullScreenAd);
        return this;
    }

    /// <summary>
    /// From the car selection to the final show's panel with car <paramref name="car"/> (1 to
    /// 10) and <paramref name="picks"/> on the six bars; at the end of every station the car
    /// shows with every pick made so far.
    /// </summary>
    public WholeRun PlayRun(int car, int[] picks)
    {
        Assert.Equal(SceneCatalog.Selection, Front.Scene);
        Front.PickCar(car);
        Assert.Equal("3Washing", Front.Scene);
        var made = new List<(string Group, int Value)>();

        Action[] repairs =
        [
            () => new WashSession(Game).PlayToTheEnd(), () => new DentPlay(Game).PlayToTheEnd(), () => new EnginePlay(Game).PlayToTheEnd(),
            () => new InteriorPlay(Game).PlayToTheEnd(), () => new MirrorPlay(Game).PlayToTheEnd(), () => new TyrePlay(Game).PlayToTheEnd(),
        ];
        foreach (var repair in repairs)
        {
            repair();
            NextStation(car, made);
        }

        var bar = 0;
        foreach (var scene in CustomisePlay.Scenes)
        {
            Assert.Equal(scene, Front.Scene);
            var bars = CustomisePlay.AllBars.Where(b => b.Scene == scene).ToList();
            new CustomisePlay(Game).PlayStation([.. bars.Select((_, i) => picks[bar + i])]);
            foreach (var b in bars) made.Add((b.Group, picks[bar++] - 1));
            NextStation(car, made);
        }

        Assert.Equal(SceneCatalog.Final, Front.Scene);
        Game.WaitForArrival();
        Shows(car, made);
        var panel = Game.Get(Names.NextBtn);
        Host.Until(() => !Engine.Tweens.HasAny(panel) && panel.Transform.LocalPosition.X < 14.2f, 45f, "the final show's panel to come in");
        Shows(car, made);
        return this;
    }

    /// <summary>The final show's replay: back to the car selection.</summary>
    public WholeRun Replay() => TapPanel("ReplayBtn", SceneCatalog.Selection);

    /// <summary>The final show's home: back to build index 0, where the menu comes without the notice.</summary>
    public WholeRun Home()
    {
        TapPanel("HomeBtn", SceneCatalog.Menu);
        Front.WaitForMenu();
        Assert.False(Front.NoticeOpen);
        return this;
    }

    /// <summary>The back key opens the exit dialog; its No closes it and leaves the menu as it was.</summary>
    public WholeRun ExitDialogNo()
    {
        var dialog = Game.Get("ExitDialog");
        Front.Back();
        Host.RunFor(0.5f);
        Assert.Equal(ExitDialog.OpenAt, dialog.Transform.Position, new Vec3Tolerance(0.01f));
        Host.Tap("NoBtn");
        Host.RunFor(0.5f);
        Assert.Equal(ExitDialog.ClosedAt, dialog.Transform.Position, new Vec3Tolerance(0.01f));
        Assert.All(mainmenu.MenuButtons, b => Assert.True(Game.ButtonEnabled(b)));
        Assert.Equal(0, Host.Device.QuitCount);
        return this;
    }

    /// <summary>The chosen car alone, and on it exactly the picks made so far.</summary>
    public void Shows(int car, IEnumerable<(string Group, int Value)> made)
    {
        // In the show the camera rides on as a further child of "Cars".
        var cars = Game.Get(Names.Cars);
        Assert.Equal([car - 1], CustomisePlay.Shown(cars).Where(i => i < GameSetup.CarCount));
        foreach (var (group, value) in made)
            Assert.True(CustomisePlay.Shown(Game.Get(group)).SequenceEqual([value]), $"{Front.Scene}: {group} shows [{string.Join(", ", CustomisePlay.Shown(Game.Get(group)))}], not the pick {value}");
    }

    private void NextStation(int car, List<(string Group, int Value)> made)
    {
        Shows(car, made);
        Game.TapNext();
    }

    private WholeRun TapPanel(string button, string leadsTo)
    {
        Host.Tap(button);
        Host.Until(() => Front.Scene == leadsTo, 1f, $"{button} to lead to {leadsTo}");
        Host.Step();
        return this;
    }

    private void OnScreen(Vector2 screen, string what)
    {
        var (w, h) = Engine.ScreenSize;
        Assert.True(screen.X >= 0 && screen.X <= w && screen.Y >= 0 && screen.Y <= h, $"a {what} at {screen} in {Front.Scene} is off the screen");
    }
}
