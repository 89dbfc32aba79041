using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A sprite that twinkles at random: hidden, then shown, each for up to a second.</summary>
public sealed class BlinkEffect : Script
{
    /// <summary>The length of the current phase in seconds, drawn anew for each.</summary>
    public float time;

    protected override void Start() => StartSequence(Blink());

    private IEnumerator Blink()
    {
        var sprite = Owner.Get<Sprite>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a BlinkEffect but no sprite to blink");
        var pause = Wait.Reusable();
        while (true)
        {
            sprite.Colour = Colour.WhiteAlpha(0f);
            time = Random.Range(0f, 1f);
            yield return pause.For(time);
            sprite.Colour = Colour.WhiteAlpha(1f);
            time = Random.Range(0f, 1f);
            yield return pause.For(time);
        }
    }
}
