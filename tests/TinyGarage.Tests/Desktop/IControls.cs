using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

/// <summary>What a child holds down to steer the hand pointer: the keyboard's keys or a pad's buttons.</summary>
internal interface IControls
{
    void Hold(PointerKey key, bool down);

    void Back(bool down);

    /// <summary>Delivers what happened since the last frame to the input, as a window's event loop does.</summary>
    void Pump();
}
