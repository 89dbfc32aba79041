namespace TinyGarage.Desktop;

/// <summary>How big the window opens: as asked where that fits the screen, else the largest 16:9 size that does.</summary>
internal static class WindowSize
{
    /// <summary>
    /// The size to open at for <paramref name="asked"/> on a screen whose usable area (without
    /// panels and docks, and the window's own frame) is <paramref name="usable"/>: a window
    /// larger than the screen would hide the game's edges, the toolbox and the Next button among them.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) asked, (int Width, int Height) usable)
    {
        if (usable.Width <= 0 || usable.Height <= 0) return asked;
        if (asked.Width <= usable.Width && asked.Height <= usable.Height) return asked;
        var view = ViewRect.Fit(Math.Min(asked.Width, usable.Width), Math.Min(asked.Height, usable.Height));
        return (Math.Max(view.Width, CommandLine.MinWidth), Math.Max(view.Height, CommandLine.MinHeight));
    }
}
