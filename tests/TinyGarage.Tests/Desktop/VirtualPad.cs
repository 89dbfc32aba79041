using SDL;
using TinyGarage.Desktop;
using static SDL.SDL3;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// SDL's own virtual pad held by a child: the game's pad code hears it through SDL's gamepad
/// API, plugged in, its buttons and stick, and pulled out. Steered by the d-pad, or by the left
/// stick pushed all the way.
/// </summary>
internal sealed unsafe class VirtualPad : IControls, IDisposable
{
    private readonly DesktopInput input;
    private readonly bool stick;
    private readonly Gamepads pads = new();
    private readonly HashSet<PointerKey> held = [];
    private VirtualGamepad pad;

    private VirtualPad(DesktopInput input, bool stick, VirtualGamepad pad)
    {
        this.input = input;
        this.stick = stick;
        this.pad = pad;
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
        if (VirtualGamepad.PlugIn(out why) is not { } made)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
            return null;
        }
        return new VirtualPad(input, stick, made);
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
            pad.Stick(x, y);
            return;
        }
        pad.Button(key switch
        {
            PointerKey.Up => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
            PointerKey.Down => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
            PointerKey.Left => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
            PointerKey.Right => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
            _ => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        }, down);
    }

    public void Back(bool down) => pad.Button(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, down);

    public void Pump()
    {
        SDL_PumpEvents();
        SDL_Event e;
        while (SDL_PollEvent(&e)) pads.Handle(e, input);
    }

    /// <summary>Pulls the pad out, whatever it holds, and plugs a fresh one in.</summary>
    public void Replug()
    {
        pad.Dispose();
        Pump();
        held.Clear();
        pad = VirtualGamepad.PlugIn(out var why) ?? throw new InvalidOperationException($"the pad could not be plugged in again: {why}");
        Pump();
    }

    public void Dispose()
    {
        pad.Dispose();
        Pump();
        pads.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }
}
