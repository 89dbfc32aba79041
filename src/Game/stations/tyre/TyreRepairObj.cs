using System.Collections;

namespace TinyGarage.Game.Stations.Tyre;

/// <summary>
/// The tyre close-up's own tool sequence: the pliers, the plaster ("Puncture") and the heat
/// gun ("Gun"). The pliers, dropped on their marker over the nail, become a button: the first
/// tap closes the jaw on the nail and pulls it, the second takes the pliers away and brings
/// the plaster. The hole in the tyre goes when the heat gun comes, under the plaster.
/// </summary>
public sealed class TyreRepairObj : Script, IDeclaresNames
{
    public const string Nail = "Nail";
    public const string Hole = "hole";
    public const string Puncture = TyreDrag.Puncture;
    public const string Gun = TyreDrag.Gun;

    /// <summary>Where the pliers go with the nail once their work is done, off the screen's right edge.</summary>
    public const float PliersAwayX = 7.7f;
    public const float PliersAwayY = -1.97f;

    /// <summary>The pliers' marker: a button once the pliers are on it; child 0 the jaw, child 1 the nail held in it.</summary>
    public SceneObject PPlair = null!;

    public SceneObject[] Drag = [];
    public int c = -1;

    /// <summary>True until the nail has been pulled.</summary>
    public bool plaier;

    public IEnumerable<string> NamesUsed =>
        [Names.FinalParticles, Cues.ParSound, Cues.TaskSounds, Nail, Hole, .. Drag.SelectMany(t => new TyreDrag().NamesUsedBy(t.Name))];

    protected override void Start() => plaier = true;

    protected override void Update() => Device.Orientation = ScreenOrientation.LandscapeLeft;

    /// <summary>Hands out the next tool; once the heat gun is out the plaster covers the hole for good.</summary>
    public void Adding() => c = ToolSequence.HandOutNext(Engine, Drag, c, new TyreDrag(), shown: i =>
    {
        if (i == 2) Need(Hole).SetActive(false);
    });

    public IEnumerator PlaierClick()
    {
        yield return Wait.Seconds(0.001f);
        Pulse.Remove(PPlair);
        if (plaier)
        {
            Tweens.Start(PPlair.GetChild(0), TweenRequest.RotateTo(z: 0f) with { Local = true, Speed = 47f, Ease = Ease.Linear });
            yield return Wait.Seconds(0.45f);
            PPlair.GetChild(1).SetActive(true);
            Need(Nail).SetActive(false);
            yield return Wait.Seconds(0.7f);
            plaier = false;
            Pulse.Make(PPlair);
        }
        else
        {
            Tweens.Start(PPlair, TweenRequest.MoveTo(x: PliersAwayX, y: PliersAwayY) with { Local = true, Speed = 5f, Ease = Ease.Linear });
            yield return Wait.Seconds(0.4f);
            Adding();
        }
    }
}
