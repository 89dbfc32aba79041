using System.ComponentModel;
using System.Diagnostics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>The machine as the game sees it on the desktop: quit, the browser, the network, full screen and the pointer.</summary>
internal sealed class DesktopDevice(GameWindow window, bool offline, Action<string> log, Func<ProcessStartInfo, Process?>? start = null) : IDevice
{
    private readonly NetworkProbe network = new();
    private readonly Func<ProcessStartInfo, Process?> start = start ?? Process.Start;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }
        try
        {
            using var process = start(UrlOpener.StartInfo(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"Could not open '{url}': {e.Message}");
        }
    }

    public NetworkReachability Reachability => offline ? NetworkReachability.None : network.Current;

    // A desktop window is always landscape; the value is kept for the scripts that set it.
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool FullScreen
    {
        get => window.FullScreen;
        set => window.FullScreen = value;
    }

    public bool PointerVisible
    {
        get => window.PointerVisible;
        set => window.PointerVisible = value;
    }

    public bool MultiTouchEnabled { get; set; } = true;

    public void TakePhoto(PhotoRequest request)
    {
        log("No photo taken: this build keeps no photos yet");
        request.Failed("this build keeps no photos yet");
    }
}
