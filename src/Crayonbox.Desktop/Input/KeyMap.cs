/*
 * Turns an SDL key code into an engine key without keeping state: letters, digits and function
 * keys by their offset within a range, the rest through a switch. SdlInput.Queue calls it for key
 * down and key up alike, and queues nothing when the result is Key.None.
 */
using Crayonbox.Engine.Input;
using SDL;

namespace Crayonbox.Desktop.Input;

/// <summary>
/// SDL key codes to the engine's keys. Letters follow the keyboard layout (key codes, not
/// scan codes), so Ctrl+Z is the key labelled Z.
/// </summary>
internal static class KeyMap
{
    public static Key ToKey(SDL_Keycode code)
    {
        var c = (uint)code;
        if (c >= (uint)SDL_Keycode.SDLK_A && c <= (uint)SDL_Keycode.SDLK_Z)
        {
            // SDL's letter codes are the lower-case characters, so C arrives as 99 and 99 - 97
            // gives Key.A + 2; the engine's letters must stay consecutive and in order.
            return Key.A + (int)(c - (uint)SDL_Keycode.SDLK_A);
        }

        if (c >= (uint)SDL_Keycode.SDLK_0 && c <= (uint)SDL_Keycode.SDLK_9)
        {
            // Keypad digits have codes outside this range and end as Key.None.
            return Key.Digit0 + (int)(c - (uint)SDL_Keycode.SDLK_0);
        }

        if (c >= (uint)SDL_Keycode.SDLK_F1 && c <= (uint)SDL_Keycode.SDLK_F12)
        {
            return Key.F1 + (int)(c - (uint)SDL_Keycode.SDLK_F1);
        }

        // Equals counts as Plus because a US layout has both on one key, with plus needing Shift.
        return code switch
        {
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_LCTRL => Key.LeftControl,
            SDL_Keycode.SDLK_RCTRL => Key.RightControl,
            SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Key.RightShift,
            SDL_Keycode.SDLK_LALT => Key.LeftAlt,
            SDL_Keycode.SDLK_RALT => Key.RightAlt,
            SDL_Keycode.SDLK_PLUS or SDL_Keycode.SDLK_EQUALS or SDL_Keycode.SDLK_KP_PLUS => Key.Plus,
            SDL_Keycode.SDLK_MINUS or SDL_Keycode.SDLK_KP_MINUS => Key.Minus,
            _ => Key.None,
        };
    }
}
