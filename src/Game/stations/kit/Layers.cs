namespace TinyGarage.Game.Stations.Kit;

/// <summary>Sorting orders of the station scenes, back to front. A held tool is lifted to 50.</summary>
public static class Layers
{
    public const int Background = -100;
    public const int Decor = -50;
    public const int CarBody = 0;
    /// <summary>Under the wheels, so a bumper's inner end tucks behind the tyre.</summary>
    public const int Bumpers = 1;
    public const int Wheels = 2;
    public const int TyreVariants = 3;
    public const int CarParts = 5;
    public const int Dirt = 7;
    public const int Drops = 8;
    public const int Foam = 9;
    public const int Damage = 10;

    /// <summary>The gleam that sweeps over a clean car.</summary>
    public const int Shine = 11;
    public const int Marker = 12;
    public const int Tools = 20;
    public const int Panel = 30;
    public const int Buttons = 31;
    public const int Board = 32;
    public const int Hint = 36;
    public const int NextButton = 40;

    /// <summary>
    /// The hand that shows the next step after a pause, with the see-through tool it carries
    /// one below: over everything a station shows, its close-ups included (the interior's
    /// circuit board reaches 48), level with a held tool, which it never meets, for the hand
    /// goes the moment the child touches the screen.
    /// </summary>
    public const int IdleHint = 50;
    public const int Particles = 60;
}
