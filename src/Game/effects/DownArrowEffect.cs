using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>An arrow that points down by dipping 0.2 below where it starts and back, half a second each way.</summary>
public sealed class DownArrowEffect : Script
{
    protected override void Start() => Nudge.Arrow(this, new Vector2(0f, -0.2f));
}
