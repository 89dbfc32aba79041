using System.Globalization;
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>Logs what the input test scene hears, and ends the game once the tool is let go (or after half a minute).</summary>
internal sealed class InputTestReport : Script
{
    private const double GiveUpAfter = 30.0;
    private int taps;
    private double quitAt = GiveUpAfter;
    private bool ready;

    protected override void Update()
    {
        if (!ready)
        {
            ready = true;
            Say("ready");
        }
        if (Time.RealNow < quitAt) return;
        if (quitAt == GiveUpAfter) Say("gave up waiting");
        Device.Quit();
    }

    // Reached by name from the scene button.
    public void ButtonTapped() => Say($"button tapped {++taps}");

    public void ToolPickedUp(Vector3 at) => Say($"tool picked up at {At(at)}");

    public void ToolDropped(Vector3 at)
    {
        Say($"tool dropped at {At(at)}");
        quitAt = Time.RealNow + 0.3;
    }

    private void Say(string what) => Engine.Log(InputTestScene.LogPrefix + what);

    private static string At(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2})");
}
