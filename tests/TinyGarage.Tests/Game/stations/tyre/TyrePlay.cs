using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Tyre;

/// <summary>The tyre station played by pointer, one step of the child's at a time.</summary>
internal sealed class TyrePlay : StationPlay<TyrePlay>
{
    /// <summary>From the board's tap until the pliers are out and their drag script has started.</summary>
    public const float UntilPliers = 1.1f;

    /// <summary>A pliers tap's whole sequence: 0.001 + 0.45 + 0.7 s, the button's press and a little more.</summary>
    public const float PliersTapRun = 1.3f;

    /// <summary>Contact the plaster needs to melt in: 1 / 0.15 s, and a step to notice it has gone.</summary>
    public const float FullHeat = 6.8f;

    /// <summary>From the plaster melting away until the close-up has shrunk and closed.</summary>
    public const float CloseUpCloses = 0.6f;

    public TyrePlay(int car = 0) : this(new GameFixture(car: car).Load("8TyreRepair"))
    {
    }

    /// <summary>Goes on in a game that has just arrived at the tyre station.</summary>
    public TyrePlay(GameFixture game) : base(game)
    {
        Host.Step(); // the controller starts and sends the car on its way
        Panel = game.Script<RepairTyreObj>(Names.Controller).TyreRepair;
        Close = Panel.Get<TyreRepairObj>()!;
        Heat = Gun.Get<heaterCol>()!;
    }

    /// <summary>Kept from the start: the close-up and what is on it can be found by name only while it is open.</summary>
    public SceneObject Panel { get; }
    public TyreRepairObj Close { get; }
    public heaterCol Heat { get; }
    public SceneObject Pliers => Close.Drag[0];
    public SceneObject Patch => Close.Drag[1];
    public SceneObject Gun => Close.Drag[2];
    public SceneObject PliersMarker => Close.PPlair;
    public SceneObject PatchMarker => Part(Names.Marker(TyreRepairObj.Puncture));
    public SceneObject Nail => Part(TyreRepairObj.Nail);
    public SceneObject Hole => Part(TyreRepairObj.Hole);
    public bool Steaming => Gun.GetChild(1).ActiveSelf;
    public float PatchAlpha => PatchMarker.Get<Sprite>()!.Colour.A;
    public bool PliersButtonOn => PliersMarker.Get<SceneButton>()!.Enabled;

    /// <summary>How many task sounds have been played so far.</summary>
    public int TaskSoundsPlayed => Engine.Find(Cues.TaskSounds)!.Children.Sum(t => t.Get<AudioSource>()!.PlayCount);

    public TyrePlay OpenBoard() => Arrive().TapBoard(UntilPliers);

    public void PlacePliers() => HoldTool(Pliers, World(Pliers), World(PliersMarker));

    /// <summary>Taps the pliers on the tyre and lets the tap's sequence run out.</summary>
    public void TapPliers(float wait = PliersTapRun)
    {
        Host.Tap(PliersMarker.Name);
        Host.RunFor(wait);
    }

    public void PlacePatch() => HoldTool(Patch, World(Patch), World(PatchMarker));

    /// <summary>Where the heat gun's nozzle reaches: the centre of its trigger.</summary>
    public Vector2 Nozzle => Flat(Gun.GetAll<BoxCollider>().Single(c => c.IsTrigger).WorldBox.Centre);

    /// <summary>Takes the heat gun and holds its nozzle on <paramref name="target"/>.</summary>
    public void HoldNozzleOn(Vector2 target, float seconds, bool release = true) => HoldTool(Gun, Nozzle, target, seconds, release);

    public void HeatPatch(float seconds, bool release = true) => HoldNozzleOn(World(PatchMarker), seconds, release);

    public override TyrePlay PlayToTheEnd()
    {
        OpenBoard().PlacePliers();
        TapPliers();
        TapPliers(wait: 0.6f);
        PlacePatch();
        HeatPatch(FullHeat);
        Host.RunFor(CloseUpCloses);
        return this;
    }

    private SceneObject Part(string name) => Engine.AllObjects().Single(o => o.Name == name);

    /// <summary>Takes the tool at its grip and moves the finger so that <paramref name="toolPoint"/> ends on <paramref name="target"/>.</summary>
    private void HoldTool(SceneObject tool, Vector2 toolPoint, Vector2 target, float seconds = 0.3f, bool release = true) =>
        HoldTool(tool.Name, toolPoint, target, seconds, release, moveSeconds: 0.4f);
}
