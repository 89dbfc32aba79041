/*
 * Checks the geometry that fits a 16:9 view into a window, each test starting from ViewRect.Fit.
 */
using System.Numerics;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 800, 0, 40, 1280, 720)]     // bars above and below
    [InlineData(1000, 360, 180, 0, 640, 360)]     // bars at the sides
    [InlineData(1366, 768, 0, 0, 1366, 768)]      // close enough to 16:9 to fill it
    [InlineData(641, 361, 0, 0, 641, 361)]
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new ViewRect(x, y, vw, vh), ViewRect.Fit(w, h));

    [Fact]
    public void Window_points_are_measured_from_the_view_corner()
    {
        // 1280x800 leaves 80 rows over, 40 above and 40 below: window y 400 becomes 360, y 40 is
        // the first row inside and y 20 lies in the upper bar.
        var view = ViewRect.Fit(1280, 800);
        Assert.Equal(new Vector2(640, 360), view.ToView(new Vector2(640, 400)));
        Assert.True(view.Contains(new Vector2(0, 40)));
        Assert.False(view.Contains(new Vector2(640, 20)));
    }

    /// <summary>
    /// The upper or left bar comes first: at 1000 wide the view takes 640, and the second bar
    /// starts at 180 + 640 = 820.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "")]
    [InlineData(1280, 800, "0,0 1280x40; 0,760 1280x40")]
    [InlineData(1000, 360, "0,0 180x360; 820,0 180x360")]
    public void The_bars_fill_exactly_what_the_view_leaves(int w, int h, string bars) =>
        Assert.Equal(bars, string.Join("; ", ViewRect.Fit(w, h).Bars(w, h).ToList().Select(b => $"{b.X},{b.Y} {b.Width}x{b.Height}")));
}
