namespace TinyGarage.Game.Frame;

/// <summary>What the parent gate's panel shows.</summary>
public enum GateView
{
    /// <summary>The sum and the number keys.</summary>
    Question,

    /// <summary>The hourglass: three wrong answers in a row, so no keys for a minute.</summary>
    Resting,

    /// <summary>The right answer was given but the machine has nothing to open links with.</summary>
    NoLink,
}
