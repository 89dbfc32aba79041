/*
 * Checks the desktop side of two device services: opening web addresses and reporting the network.
 * UrlOpener.StartInfo and NetworkProbe.Classify take the platform or the interfaces as arguments,
 * so any machine can test them. DesktopDevice is given a log and a function that starts processes,
 * so no browser opens during a test.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Desktop;

public class DeviceTests
{
    /// <summary>
    /// The two flags choose the opener; with neither set it is xdg-open.
    /// </summary>
    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    [InlineData(true, false, "explorer")]
    public void A_web_address_goes_to_the_desktop_opener_as_one_argument_without_a_shell(bool windows, bool mac, string opener)
    {
        // The space, the ampersand, the dollar sign and the semicolon would be split or expanded
        // by a shell, so they show whether the address arrives unchanged.
        const string url = "https://example.org/a page?x=1&y=$(touch /tmp/owned);z";
        var info = UrlOpener.StartInfo(url, windows, mac);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        // .NET accepts either ArgumentList or Arguments when starting a process, not both, so this
        // one has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void Only_http_and_https_addresses_are_opened_and_a_refusal_is_logged()
    {
        var log = new List<string>();
        var started = new List<ProcessStartInfo>();
        // The last argument takes the place of the real process start: it records the request and
        // returns null, as if no process had been created.
        var device = new DesktopDevice(new GameWindow(1280, 720, false, true), offline: false, log.Add, info => { started.Add(info); return null; });

        device.OpenUrl("file:///etc/passwd");
        device.OpenUrl("javascript:alert(1)");
        device.OpenUrl("https://example.org/rate");

        // Single throws unless the address was passed as exactly one argument.
        Assert.Equal(["https://example.org/rate"], started.Select(s => s.ArgumentList.Single()));
        Assert.Equal(2, log.Count(l => l.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Win32Exception is what Process.Start throws when the program is not found. OpenUrl has to
    /// catch it and log the address.
    /// </summary>
    [Fact]
    public void A_missing_opener_is_a_log_line_not_a_crash()
    {
        var log = new List<string>();
        var device = new DesktopDevice(new GameWindow(1280, 720, false, true), false, log.Add,
            _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        device.OpenUrl("https://example.org");
        Assert.Contains(log, l => l.StartsWith("Could not open 'https://example.org'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The machine running the test may well be connected, so None can be relied on here only if
    /// the offline flag overrides the real interfaces.
    /// </summary>
    [Fact]
    public void Offline_means_no_network_whatever_the_machine_has()
    {
        var device = new DesktopDevice(new GameWindow(1280, 720, false, true), offline: true, _ => { });
        Assert.Equal(NetworkReachability.None, device.Reachability);
    }

    /// <summary>
    /// After the expected answer come pairs of status and type. Loopback and tunnels do not count
    /// as a local network, interfaces that are down are ignored, and Wi-Fi wins over a mobile link
    /// that is also up.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.None)]
    [InlineData(NetworkReachability.None, OperationalStatus.Up, NetworkInterfaceType.Loopback, OperationalStatus.Down, NetworkInterfaceType.Ethernet)]
    [InlineData(NetworkReachability.LocalNetwork, OperationalStatus.Up, NetworkInterfaceType.Loopback, OperationalStatus.Up, NetworkInterfaceType.Ethernet)]
    [InlineData(NetworkReachability.LocalNetwork, OperationalStatus.Up, NetworkInterfaceType.Wireless80211, OperationalStatus.Up, NetworkInterfaceType.Wwanpp)]
    [InlineData(NetworkReachability.Carrier, OperationalStatus.Up, NetworkInterfaceType.Wwanpp, OperationalStatus.Up, NetworkInterfaceType.Tunnel)]
    public void Reachability_follows_the_interfaces_that_are_up(NetworkReachability expected, params object[] interfaces)
    {
        // Attribute arguments cannot hold tuples, so the flat list is cut into pairs here. An odd
        // number of values would fail on p[1].
        var list = interfaces.Chunk(2).Select(p => ((OperationalStatus)p[0], (NetworkInterfaceType)p[1]));
        Assert.Equal(expected, NetworkProbe.Classify(list));
    }
}
