using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

/// <summary>The arrow keys, Enter and Escape, as the window hands them to the input.</summary>
internal sealed class KeyboardControls(DesktopInput input) : IControls
{
    public void Hold(PointerKey key, bool down) => input.Key(key, down);

    public void Back(bool down) => input.Back(down);

    public void Pump() { }
}
