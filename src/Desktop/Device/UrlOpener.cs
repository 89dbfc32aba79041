using System.Diagnostics;

namespace TinyGarage.Desktop;

/// <summary>
/// How a web address reaches the user's browser: through the desktop's own opener, with the
/// address as one single argument and no shell in between, so nothing in it is ever run.
/// </summary>
internal static class UrlOpener
{
    public static ProcessStartInfo StartInfo(string url, bool windows, bool mac)
    {
        var info = new ProcessStartInfo(windows ? "explorer" : mac ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public static ProcessStartInfo StartInfo(string url) => StartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
}
