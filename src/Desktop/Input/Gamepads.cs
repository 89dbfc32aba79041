using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// The pads plugged in, through SDL's gamepad API: each is opened when it arrives (those
/// plugged in before the game started arrive first) and closed when it goes, at any moment;
/// its d-pad, left stick and south and east buttons reach the input, and a pad pulled out
/// while a button is held lets go of it.
/// </summary>
internal sealed unsafe class Gamepads(Action<string>? log = null) : IDisposable
{
    private readonly Dictionary<uint, nint> open = [];
    private readonly Dictionary<uint, Vector2> sticks = [];

    public int Count => open.Count;

    /// <summary>Handles <paramref name="e"/> if it is a pad's; false for every other event.</summary>
    public bool Handle(in SDL_Event e, DesktopInput input)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                var id = (uint)e.gdevice.which;
                if (open.ContainsKey(id)) return true;
                var pad = SDL_OpenGamepad(e.gdevice.which);
                if (pad == null)
                {
                    log?.Invoke($"A gamepad was plugged in but cannot be used: {SDL_GetError()}");
                    return true;
                }
                open[id] = (nint)pad;
                log?.Invoke($"Gamepad plugged in: {SDL_GetGamepadName(pad) ?? "a pad"}");
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                var gone = (uint)e.gdevice.which;
                if (open.Remove(gone, out var handle))
                {
                    SDL_CloseGamepad((SDL_Gamepad*)handle);
                    log?.Invoke("Gamepad pulled out");
                }
                sticks.Remove(gone);
                input.PadGone(gone);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                var button = (SDL_GamepadButton)e.gbutton.button;
                var down = e.gbutton.down;
                if (InputMap.PadKey(button) is { } key) input.PadKey((uint)e.gbutton.which, key, down);
                else if (InputMap.IsPadBack(button)) input.PadBack((uint)e.gbutton.which, down);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                var axis = (SDL_GamepadAxis)e.gaxis.axis;
                if (axis is not (SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX or SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY)) return true;
                var which = (uint)e.gaxis.which;
                var value = Math.Max(-1f, e.gaxis.value / 32767f);
                var stick = sticks.GetValueOrDefault(which);
                stick = axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX ? stick with { X = value } : stick with { Y = value };
                sticks[which] = stick;
                input.PadStick(which, stick);
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        foreach (var pad in open.Values) SDL_CloseGamepad((SDL_Gamepad*)pad);
        open.Clear();
    }
}
