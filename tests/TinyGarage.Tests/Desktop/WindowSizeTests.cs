using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // as asked: it fits
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]   // too big for the screen: as big as fits
    [InlineData(1920, 1080, 1280, 800, 1280, 720)]   // a taller screen: still 16:9
    [InlineData(1920, 1080, 1366, 728, 1294, 728)]   // a laptop with a panel: the height decides
    [InlineData(3000, 1000, 1920, 1080, 1778, 1000)] // a wide window asked: 16:9 within what was asked
    [InlineData(1600, 900, 1600, 860, 1529, 860)]    // a dock takes 40 pixels
    [InlineData(1280, 720, 600, 340, 640, 360)]      // never below the smallest window
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]       // the screen does not say: as asked
    public void A_window_larger_than_the_screen_opens_at_the_largest_16_by_9_size_that_fits(int w, int h, int uw, int uh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowSize.Fit((w, h), (uw, uh)));
}
