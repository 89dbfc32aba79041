using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>An arrow that nudges 0.2 to the right of where it starts and back, half a second each way.</summary>
public sealed class LeftArrowEffect : Script
{
    protected override void Start() => Nudge.Arrow(this, new Vector2(0.2f, 0f));
}
