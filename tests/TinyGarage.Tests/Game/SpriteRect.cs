using System.Numerics;

namespace TinyGarage.Tests.Game;

/// <summary>Where a sprite is drawn, as a world rectangle (its turn left aside), for layout checks.</summary>
public readonly record struct SpriteRect(Vector2 Min, Vector2 Max)
{
    public static SpriteRect Of(SceneObject o)
    {
        var sprite = o.Get<Sprite>() ?? throw new InvalidOperationException($"'{o.Name}' has no sprite");
        var p = o.Transform.Position;
        var scale = o.Transform.LossyScale;
        var size = sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var min = new Vector2(p.X, p.Y) - size * sprite.Pivot;
        return new SpriteRect(min, min + size);
    }

    /// <summary>The sprites under <paramref name="root"/>, itself included, that are drawn: active and not see-through.</summary>
    public static IEnumerable<Sprite> Shown(SceneObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        if (root.Get<Sprite>() is { } own && own.Colour.A > 0f) yield return own;
        foreach (var child in root.Children)
            foreach (var s in Shown(child)) yield return s;
    }

    /// <summary>The camera's view in the world.</summary>
    public static SpriteRect View(SceneObject camera)
    {
        var view = camera.Get<Camera>()!;
        var c = camera.Transform.Position;
        var half = new Vector2(view.Width, view.Height) / 2f;
        return new SpriteRect(new Vector2(c.X, c.Y) - half, new Vector2(c.X, c.Y) + half);
    }

    public bool Overlaps(SpriteRect o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    public bool Inside(SpriteRect o) => Min.X >= o.Min.X && Max.X <= o.Max.X && Min.Y >= o.Min.Y && Max.Y <= o.Max.Y;

    public override string ToString() => $"({Min.X:0.##}, {Min.Y:0.##})..({Max.X:0.##}, {Max.Y:0.##})";
}
