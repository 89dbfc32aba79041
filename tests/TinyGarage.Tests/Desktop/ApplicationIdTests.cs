using System.Text.RegularExpressions;
using TinyGarage.Desktop;
using TinyGarage.Game;

namespace TinyGarage.Tests.Desktop;

public sealed class ApplicationIdTests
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
}
