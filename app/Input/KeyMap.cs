/*
 * Translates between the engine's key and gamepad enums and raylib's, using tables built once when
 * the class is first used. RaylibInputSource looks up FromRaylib for codes taken from raylib's key
 * queue, and walks ToRaylib to read the held state of each mapped key. FromRaylib is computed from
 * ToRaylib, and static fields initialise in textual order, so ToRaylib must stay declared first.
 */
using Raylib_cs;
using Sandtown.Platform.Input;

namespace Sandtown.App.Input;

/// <summary>Our keys and gamepad buttons against raylib's codes, both ways.</summary>
internal static class KeyMap
{
    /// <summary>raylib key for each of our keys (index = our key), Null where raylib has none.</summary>
    public static readonly KeyboardKey[] ToRaylib = BuildKeys();

    /// <summary>Our key for each raylib key code (index = raylib code).</summary>
    public static readonly Key[] FromRaylib = BuildReverse();

    /// <summary>
    /// PollGamepad walks these pairs both to read the buttons and to release them when the pad
    /// disappears, so a button left out here is neither read nor released by it. Face buttons are
    /// paired by position: South is the lower one of the right-hand group. raylib numbers the
    /// shoulder buttons Trigger1 and the triggers below them Trigger2, hence LeftShoulder with
    /// LeftTrigger1.
    /// </summary>
    public static readonly (Sandtown.Platform.Input.GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] Pad =
    {
        (Sandtown.Platform.Input.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Sandtown.Platform.Input.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Sandtown.Platform.Input.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Sandtown.Platform.Input.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Sandtown.Platform.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Sandtown.Platform.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Sandtown.Platform.Input.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Sandtown.Platform.Input.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Sandtown.Platform.Input.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Sandtown.Platform.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Sandtown.Platform.Input.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Sandtown.Platform.Input.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Sandtown.Platform.Input.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Sandtown.Platform.Input.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Sandtown.Platform.Input.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Sandtown.Platform.Input.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    private static KeyboardKey[] BuildKeys()
    {
        // Sized by the number of Key members and indexed by their values, so those values must run
        // from 0 without gaps; a larger value would throw here. Slots not filled below keep 0,
        // which is KeyboardKey.Null.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        // Relies on both enums listing A to Z consecutively: i = 3 pairs Key.D with raylib's code
        // 68. The digit, keypad and function key loops need the same of their ranges.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
            map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        // Plain assignment, so a second call for the same key silently replaces the first.
        void Set(Key k, KeyboardKey r) => map[(int)k] = r;
        Set(Key.KeypadEnter, KeyboardKey.KpEnter);
        Set(Key.KeypadPlus, KeyboardKey.KpAdd);
        Set(Key.KeypadMinus, KeyboardKey.KpSubtract);
        Set(Key.KeypadMultiply, KeyboardKey.KpMultiply);
        Set(Key.KeypadDivide, KeyboardKey.KpDivide);
        Set(Key.KeypadPeriod, KeyboardKey.KpDecimal);
        Set(Key.Space, KeyboardKey.Space);
        Set(Key.Return, KeyboardKey.Enter);
        Set(Key.Escape, KeyboardKey.Escape);
        Set(Key.Backspace, KeyboardKey.Backspace);
        Set(Key.Tab, KeyboardKey.Tab);
        Set(Key.Delete, KeyboardKey.Delete);
        Set(Key.Insert, KeyboardKey.Insert);
        Set(Key.Home, KeyboardKey.Home);
        Set(Key.End, KeyboardKey.End);
        Set(Key.PageUp, KeyboardKey.PageUp);
        Set(Key.PageDown, KeyboardKey.PageDown);
        Set(Key.UpArrow, KeyboardKey.Up);
        Set(Key.DownArrow, KeyboardKey.Down);
        Set(Key.LeftArrow, KeyboardKey.Left);
        Set(Key.RightArrow, KeyboardKey.Right);
        Set(Key.LeftShift, KeyboardKey.LeftShift);
        Set(Key.RightShift, KeyboardKey.RightShift);
        Set(Key.LeftControl, KeyboardKey.LeftControl);
        Set(Key.RightControl, KeyboardKey.RightControl);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt);
        Set(Key.RightAlt, KeyboardKey.RightAlt);
        Set(Key.Minus, KeyboardKey.Minus);
        Set(Key.Equals, KeyboardKey.Equal);
        Set(Key.LeftBracket, KeyboardKey.LeftBracket);
        Set(Key.RightBracket, KeyboardKey.RightBracket);
        Set(Key.Semicolon, KeyboardKey.Semicolon);
        Set(Key.Quote, KeyboardKey.Apostrophe);
        Set(Key.Comma, KeyboardKey.Comma);
        Set(Key.Period, KeyboardKey.Period);
        Set(Key.Slash, KeyboardKey.Slash);
        Set(Key.Backslash, KeyboardKey.Backslash);
        Set(Key.BackQuote, KeyboardKey.Grave);
        // Hash and Asterisk are shifted characters on most layouts: they arrive as typed text, not as keys.
        return map;
    }

    private static Key[] BuildReverse()
    {
        // Indexed by raylib code, so it must exceed the highest mapped one; KpEnter, for example,
        // is 335. PollKeys ignores codes beyond the end.
        var reverse = new Key[512];
        for (int i = 1; i < ToRaylib.Length; i++)
        {
            int code = (int)ToRaylib[i];
            // Unmapped keys have code 0 and are skipped, or they would all write to slot 0. If two
            // of our keys shared a raylib code, the one with the higher index would win.
            if (code > 0 && code < reverse.Length) reverse[code] = (Key)i;
        }
        return reverse;
    }
}
