namespace TinyGarage.Platform;

public enum NetworkReachability { None, Carrier, LocalNetwork }

public enum ScreenOrientation { LandscapeLeft, LandscapeRight, Portrait, PortraitUpsideDown }

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    void Quit();
    /// <summary>Opens a web address in the user's browser; only http and https addresses are opened.</summary>
    void OpenUrl(string url);
    NetworkReachability Reachability { get; }
    ScreenOrientation Orientation { get; set; }
    bool FullScreen { get; set; }
    bool PointerVisible { get; set; }
    bool MultiTouchEnabled { get; set; }

    /// <summary>
    /// Takes one photo of the game view as this frame is drawn and keeps it on the machine;
    /// the answer comes on a later frame, in <paramref name="request"/>.
    /// </summary>
    void TakePhoto(PhotoRequest request);

    /// <summary>The photos the game has kept.</summary>
    IAlbum Album { get; }
}

public static class UrlPolicy
{
    /// <summary>True for an absolute http or https address with a host; anything else is refused.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>A device that only records what was asked of it.</summary>
public sealed class HeadlessDevice(Action<string>? log = null) : IDevice
{
    public int QuitCount { get; private set; }
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Every photo asked for, in order; tests answer them.</summary>
    public List<PhotoRequest> Photos { get; } = [];
    public NetworkReachability Reachability { get; set; } = NetworkReachability.LocalNetwork;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public bool FullScreen { get; set; }
    public bool PointerVisible { get; set; } = true;
    public bool MultiTouchEnabled { get; set; } = true;

    public void Quit() => QuitCount++;

    public void TakePhoto(PhotoRequest request) => Photos.Add(request);

    public IAlbum Album { get; set; } = new HeadlessAlbum();

    public void OpenUrl(string url)
    {
        if (UrlPolicy.IsAllowed(url)) OpenedUrls.Add(url);
        else log?.Invoke($"Refused to open '{url}': only http and https addresses are opened");
    }
}
