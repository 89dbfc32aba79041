namespace TinyGarage.Platform;

public enum NetworkReachability { None, Carrier, LocalNetwork }

public enum ScreenOrientation { LandscapeLeft, LandscapeRight, Portrait, PortraitUpsideDown }

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    void Quit();
    /// <summary>
    /// Opens a web address in the user's browser; only addresses that <see cref="UrlPolicy"/>
    /// allows are opened. False when nothing was opened: refused, or no opener on the machine.
    /// </summary>
    bool OpenUrl(string url);
    NetworkReachability Reachability { get; }
    ScreenOrientation Orientation { get; set; }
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
    /// <summary>Longer addresses are refused: no link of the game's needs more, and some openers cut them short.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// True for an absolute http or https address with a host, of at most <see cref="MaxLength"/>
    /// characters, and holding no control character or mark that turns the direction of text
    /// (which could make the address shown differ from the one opened); anything else is refused.
    /// </summary>
    public static bool IsAllowed(string? url) =>
        url is { Length: > 0 and <= MaxLength }
        && !url.Any(IsHidden)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private static bool IsHidden(char c) =>
        char.IsControl(c) || c is '\u061c' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');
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
    public bool PointerVisible { get; set; } = true;
    public bool MultiTouchEnabled { get; set; } = true;

    public void Quit() => QuitCount++;

    public void TakePhoto(PhotoRequest request) => Photos.Add(request);

    public IAlbum Album { get; set; } = new HeadlessAlbum();

    /// <summary>False plays a machine with nothing to open links with.</summary>
    public bool HasUrlOpener { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log?.Invoke($"Refused to open '{url}': only short http and https addresses are opened");
            return false;
        }
        if (!HasUrlOpener) return false;
        OpenedUrls.Add(url);
        return true;
    }
}
