using System.Numerics;

namespace TinyGarage.Game.Customise;

/// <summary>
/// A variant bar as the station template's tool panel: a tray waiting below the screen with a
/// row of picture buttons numbered 1 to <see cref="CarDressing.VariantCount"/>, all calling
/// one pick operation. The buttons stand low on the tray so that a bar in place stays clear of
/// the car's wheels.
/// </summary>
public static class VariantBar
{
    /// <summary>Where a bar waits and where it goes when a pick has been made, local y.</summary>
    public const float OutY = -4.43f;

    public static readonly Vector2 TraySize = new(5.6f, 2.4f);
    public const float ButtonSize = 1.05f;
    public const float ButtonSpacing = 1.3f;

    /// <summary>The buttons' centres below the bar's own position.</summary>
    public const float ButtonsBelow = 0.5f;

    /// <summary>
    /// The bar <paramref name="name"/> for <paramref name="group"/>, standing at
    /// <paramref name="x"/>; its buttons call <paramref name="method"/> with their number. It
    /// comes in to <paramref name="inY"/> at <paramref name="inSpeed"/>.
    /// </summary>
    public static ToolBoard Make(string name, string group, string method, float x, float inY, float inSpeed) => new()
    {
        Panel = name,
        PanelArt = "customise/tray",
        PanelSize = TraySize,
        PanelWaits = new Vector2(x, OutY),
        PanelMove = Move(inY, inSpeed),
        FirstButtonWait = 0.3f,
        OffersChoice = true,
        BoardColliderOff = true,
        Buttons = [.. Enumerable.Range(1, CarDressing.VariantCount).Select(i => new ToolButton($"{name}{i}", VariantArt.Of(group).Tile, method, Number: i))],
        ButtonSize = ButtonSize,
        ButtonSpacing = ButtonSpacing,
        ButtonsRaised = -ButtonsBelow,
    };

    /// <summary>A bar's move along local y: no delay, a springy stop, nothing called at the end.</summary>
    public static TweenRequest Move(float y, float speed) => TweenRequest.MoveTo(y: y) with { Local = true, Speed = speed, Ease = Ease.Spring };
}
