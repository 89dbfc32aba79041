using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Dent;

/// <summary>The dent station played by pointer, one step of the child's at a time.</summary>
internal sealed class DentPlay : StationPlay<DentPlay>
{
    /// <summary>Long enough for a whole hammering run (about 6.94 s) and the marker's pulse to come back.</summary>
    public const float HammerRun = 7.2f;

    public DentPlay(int car = 0) : this(new GameFixture(car: car).Load("4DentRepairing"))
    {
    }

    /// <summary>Goes on in a game that has just arrived at the dent station.</summary>
    public DentPlay(GameFixture game) : base(game)
    {
        Marker = Game.Get("PHammer");
        Host.Step(); // the controller starts and sends the car on its way
    }

    /// <summary>Kept from the start: the marker disappears at the end and cannot be found by name then.</summary>
    public SceneObject Marker { get; }

    public SceneObject Welder => Game.Get("Welder");
    public SceneObject Hammer => Game.Get("Hammer");
    public SceneObject WeldSpot => Game.Get("WeldSpot");
    public SceneObject Dent(int i) => Game.Get("Dents").GetChild(i);
    public float MarkerAlpha => Marker.Get<Sprite>()!.Colour.A;
    public bool MarkerButtonOn => Marker.Get<SceneButton>()!.Enabled;
    public welderCol Weld => Welder.Get<welderCol>()!;
    public bool Sparking => Welder.GetChild(0).ActiveSelf;
    public bool SparkSoundOn => Cue.IsPlaying(Game.Engine, "SparkSound");

    public DentPlay OpenBoard() => Arrive().TapBoard(0.8f);

    public DentPlay TakeWelder()
    {
        Host.Tap("WelderBtn");
        Host.RunFor(1.2f);
        return this;
    }

    public DentPlay TakeHammer()
    {
        Host.Tap("HammerBtn");
        Host.RunFor(1.2f);
        return this;
    }

    /// <summary>Where the welder's nozzle is: the centre of its trigger.</summary>
    public Vector2 Nozzle => Flat(Welder.GetAll<BoxCollider>().Single(c => c.IsTrigger).WorldBox.Centre);

    /// <summary>Takes the welder and holds its nozzle on <paramref name="target"/> for a while.</summary>
    public void HoldNozzleOn(Vector2 target, float seconds, bool release = true) => HoldTool("Welder", Nozzle, target, seconds, release);

    public void WeldFor(float seconds, bool release = true) => HoldNozzleOn(World(WeldSpot), seconds, release);

    /// <summary>Takes the hammer and holds it at <paramref name="target"/>, the point its marker would stand on.</summary>
    public void HoldHammerAt(Vector2 target, float seconds = 0.5f, bool release = true) => HoldTool("Hammer", World(Hammer), target, seconds, release);

    public void PlaceHammer() => HoldHammerAt(World(Marker));

    /// <summary>Taps the marker and waits until its run is over.</summary>
    public void HammerOnce()
    {
        Host.Tap("PHammer");
        Host.RunFor(HammerRun);
    }

    public override DentPlay PlayToTheEnd()
    {
        OpenBoard().TakeWelder();
        WeldFor(3f);
        WeldFor(2.5f);
        TakeHammer();
        PlaceHammer();
        for (var i = 0; i < DentRepairObj.DentCount; i++) HammerOnce();
        return this;
    }

    /// <summary>Runs frame by frame, calling <paramref name="eachFrame"/> after every frame.</summary>
    public void RunWatching(float seconds, Action eachFrame)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * HeadlessHost.Fps); i++)
        {
            Host.Step();
            eachFrame();
        }
    }
}
