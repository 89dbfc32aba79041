using SDL;

namespace TinyGarage.Desktop;

/// <summary>
/// Which keys and pad buttons do what: the arrows and the d-pad move the hand pointer, Enter,
/// Space and the south button press, Escape, Backspace, the back key of some keyboards and the
/// east button go back. Every other key is left to others (the digits answer the parent gate).
/// </summary>
internal static class InputMap
{
    public static PointerKey? Key(SDL_Scancode code) => code switch
    {
        SDL_Scancode.SDL_SCANCODE_UP => PointerKey.Up,
        SDL_Scancode.SDL_SCANCODE_DOWN => PointerKey.Down,
        SDL_Scancode.SDL_SCANCODE_LEFT => PointerKey.Left,
        SDL_Scancode.SDL_SCANCODE_RIGHT => PointerKey.Right,
        SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER or SDL_Scancode.SDL_SCANCODE_SPACE => PointerKey.Press,
        _ => null,
    };

    public static bool IsBack(SDL_Scancode code) =>
        code is SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_AC_BACK or SDL_Scancode.SDL_SCANCODE_BACKSPACE;

    public static PointerKey? PadKey(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => PointerKey.Up,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => PointerKey.Down,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => PointerKey.Left,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => PointerKey.Right,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => PointerKey.Press,
        _ => null,
    };

    public static bool IsPadBack(SDL_GamepadButton button) => button == SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST;
}
