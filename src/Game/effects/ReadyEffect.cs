using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A sprite that flashes: hidden for 0.2 s, shown for 0.2 s, for ever.</summary>
public sealed class ReadyEffect : Script
{
    public const float Phase = 0.2f;

    // One wait for every phase: the light flashes for the whole show without taking memory.
    private static readonly Wait Half = Wait.Seconds(Phase);

    protected override void Start() => StartSequence(Flash());

    private IEnumerator Flash()
    {
        var sprite = Owner.Get<Sprite>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a ReadyEffect but no sprite to flash");
        while (true)
        {
            yield return Half;
            sprite.Colour = Colour.WhiteAlpha(1f);
            yield return Half;
            sprite.Colour = Colour.WhiteAlpha(0f);
        }
    }
}
