using System.Numerics;

namespace TinyGarage.Game.Frame;

/// <summary>
/// The way home from a station or the final show, for the grown-up who presses the back key:
/// a small picture dialog in the exit dialog's style, a house to go home and a heart to stay.
/// The house must be held down until its ring has filled, so a child's tap never ends the run
/// by accident; the heart, the back key again or a tap beside the panel closes the dialog and
/// the run goes on where it was. Game time stands still while it is open.
/// </summary>
public sealed class HomeDialog : OverlayPanel
{
    public const string ObjectName = "HomeDialog";
    public const string HouseName = "HomeHouse";
    public const string HeartName = "HomeStay";

    /// <summary>
    /// In front of everything a station shows, the break picture included, so a grown-up can
    /// still go home from it; the parent gate never opens while it is up.
    /// </summary>
    public const float Depth = 0.1f;

    public const int SortingOrder = 980;

    private static readonly Vector2 PanelSize = new(6.4f, 4.6f);
    private static readonly Vector2 ButtonSize = new(1.6f);
    private const float Thin = 0.02f;

    /// <summary>Opens the dialog in front of the scene; an open one stays as it is.</summary>
    public static HomeDialog Open(Engine engine)
    {
        if (engine.Find(ObjectName)?.Get<HomeDialog>() is { } open) return open;
        var root = engine.Create(ObjectName);
        root.Add(new ScreenPin { Depth = Depth });
        var dialog = root.Add(new HomeDialog());
        dialog.Build();
        return dialog;
    }

    public static bool IsOpen(Engine engine) => engine.Find(ObjectName) is not null;

    /// <summary>The heart: the run goes on. The dialog goes at the end of the frame, so the press means nothing more to anyone else.</summary>
    public void Stay() => Close();

    /// <summary>The house, held until its ring is full: home to build index 0.</summary>
    public void GoHome() => SceneCatalog.LoadOrFirst(Engine, SceneCatalog.Run[0].Name);

    private void Build()
    {
        const int o = SortingOrder;
        var dim = Overlay.Art(Engine, "HomeDim", "ui/dim", new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f), o, Owner, new Vector3(0, 0, 3 * Thin));
        dim.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.55f);
        Overlay.Button(dim, Owner, nameof(Stay), pressScale: 1f);

        var panel = Overlay.Art(Engine, "HomePanel", "ui/home_panel", PanelSize, o + 1, Owner, new Vector3(0, 0, 2 * Thin));
        panel.Add(new BoxCollider { Size = new Vector3(PanelSize, Thin) });

        var house = Overlay.Art(Engine, HouseName, "final/btn_home", ButtonSize, o + 3, panel, new Vector3(-1.5f, -1.15f, -2 * Thin));
        HoldButton.Make(house, Owner, nameof(GoHome), o + 2);
        var heart = Overlay.Art(Engine, HeartName, "frontend/btn_no", ButtonSize, o + 3, panel, new Vector3(1.5f, -1.15f, -2 * Thin));
        Overlay.Button(heart, Owner, nameof(Stay));
    }

}
