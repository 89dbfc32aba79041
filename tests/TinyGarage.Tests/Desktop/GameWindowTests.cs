using System.Text.RegularExpressions;
using TinyGarage.Desktop;
using TinyGarage.Game;

namespace TinyGarage.Tests.Desktop;

public sealed class GameWindowTests
{
    [Fact]
    public void The_window_carries_the_build_settings_package_name_as_a_lower_case_reverse_dns_id()
    {
        var packageName = BuildSettings.Load(BuildSettings.DefaultPath, _ => { }).PackageName;
        Assert.Equal(packageName, GameWindow.ApplicationId);
        // The desktop file, the metainfo and the icons are named by it, and their validators want this form.
        Assert.Matches(new Regex(@"^[a-z][a-z0-9_]*(\.[a-z][a-z0-9_]*)+$"), packageName);
        Assert.DoesNotContain("example", packageName, StringComparison.Ordinal);
    }

    [Theory]
    // No runtime folder: no Wayland socket to find, so X11 at once and no error line.
    [InlineData(null, null, null, "x11")]
    [InlineData("", "wayland-0", null, "x11")]
    // A Wayland session, or a socket named by its whole path: SDL chooses.
    [InlineData("/run/user/1000", "wayland-0", null, null)]
    [InlineData("/run/user/1000", null, null, null)]
    [InlineData(null, "/tmp/wayland-1", null, null)]
    // A driver already asked for (the environment, a test's offscreen window) is kept.
    [InlineData(null, null, "offscreen", null)]
    [InlineData(null, null, "wayland", null)]
    public void The_window_goes_straight_to_x11_only_where_wayland_cannot_be_reached_and_no_driver_was_asked(
        string? runtimeDir, string? waylandDisplay, string? asked, string? expected) =>
        Assert.Equal(expected, GameWindow.VideoDriverFor(runtimeDir, waylandDisplay, asked));
}
