using System.Collections;

namespace TinyGarage.Game.Stations.Mirror;

/// <summary>
/// The mirror repair station. Its broken mirror, not a tool board, starts the work: tapped,
/// it spins off the car and out of view; the chosen car's new mirror rises from below, and
/// once it pulses the child drags it onto the car, which completes the station at once.
/// </summary>
public sealed class MirrorObj : StationController<MirrorObj>
{
    public const string MirrBreak = "MirrBreak";
    public const string Drager = "Drager";

    /// <summary>The broken mirror drops to this height under its car, far below the screen, while it spins.</summary>
    public const float FallToY = -14.2f;
    public const float FallSpeed = 8.5f;
    public const float SpinToZ = 980f;
    public const float SpinSpeed = 120f;

    /// <summary>Where the holder of the new mirrors stops, beside the car's front.</summary>
    public const float DragerShownY = -0.8f;
    public const float DragerSpeed = 5f;

    /// <summary>The new mirror of car <paramref name="car"/>, child <paramref name="car"/> of "Drager".</summary>
    public static string Replacement(int car) => $"Mirror{car}";

    public override bool HasBoard => false;
    protected override float NextButtonDelay => 1.0f;

    protected override IEnumerable<string> StationNames =>
        [MirrBreak, Drager, Names.Indicators, Names.Marker(Replacement(GameManager.Instance.carNmbr))];

    /// <summary>The car has arrived: celebrate, silence the engine; the broken mirror can be tapped now, so it pulses and the hand points at it.</summary>
    public override void CompCar()
    {
        Celebration.Play(Engine, withTaskSound: false);
        Cue.Stop(Engine, Cues.CarSound);
        Pulse.Make(Need(MirrBreak));
        Need(Names.Indicators).GetChild(0).SetActive(true);
    }

    public IEnumerator mirrBreakClick()
    {
        yield return Wait.Seconds(0.001f);
        Celebration.Play(Engine, withTaskSound: false);
        Need(Names.Indicators).GetChild(0).SetActive(false);
        var broken = Need(MirrBreak);
        Pulse.Remove(broken);
        broken.Get<BoxCollider>()!.Enabled = false;
        Tweens.Start(broken, TweenRequest.MoveTo(y: FallToY) with { Local = true, Speed = FallSpeed, Ease = Ease.Linear });
        Tweens.Start(broken, TweenRequest.RotateTo(z: SpinToZ) with { Speed = SpinSpeed, Ease = Ease.Linear });

        yield return Wait.Seconds(1f);
        var drager = Need(Drager);
        var mirror = drager.GetChild(GameManager.Instance.carNmbr);
        mirror.SetActive(true);
        Tweens.Start(drager, TweenRequest.MoveTo(y: DragerShownY) with { Local = true, Speed = DragerSpeed, Ease = Ease.Linear });

        // The new mirror can be taken the moment it stands still.
        yield return Wait.Until(() => !Tweens.HasAny(drager));
        mirror.Add(new MirrorDrag());
        mirror.Add(new ScaleBtnEffect());
    }
}
