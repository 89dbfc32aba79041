using SDL;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// A pad that SDL makes up (a virtual joystick typed as a gamepad, with every standard button
/// and axis), heard through SDL's gamepad API exactly as a real one: it stands in for a pad in
/// tests and in the window's pad check. Needs SDL's gamepad part started.
/// </summary>
internal sealed unsafe class VirtualGamepad : IDisposable
{
    private SDL_JoystickID id;
    private SDL_Joystick* joystick;

    private VirtualGamepad()
    {
    }

    /// <summary>Plugs a pad in; null, with SDL's reason, where it cannot.</summary>
    public static VirtualGamepad? PlugIn(out string? why)
    {
        why = null;
        SDL_VirtualJoystickDesc desc;
        SDL_INIT_INTERFACE(out desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        var pad = new VirtualGamepad { id = SDL_AttachVirtualJoystick(&desc) };
        if (pad.id != 0) pad.joystick = SDL_OpenJoystick(pad.id);
        if (pad.joystick != null) return pad;
        why = SDL_GetError();
        pad.Dispose();
        return null;
    }

    public void Button(SDL_GamepadButton button, bool down) => SDL_SetJoystickVirtualButton(joystick, (int)button, down);

    /// <summary>The left stick, each axis from -1 to 1, y downwards.</summary>
    public void Stick(float x, float y)
    {
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, (short)(Math.Clamp(x, -1f, 1f) * 32767));
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, (short)(Math.Clamp(y, -1f, 1f) * 32767));
    }

    /// <summary>Pulls the pad out.</summary>
    public void Dispose()
    {
        if (joystick != null) SDL_CloseJoystick(joystick);
        joystick = null;
        if (id != 0) SDL_DetachVirtualJoystick(id);
        id = 0;
    }
}
