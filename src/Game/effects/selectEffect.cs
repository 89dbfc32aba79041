using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A marker that some tools carry while they can be picked; it does nothing itself.</summary>
public sealed class selectEffect : Script;
