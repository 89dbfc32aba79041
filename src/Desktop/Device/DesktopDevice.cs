using System.ComponentModel;
using System.Diagnostics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>The machine as the game sees it on the desktop: quit, the browser, the network, full screen, the pointer, photos and the album.</summary>
internal sealed class DesktopDevice(GameWindow window, bool offline, Action<string> log, Func<ProcessStartInfo, Process?>? start = null) : IDevice
{
    private readonly NetworkProbe network = new();
    private readonly Func<ProcessStartInfo, Process?> start = start ?? Process.Start;
    private readonly List<PhotoRequest> photos = [];

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log($"Refused to open '{url}': only short http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = start(UrlOpener.StartInfo(url));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    public NetworkReachability Reachability => offline ? NetworkReachability.None : network.Current;

    // A desktop window is always landscape; the value is kept for the scripts that set it.
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool PointerVisible
    {
        get => window.PointerVisible;
        set => window.PointerVisible = value;
    }

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The photos in the album's folder; set once the game knows where that is.</summary>
    public IAlbum Album { get; set; } = new HeadlessAlbum();

    /// <summary>Photos are taken once the frame that asked for them has been drawn.</summary>
    public void TakePhoto(PhotoRequest request) => photos.Add(request);

    /// <summary>The photos asked for since the last call, for the loop to take after drawing the frame.</summary>
    public IReadOnlyList<PhotoRequest> TakeAskedPhotos()
    {
        if (photos.Count == 0) return [];
        var asked = photos.ToArray();
        photos.Clear();
        return asked;
    }
}
