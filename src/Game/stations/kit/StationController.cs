using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The template every station follows: the chosen car (with the choices made so far) drives
/// in; on arrival (<see cref="CompCar"/>) a celebration and the tool board; the board brings
/// in the station's tool panel (<see cref="Tools"/>); tool buttons bring their tools into
/// place and hand them out through <see cref="Adding"/>; a station script raises
/// <see cref="next"/> when the work is done, and the per-frame update slides in the Next
/// button and celebrates; <see cref="OnNextBtn"/> loads the scene after this one in the run.
/// Each controller class keeps its own static <see cref="next"/>, since the flag is declared
/// per closed generic type. A station class holds only its own values and steps.
/// </summary>
public abstract class StationController<TSelf> : Script, IDeclaresNames, IStation where TSelf : StationController<TSelf>, new()
{
    /// <summary>The station's work is complete; raised by a station script, cleared by the per-frame update.</summary>
    public static bool next;

    public SceneObject Board = null!;
    public SceneObject[] Drag = [];
    public int c = -1;

    static StationController() => FreshVisit.Register(() => new TSelf().ResetVisit());

    /// <summary>The tool board's panel and tool buttons; null for a station without one.</summary>
    public virtual ToolBoard? Tools => null;

    /// <summary>Seconds before the Next button starts sliding in.</summary>
    protected abstract float NextButtonDelay { get; }

    /// <summary>The choices made before this station, shown on the car.</summary>
    protected virtual Choices ShownChoices => Choices.None;

    /// <summary>Where the Next button stops, at the car's front.</summary>
    protected virtual Vector2 NextButtonTarget => new(3.83f, -1.05f);

    protected virtual float DriveInX => -0.06f;
    protected virtual float DriveInSpeed => 4f;

    /// <summary>Whether the station has a tool board with its hint (all but the mirror station and the show).</summary>
    public virtual bool HasBoard => true;

    /// <summary>The drag script <see cref="Adding"/> gives a tool; most stations hand out <see cref="DentRepairDrag"/>.</summary>
    protected virtual DragTool CreateDragScript() => new DentRepairDrag();

    /// <summary>
    /// Everything the station keeps across frames, static flags included, back to the start of
    /// a visit. Runs when the station starts; a station extends it with its own fields.
    /// </summary>
    protected virtual void ResetVisit()
    {
        next = false;
        c = -1;
    }

    /// <summary>The object the board opens; a station whose panel waits hidden in the scene holds it in a field.</summary>
    protected virtual SceneObject ToolPanelObject(ToolBoard tools) => Need(tools.Panel);

    SceneObject? IStation.BoardObject => HasBoard ? Board : null;

    /// <summary>
    /// Where <paramref name="tool"/>'s own position goes when it works, for the hint that shows
    /// the child: onto its marker where it has one, else over the middle of the car's body.
    /// </summary>
    public virtual Vector2 WorkPlace(SceneObject tool)
    {
        if (Find(Names.Marker(tool.Name)) is { } marker) return marker.Transform.Position.Flat();
        var car = Need(Names.Cars).GetChild(GameManager.Instance.carNmbr);
        return car.Transform.Position.Flat() + CarCatalog.All[GameManager.Instance.carNmbr].BodyCentre;
    }

    /// <summary>Whether <paramref name="tool"/> works only while it moves; most tools work held still.</summary>
    public virtual bool Rubs(SceneObject tool) => false;

    /// <summary>The panel of buttons to choose from now; a station whose steps are all shown by a pulse has none.</summary>
    public virtual SceneObject? ChoiceOnOffer => null;

    /// <summary>
    /// Where <paramref name="tool"/>'s own position goes for its working tip (its trigger
    /// collider) to rest on <paramref name="spot"/>; a tool without one works at its position.
    /// </summary>
    protected static Vector2 TipOn(SceneObject tool, Vector2 spot)
    {
        foreach (var c in tool.Components)
            if (c is BoxCollider { IsTrigger: true } tip) return spot - (tip.WorldBox.Centre - tool.Transform.Position).Flat();
        return spot;
    }

    /// <summary>Objects and cues the station's own steps look up, beyond the template's.</summary>
    protected virtual IEnumerable<string> StationNames => [];

    /// <summary>Per-frame station work, after the Next button handling.</summary>
    protected virtual void StationUpdate() { }

    /// <summary>Extra steps when the Next button is sent in.</summary>
    protected virtual void OnNextRaised() { }

    public IEnumerable<string> NamesUsed
    {
        get
        {
            IEnumerable<string> names = [Names.Cars, Names.NextBtn, Names.FinalParticles, Cues.ParSound, Cues.TaskSounds, Cues.CarSound];
            if (HasBoard) names = names.Append(Names.Indicators);
            if (Tools is { } tools)
                names = names.Append(tools.Panel).Concat(tools.Buttons.Select(b => b.Name))
                    .Concat(tools.Buttons.Select(b => b.Tool).OfType<string>());
            var drag = CreateDragScript();
            foreach (var tool in Drag.Select(t => t.Name).Distinct()) names = names.Concat(drag.NamesUsedBy(tool));
            return names.Concat(StationNames);
        }
    }

    protected override void Start()
    {
        ResetVisit();
        var game = GameManager.Instance;
        var cars = Need(Names.Cars);
        cars.GetChild(game.carNmbr).SetActive(true);
        foreach (var (choice, group, value) in ChoiceGroups.Stored(game))
            if (ShownChoices.HasFlag(choice)) Need(group).GetChild(value).SetActive(true);
        Tweens.Start(cars, TweenRequest.MoveTo(x: DriveInX) with
        {
            Local = true,
            Speed = DriveInSpeed,
            Delay = 0.4f,
            Ease = Ease.Linear,
            OnComplete = nameof(CompCar),
            OnCompleteTarget = Owner,
        });
    }

    /// <summary>The car has arrived: celebrate, silence the engine, offer the tool board.</summary>
    public virtual void CompCar()
    {
        Celebration.Play(Engine, withTaskSound: false);
        Cue.Stop(Engine, Cues.CarSound);
        Need(Names.Indicators).GetChild(0).SetActive(true);
        Board.Get<SceneButton>()!.Enabled = true;
    }

    protected override void Update()
    {
        Device.Orientation = ScreenOrientation.LandscapeLeft;
        if (next)
        {
            next = false;
            Tweens.Start(Need(Names.NextBtn), TweenRequest.MoveTo(x: NextButtonTarget.X, y: NextButtonTarget.Y) with
            {
                Local = true,
                Speed = 6f,
                Ease = Ease.Spring,
                Delay = NextButtonDelay,
            });
            Celebration.Play(Engine, withTaskSound: true);
            OnNextRaised();
        }
        StationUpdate();
    }

    /// <summary>Hands out the next tool of the sequence: it appears, gets the drag script and pulses.</summary>
    public void Adding() => c = ToolSequence.HandOutNext(Engine, Drag, c, CreateDragScript());

    public void OnNextBtn()
    {
        var next = SceneCatalog.After(Engine.Scenes.CurrentName!);
        // The grown-ups' play-time reminder shows its picture first; the child may still go on.
        if (BreakReminder.IsDue(Engine)) BreakPicture.Show(Engine, next);
        else Engine.Scenes.Load(next);
    }

    /// <summary>The tool board opens: the station's common opening, then any steps of its own.</summary>
    public virtual IEnumerator BoardClick() => OpenBoard();

    /// <summary>
    /// The tool board's common opening: celebrate, hide the hint, switch the board off, bring
    /// in the tool panel; a moment later its first button pulses, or all its buttons are
    /// enabled when they offer a choice.
    /// </summary>
    protected IEnumerator OpenBoard()
    {
        yield return Wait.Seconds(0.001f);
        Celebration.Play(Engine, withTaskSound: false);
        Need(Names.Indicators).GetChild(0).SetActive(false);
        Board.Get<SceneButton>()!.Enabled = false;
        if (Tools is not { } tools) yield break;
        if (tools.BoardColliderOff) Board.Get<BoxCollider>()!.Enabled = false;
        var panel = ToolPanelObject(tools);
        panel.SetActive(true);
        Tweens.Start(panel, tools.PanelMove);
        yield return Wait.Seconds(tools.FirstButtonWait);
        if (tools.OffersChoice) EnableButtons(panel);
        else Pulse.Make(Need(tools.FirstButtonName));
    }

    /// <summary>Enables the button of every child of <paramref name="panel"/>, in child order.</summary>
    protected static void EnableButtons(SceneObject panel)
    {
        foreach (var child in panel.Children) child.Get<SceneButton>()!.Enabled = true;
    }

    /// <summary>
    /// A tool button's sequence: the button stops pulsing (and takes the used tint, where the
    /// station has one), its tool moves to its working place, and a moment later the next tool
    /// is handed out.
    /// </summary>
    protected IEnumerator HandOut(string buttonName)
    {
        yield return Wait.Seconds(0.001f);
        var tools = ToolsOrFail;
        var button = Need(buttonName);
        if (tools.UsedTint is { } tint) button.Get<Sprite>()!.Colour = tint;
        Pulse.Remove(button);
        yield return BringIn(tools.Button(buttonName).Tool);
    }

    /// <summary>A tool handed out by the station's own step rather than by a button: it moves into place, then comes out.</summary>
    protected IEnumerator HandOutTool(string tool)
    {
        yield return Wait.Seconds(0.001f);
        yield return BringIn(tool);
    }

    private IEnumerator BringIn(string? tool)
    {
        var tools = ToolsOrFail;
        if (tool is not null && tools.ToolMove is { } move) Tweens.Start(Need(tool), move);
        yield return Wait.Seconds(tools.HandOutWait);
        Adding();
    }

    private ToolBoard ToolsOrFail => Tools ?? throw new InvalidOperationException($"{GetType().Name} has no tool panel");
}
