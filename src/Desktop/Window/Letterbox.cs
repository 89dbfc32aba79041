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
    public BarList Bars(int windowWidth, int windowHeight) => new(this, windowWidth, windowHeight);

    /// <summary>The bars, worked out as they are walked: drawn every frame, they cost no memory.</summary>
    public readonly struct BarList(ViewRect view, int windowWidth, int windowHeight)
    {
        public Enumerator GetEnumerator() => new(view, windowWidth, windowHeight);

        public List<(int X, int Y, int Width, int Height)> ToList()
        {
            var all = new List<(int, int, int, int)>();
            foreach (var bar in this) all.Add(bar);
            return all;
        }

        public struct Enumerator(ViewRect view, int windowWidth, int windowHeight)
        {
            private int side = -1;

            public (int X, int Y, int Width, int Height) Current { get; private set; }

            /// <summary>Top, bottom, left, right: each one there is.</summary>
            public bool MoveNext()
            {
                var v = view;
                while (++side < 4)
                {
                    (bool There, (int, int, int, int) Bar) next = side switch
                    {
                        0 => (v.Y > 0, (0, 0, windowWidth, v.Y)),
                        1 => (v.Y + v.Height < windowHeight, (0, v.Y + v.Height, windowWidth, windowHeight - v.Y - v.Height)),
                        2 => (v.X > 0, (0, v.Y, v.X, v.Height)),
                        _ => (v.X + v.Width < windowWidth, (v.X + v.Width, v.Y, windowWidth - v.X - v.Width, v.Height)),
                    };
                    if (!next.There) continue;
                    Current = next.Bar;
                    return true;
                }
                return false;
            }
        }
    }

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
