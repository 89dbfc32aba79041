namespace TinyGarage.Game.Frontend;

/// <summary>
/// The maker's logo builds up word by word, each growing with an elastic bounce once the one
/// before has finished; the hat animation plays, and when it ends the menu panel slides into
/// the middle of the screen and the menu's entrance runs.
/// </summary>
public sealed class Logo : Script, IDeclaresNames
{
    public const string Tilo = "Tilo";
    public const string Wup = "Wup";
    public const string Marvo = "Marvo";
    public const string HatAnim = "HatAnim";
    public const string MainMenu = "MainMenu";

    public IEnumerable<string> NamesUsed => [Tilo, Wup, Marvo, HatAnim, MainMenu, Names.MainCamera];

    public void StartLogo() => Grow(Tilo, nameof(ScaleWup));

    public void ScaleWup() => Grow(Wup, nameof(ScaleMarvo));

    public void ScaleMarvo() => Grow(Marvo, nameof(AnimHat));

    public void AnimHat()
    {
        var hat = Need(HatAnim).Get<SpriteAnimator>()!;
        hat.ClipEnded = LoadNextObject;
        hat.Play();
    }

    public void LoadNextObject(SpriteAnimator animator, AnimationClip clip) =>
        Tweens.Start(Need(MainMenu), TweenRequest.MoveTo(0f, 0f, 0f) with
        {
            Time = 1f,
            Ease = Ease.Linear,
            OnComplete = nameof(StartMenu),
            OnCompleteTarget = Owner,
        });

    public void StartMenu() => Need(Names.MainCamera).Get<mainmenu>()!.StartMenuObjects();

    private void Grow(string word, string then) =>
        Tweens.Start(Need(word), TweenRequest.ScaleTo(x: 1f, y: 1f) with
        {
            Time = 0.5f,
            Ease = Ease.EaseOutElastic,
            OnComplete = then,
            OnCompleteTarget = Owner,
        });
}
