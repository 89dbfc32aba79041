using System.Collections;
using SDL;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The window's pad check: plugs in a pad that SDL makes up and plays the input test with it,
/// as a child would, through the window's own event loop: the d-pad out to the button, a tap
/// of the south button, the stick over to the tool, south held while the stick drags it down.
/// </summary>
internal sealed class PadTestDriver : Script
{
    private VirtualGamepad? pad;

    protected override void Start() => StartSequence(Play());

    private IEnumerator Play()
    {
        // The window looks for pads from its second frame on.
        yield return Wait.RealSeconds(0.5f);
        pad = VirtualGamepad.PlugIn(out var why);
        if (pad is null)
        {
            Engine.Log($"{InputTestScene.LogPrefix}no pad: {why}");
            yield break;
        }
        yield return Wait.RealSeconds(0.3f);
        yield return Hold(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, 0.4f, 0.8f);
        yield return Hold(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, 0.1f, 0.8f);
        pad.Stick(1f, 0f);
        yield return Wait.RealSeconds(0.9f);
        pad.Stick(0f, 0f);
        yield return Wait.RealSeconds(0.8f);
        pad.Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        yield return Wait.RealSeconds(0.2f);
        pad.Stick(0f, 1f);
        yield return Wait.RealSeconds(0.4f);
        pad.Stick(0f, 0f);
        yield return Wait.RealSeconds(0.1f);
        pad.Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
    }

    /// <summary>Holds <paramref name="button"/> for <paramref name="seconds"/>, then waits <paramref name="rest"/> seconds.</summary>
    private static IEnumerator Hold(VirtualGamepad pad, SDL_GamepadButton button, float seconds, float rest)
    {
        pad.Button(button, true);
        yield return Wait.RealSeconds(seconds);
        pad.Button(button, false);
        yield return Wait.RealSeconds(rest);
    }

    protected override void OnDestroy() => pad?.Dispose();
}
