using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// What a station's tool board opens: a panel of tool buttons waiting below the screen that
/// slides into view, after which the first button pulses; and how a tool button's tool moves
/// into its working place before it is handed out. The station template builds the panel and
/// its buttons from this and runs the board and the tool buttons by it.
/// </summary>
public sealed record ToolBoard
{
    public string Panel { get; init; } = Names.Buttons;
    public string PanelArt { get; init; } = "ui/panel";
    public required Vector2 PanelSize { get; init; }

    /// <summary>Where the panel waits, local; y is below the screen.</summary>
    public required Vector2 PanelWaits { get; init; }

    /// <summary>How the panel comes into view when the board opens.</summary>
    public required TweenRequest PanelMove { get; init; }

    /// <summary>Seconds between the panel setting off and the first button pulsing.</summary>
    public float FirstButtonWait { get; init; } = 0.3f;

    /// <summary>The button that pulses first; the panel's first button unless given.</summary>
    public string? FirstButton { get; init; }

    /// <summary>The buttons offer a choice: once the panel is on its way all of them are enabled and none pulses.</summary>
    public bool OffersChoice { get; init; }

    /// <summary>The board's collider goes off with its button, so the board cannot be tapped again.</summary>
    public bool BoardColliderOff { get; init; }

    public required IReadOnlyList<ToolButton> Buttons { get; init; }
    public float ButtonSize { get; init; } = 1f;
    public float ButtonSpacing { get; init; } = 1.1f;

    /// <summary>How high the buttons stand over the panel's centre.</summary>
    public float ButtonsRaised { get; init; } = 0.1f;

    /// <summary>How a button's tool moves from its tray to where it is handed out.</summary>
    public TweenRequest? ToolMove { get; init; }

    /// <summary>Seconds between a tool setting off for its working place and being handed out.</summary>
    public float HandOutWait { get; init; } = 1f;

    /// <summary>The colour a used button keeps for the rest of the visit; none leaves it as it is.</summary>
    public Colour? UsedTint { get; init; }

    /// <summary>
    /// The station builds the panel and places its buttons itself (a panel that is more than a
    /// row of buttons); the template still opens it and runs the buttons by this data.
    /// </summary>
    public bool StationBuildsPanel { get; init; }

    public string FirstButtonName => FirstButton ?? Buttons[0].Name;

    public ToolButton Button(string name) =>
        Buttons.FirstOrDefault(b => b.Name == name) ?? throw new ArgumentException($"The tool panel has no button '{name}'", nameof(name));

    /// <summary>Where button <paramref name="index"/> stands on the panel: a centred row.</summary>
    public Vector2 ButtonPlace(int index) => new((index - (Buttons.Count - 1) / 2f) * ButtonSpacing, ButtonsRaised);
}
