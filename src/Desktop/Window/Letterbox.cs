using System.Numerics;

namespace TinyGarage.Desktop;

/// <summary>
/// The part of the window where the game is drawn: the largest 16:9 rectangle that fits,
/// centred, in whole pixels. The rest of the window shows bars, so nothing that lies off the
/// game's screen is ever visible.
/// </summary>
internal readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    public const float Aspect = 16f / 9f;

    public static ViewRect Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new ViewRect(0, 0, 0, 0);
        var width = windowWidth;
        var height = (int)MathF.Round(width / Aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Min(windowWidth, (int)MathF.Round(height * Aspect));
        }
        return new ViewRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in the view's pixels, (0, 0) at the view's top-left; outside the view it lies out of range.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>The bars of a window <paramref name="windowWidth"/> × <paramref name="windowHeight"/> around this view: none, or two.</summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> Bars(int windowWidth, int windowHeight)
    {
        if (Y > 0) yield return (0, 0, windowWidth, Y);
        if (Y + Height < windowHeight) yield return (0, Y + Height, windowWidth, windowHeight - Y - Height);
        if (X > 0) yield return (0, Y, X, Height);
        if (X + Width < windowWidth) yield return (X + Width, Y, windowWidth - X - Width, Height);
    }

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
