using System.Numerics;

namespace TinyGarage.Game.Frame;

/// <summary>
/// Pieces of the panels that open over any scene at run time (the grown-ups' corner, the break
/// picture): pinned before the camera so they look the same in every scene, with a dimmed,
/// touch-taking cover behind them.
/// </summary>
public static class Overlay
{
    public static readonly Colour Ink = Colour.FromHex("#2b2d42");
    private const float Thin = 0.02f;

    public static SceneObject Root(Engine e, string name, float depth)
    {
        var root = e.Create(name);
        root.Add(new ScreenPin { Depth = depth });
        return root;
    }

    /// <summary>A cover over the whole frame that takes every touch meant for what lies behind.</summary>
    public static SceneObject Dim(Engine e, SceneObject root, int order)
    {
        var dim = Art(e, "Dim", "ui/dim", new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f), order, root, new Vector3(0, 0, 3 * Thin));
        dim.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.55f);
        dim.Add(new BoxCollider { Size = new Vector3(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f, Thin) });
        return dim;
    }

    /// <summary>The panel itself takes touches too, so a tap between its buttons lands on nothing behind.</summary>
    public static SceneObject Panel(Engine e, string name, string asset, Vector2 size, int order, SceneObject root)
    {
        var panel = Art(e, name, asset, size, order, root, new Vector3(0, 0, 2 * Thin));
        panel.Add(new BoxCollider { Size = new Vector3(size, Thin) });
        return panel;
    }

    public static SceneObject Art(Engine e, string name, string asset, Vector2 size, int order, SceneObject parent, Vector3 at) =>
        StationStage.SpriteObject(e, name, asset, size, order, parent, new Vector2(at.X, at.Y), at.Z);

    /// <summary>Art on a panel, a little nearer the camera than the panel.</summary>
    public static SceneObject OnPanel(Engine e, string name, string asset, Vector2 size, int order, SceneObject panel, Vector2 at) =>
        Art(e, name, asset, size, order, panel, new Vector3(at, -Thin));

    public static TextLabel Label(Engine e, string name, string text, SceneObject parent, Vector2 at, float size, int order)
    {
        var obj = e.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, -Thin);
        return obj.Add(new TextLabel { Text = text, FontSize = size, Colour = Ink, SortingOrder = order });
    }

    /// <summary>Makes <paramref name="obj"/> a button calling <paramref name="method"/> on <paramref name="target"/>'s scripts.</summary>
    public static SceneButton Button(SceneObject obj, SceneObject target, string method, int number = 0, float pressScale = 1.1f)
    {
        var size = obj.Get<Sprite>()!.Size;
        obj.Add(new BoxCollider { Size = new Vector3(size, Thin) });
        return obj.Add(new SceneButton { targetObject = target, TouchUp = method, ObjectNumber = number, targetScale = pressScale, buttonPressedSound = "click" });
    }
}
