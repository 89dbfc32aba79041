using SDL;
using TinyGarage.Desktop;
using static SDL.SDL3;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// A pad made by SDL itself (its virtual joystick, typed as a gamepad), so the game's pad code
/// hears it through SDL's gamepad API exactly as it hears a real one: plugged in, its buttons
/// and stick, and pulled out. Steered by the d-pad, or by the left stick pushed all the way.
/// </summary>
internal sealed unsafe class VirtualPad : IControls, IDisposable
{
    private readonly DesktopInput input;
    private readonly bool stick;
    private readonly Gamepads pads = new();
    private SDL_JoystickID id;
    private SDL_Joystick* joystick;
    private readonly HashSet<PointerKey> held = [];

    private VirtualPad(DesktopInput input, bool stick)
    {
        this.input = input;
        this.stick = stick;
    }

    /// <summary>A pad plugged in, or null (with the reason) where SDL cannot make one.</summary>
    public static VirtualPad? TryPlugIn(DesktopInput input, bool stick, out string? why)
    {
        why = null;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            why = SDL_GetError();
            return null;
        }
        var pad = new VirtualPad(input, stick);
        if (!pad.Attach())
        {
            why = SDL_GetError();
            pad.Dispose();
            return null;
        }
        return pad;
    }

    /// <summary>How many pads the game has open.</summary>
    public int Open => pads.Count;

    public void Hold(PointerKey key, bool down)
    {
        if (down) held.Add(key); else held.Remove(key);
        if (stick && key != PointerKey.Press)
        {
            var x = (held.Contains(PointerKey.Right) ? 1 : 0) - (held.Contains(PointerKey.Left) ? 1 : 0);
            var y = (held.Contains(PointerKey.Down) ? 1 : 0) - (held.Contains(PointerKey.Up) ? 1 : 0);
            SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, (short)(x * 32767));
            SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, (short)(y * 32767));
            return;
        }
        var button = key switch
        {
            PointerKey.Up => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
            PointerKey.Down => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
            PointerKey.Left => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
            PointerKey.Right => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
            _ => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        };
        SDL_SetJoystickVirtualButton(joystick, (int)button, down);
    }

    public void Back(bool down) => SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, down);

    public void Pump()
    {
        SDL_PumpEvents();
        SDL_Event e;
        while (SDL_PollEvent(&e)) pads.Handle(e, input);
    }

    /// <summary>Pulls the pad out, whatever it holds, and plugs a fresh one in.</summary>
    public void Replug()
    {
        Detach();
        Pump();
        held.Clear();
        Assert.True(Attach(), SDL_GetError());
        Pump();
    }

    private bool Attach()
    {
        SDL_VirtualJoystickDesc desc;
        SDL_INIT_INTERFACE(out desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        id = SDL_AttachVirtualJoystick(&desc);
        if (id == 0) return false;
        joystick = SDL_OpenJoystick(id);
        return joystick != null;
    }

    private void Detach()
    {
        if (joystick != null) SDL_CloseJoystick(joystick);
        joystick = null;
        if (id != 0) SDL_DetachVirtualJoystick(id);
        id = 0;
    }

    public void Dispose()
    {
        Detach();
        Pump();
        pads.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }
}
