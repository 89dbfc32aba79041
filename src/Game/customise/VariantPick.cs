namespace TinyGarage.Game.Customise;

/// <summary>
/// One pick of a customisation station: the variant group on the car, the bar whose buttons
/// pick from it (numbered from 1), where the game state keeps the choice, and how the bar
/// leaves. A pick either completes the station or hands over to the next bar.
/// </summary>
public sealed record VariantPick
{
    /// <summary>The variant group on the car: child k is variant k.</summary>
    public required string Group { get; init; }

    /// <summary>The variant bar: its panel, its entry move and its buttons.</summary>
    public required ToolBoard Bar { get; init; }

    /// <summary>Writes the stored choice (the child index) into the game state.</summary>
    public required Action<GameManager, int> Store { get; init; }

    /// <summary>Speed at which the bar leaves, down to <see cref="VariantBar.OutY"/>.</summary>
    public required float ExitSpeed { get; init; }

    /// <summary>The pick that comes next in the same station; none when this pick completes it.</summary>
    public VariantPick? HandsOverTo { get; init; }

    /// <summary>Hides the wheels the car wore before the first pick (the tyre station).</summary>
    public bool HidesOwnWheels { get; init; }

    public string BarName => Bar.Panel;
}
