using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Final;

/// <summary>
/// The final show: the finished car with every choice of the run drives on stage; on arrival
/// the camera rides along with it. The car's sparkles fade in, the car rolls on through the
/// show, the sparkles fade out, it rolls on again, and 11 s later the panel with home, replay,
/// the camera and rate-us slides in with a celebration.
/// </summary>
public sealed class FinalObj : StationController<FinalObj>
{
    public const string Brushing = "Brushing";
    public const string Sounds = "sounds";

    /// <summary>Opacity gained, and later lost, by the sparkles per second: each fade takes 5 s.</summary>
    public const float FadeRate = 0.2f;

    public const float FirstMoveX = -0.03f;
    public const float SecondMoveX = 11.44f;
    public const float ShowSpeed = 1.4f;
    public const float BrushingX = 16.86f;

    /// <summary>Seconds from the end of the disappearing to the panel.</summary>
    public const float PanelWait = 11f;

    /// <summary>Alpha of the sparkles while they appear.</summary>
    public float fadeOut;

    /// <summary>Alpha of the sparkles while they disappear.</summary>
    public float fadeTo = 1f;

    /// <summary>Raised by <see cref="CompCar"/>: the sparkles are appearing.</summary>
    public static bool fading;

    /// <summary>Raised by <see cref="clearF"/>: the sparkles are disappearing.</summary>
    public static bool fadingNot;

    public override bool HasBoard => false;
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.All;
    protected override float DriveInX => -14.64f;
    protected override float DriveInSpeed => 6f;
    protected override Vector2 NextButtonTarget => new(14.15f, -1.05f);

    protected override IEnumerable<string> StationNames => [Brushing, Sounds, Names.MainCamera, FinalPhoto.ShutterSound, FinalPhoto.KeptSound, FinalPhoto.NoneSound];

    protected override void ResetVisit()
    {
        base.ResetVisit();
        fadeTo = 1f;
        fadeOut = 0f;
        fading = false;
        fadingNot = false;
    }

    protected override void Start()
    {
        base.Start();
        Tweens.Start(Need(Brushing), TweenRequest.MoveTo(x: BrushingX) with { Local = true, Time = 2.2f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
    }

    /// <summary>No celebration on arrival here: the car stops, the camera boards it, the sparkles start to show.</summary>
    public override void CompCar()
    {
        Cue.Stop(Engine, Cues.CarSound);
        Need(Names.MainCamera).Transform.SetParent(Need(Names.Cars).Transform, keepWorldPosition: true);
        fading = true;
    }

    public void clearF() => fadingNot = true;

    public IEnumerator FinalStep()
    {
        yield return Wait.Seconds(PanelWait);
        Need(Brushing).SetActive(false);
        next = true;
    }

    protected override void OnNextRaised() => Need(Sounds).SetActive(false);

    protected override void StationUpdate()
    {
        if (fading)
        {
            if (fadeOut < 1f)
            {
                fadeOut += Time.DeltaTime * FadeRate;
                TintSparkles(fadeOut);
            }
            else
            {
                fading = false;
                Roll(FirstMoveX, nameof(clearF));
            }
        }
        if (fadingNot)
        {
            if (fadeTo > 0f)
            {
                fadeTo -= Time.DeltaTime * FadeRate;
                TintSparkles(fadeTo);
            }
            else
            {
                fadingNot = false;
                Roll(SecondMoveX, null);
                StartSequence(FinalStep());
            }
        }
    }

    public void OnHomeBtn() => SceneCatalog.LoadOrFirst(Engine, SceneCatalog.Run[0].Name);

    public void OnReplay() => SceneCatalog.LoadOrFirst(Engine, SceneCatalog.Selection);

    public void OnRateUs() => ParentGate.Open(Engine, BuildSettings.Current.StorePageUrl);

    /// <summary>
    /// The panel's camera: a photo of the finished car on stage, without the panel and the
    /// overlays. A tap while the last photo is still on screen takes none.
    /// </summary>
    public void OnPhotoBtn()
    {
        if (FinalPhoto.Current(Engine) is not null) return;
        FinalPhoto.Take(Engine, [Need(Names.NextBtn), Engine.Ads.Overlay, Find(ParentGate.ObjectName)]);
    }

    private void Roll(float x, string? then) =>
        Tweens.Start(Need(Names.Cars), TweenRequest.MoveTo(x: x) with
        {
            Local = true,
            Speed = ShowSpeed,
            Ease = Ease.Linear,
            OnComplete = then,
            OnCompleteTarget = then is null ? null : Owner,
        });

    /// <summary>The show's sparkles: the sprites of the children of the chosen car's child 0.</summary>
    private void TintSparkles(float alpha)
    {
        var sparkles = Need(Names.Cars).GetChild(GameManager.Instance.carNmbr).GetChild(0);
        // By index: this runs every frame of a fade, and a walk of Children takes memory.
        for (var i = 0; i < sparkles.ChildCount; i++)
            if (sparkles.GetChild(i).Get<Sprite>() is { } sprite) sprite.Colour = Colour.WhiteAlpha(alpha);
    }
}
