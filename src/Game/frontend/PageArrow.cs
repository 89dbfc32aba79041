using TinyGarage.Platform;

namespace TinyGarage.Game.Frontend;

/// <summary>
/// A page arrow of the car selection that shows only where it leads somewhere: once the strip
/// rests on (or has passed halfway to) the page it turns to, it fades out and takes no taps,
/// so a child never presses an arrow that does nothing.
/// </summary>
public sealed class PageArrow : Script
{
    /// <summary>Seconds to fade in or out.</summary>
    public const float FadeTime = 0.2f;

    /// <summary>The strip's world x on the page this arrow turns to.</summary>
    public float LeadsTo;

    /// <summary>Whether the arrow turns the page from where the strip is now.</summary>
    public bool Pages
    {
        get
        {
            var x = Need(SelectionObj.Container).Transform.Position.X;
            return MathF.Abs(x - LeadsTo) > MathF.Abs(x + LeadsTo);
        }
    }

    protected override void Start() => Show(Pages, at: Pages ? 1f : 0f);

    protected override void Update()
    {
        var sprite = Owner.Get<Sprite>()!;
        var step = Time.DeltaTime / FadeTime;
        Show(Pages, Pages ? MathF.Min(1f, sprite.Colour.A + step) : MathF.Max(0f, sprite.Colour.A - step));
    }

    private void Show(bool pages, float at)
    {
        Owner.Get<Sprite>()!.Colour = Colour.WhiteAlpha(at);
        Owner.Get<SceneButton>()!.Enabled = pages;
        Owner.Get<BoxCollider>()!.Enabled = pages;
    }
}
