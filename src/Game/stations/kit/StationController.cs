using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The template every station follows: the chosen car (with the choices made so far) drives
/// in; on arrival (<see cref="CompCar"/>) a celebration and the tool board; tool buttons hand
/// out tools through <see cref="Adding"/>; a station script raises <see cref="next"/> when
/// the work is done, and the per-frame update slides in the Next button and celebrates;
/// <see cref="OnNextBtn"/> loads the next station. Each controller class keeps its own static
/// <see cref="next"/>, since the flag is declared per closed generic type.
/// </summary>
public abstract class StationController<TSelf> : Script where TSelf : StationController<TSelf>
{
    /// <summary>The station's work is complete; raised by a station script, cleared by the per-frame update.</summary>
    public static bool next;

    public SceneObject Board = null!;
    public SceneObject[] Drag = [];
    public int c = -1;


    /// <summary>The scene that <see cref="OnNextBtn"/> loads.</summary>
    protected abstract string NextScene { get; }

    /// <summary>Seconds before the Next button starts sliding in.</summary>
    protected abstract float NextButtonDelay { get; }

    /// <summary>The choices made before this station, shown on the car.</summary>
    protected virtual Choices ShownChoices => Choices.None;

    /// <summary>Where the Next button stops, at the car's front.</summary>
    protected virtual System.Numerics.Vector2 NextButtonTarget => new(3.83f, -1.05f);

    protected virtual float DriveInX => -0.06f;
    protected virtual float DriveInSpeed => 4f;

    /// <summary>Gives the tool the station's drag script; most stations hand out <see cref="DentRepairDrag"/>.</summary>
    protected virtual void AttachDragScript(SceneObject tool) => tool.Add(new DentRepairDrag());

    /// <summary>Station fields that start afresh with every visit, set before the car is shown.</summary>
    protected virtual void OnSceneStart() { }

    /// <summary>Per-frame station work, after the Next button handling.</summary>
    protected virtual void StationUpdate() { }

    /// <summary>Extra steps when the Next button is sent in.</summary>
    protected virtual void OnNextRaised() { }

    protected override void Start()
    {
        OnSceneStart();
        var game = GameManager.Instance;
        Need("Cars").GetChild(game.carNmbr).SetActive(true);
        foreach (var (choice, group, value) in ChoiceGroups.Stored(game))
            if (ShownChoices.HasFlag(choice)) Need(group).GetChild(value).SetActive(true);
        Tweens.Start(Need("Cars"), TweenRequest.MoveTo(x: DriveInX) with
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
        Cue.Stop(Engine, "CarSound");
        Need("Indicators").GetChild(0).SetActive(true);
        Board.Get<SceneButton>()!.Enabled = true;
    }

    protected override void Update()
    {
        Device.Orientation = ScreenOrientation.LandscapeLeft;
        if (next)
        {
            next = false;
            Tweens.Start(Need("NextBtn"), TweenRequest.MoveTo(x: NextButtonTarget.X, y: NextButtonTarget.Y) with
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
    public void Adding()
    {
        Celebration.Play(Engine, withTaskSound: false);
        c++;
        var tool = Drag[c];
        tool.SetActive(true);
        if (c != 0) Cue.PlayRandomTask(Engine);
        AttachDragScript(tool);
        tool.Add(new ScaleBtnEffect());
    }

    public void OnNextBtn() => Engine.Scenes.Load(NextScene);

    /// <summary>
    /// The tool board's common opening: celebrate, hide the hint, switch the board off, bring
    /// in the tool panel; after <paramref name="wait"/> the first button pulses.
    /// </summary>
    protected IEnumerator OpenBoard(SceneObject? panel, TweenRequest? panelMove, float wait, SceneObject? firstButton)
    {
        yield return Wait.Seconds(0.001f);
        Celebration.Play(Engine, withTaskSound: false);
        Need("Indicators").GetChild(0).SetActive(false);
        Board.Get<SceneButton>()!.Enabled = false;
        if (panel is not null && panelMove is not null) Tweens.Start(panel, panelMove);
        yield return Wait.Seconds(wait);
        if (firstButton is not null) Pulse.Make(firstButton);
    }

    /// <summary>
    /// A tool button's sequence: the button stops pulsing, the tool moves to its working place,
    /// and a second later it is handed out.
    /// </summary>
    protected IEnumerator HandOutTool(string buttonName, string toolName, TweenRequest moveIntoPlace)
    {
        yield return Wait.Seconds(0.001f);
        Pulse.Remove(Need(buttonName));
        Tweens.Start(Need(toolName), moveIntoPlace);
        yield return Wait.Seconds(1f);
        Adding();
    }
}
