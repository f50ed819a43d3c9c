namespace Sandtown.Platform.Input;

/// <summary>Game-facing keyboard and mouse queries for this frame.</summary>
public static class Keys
{
    public static bool GetKey(Key k) => InputState.Current.GetKey(k);
    public static bool GetKeyDown(Key k) => InputState.Current.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => InputState.Current.GetKeyUp(k);

    /// <summary>Left mouse button (or the first touch) is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && InputState.Current.MouseHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && InputState.Current.MouseWentDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && InputState.Current.MouseWentUp;

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public static System.Numerics.Vector2 MousePosition => InputState.Current.MousePosition;

    /// <summary>An engine axis by name ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel").</summary>
    public static float GetAxis(string name) => InputState.Current.GetAxis(name);

    /// <summary>An engine axis without ramping: the key axes read −1, 0 or 1.</summary>
    public static float GetAxisRaw(string name) => InputState.Current.GetAxisRaw(name);

    public static int TouchCount => InputState.Current.TouchCount;
    public static Touch GetTouch(int index) => InputState.Current.GetTouch(index);

    public static bool TryParse(string name, out Key key)
    {
        if (name.Length == 1 && char.IsDigit(name[0]))
        {
            key = Key.Alpha0 + (name[0] - '0');
            return true;
        }
        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
        {
            key = Key.A + (char.ToUpperInvariant(name[0]) - 'A');
            return true;
        }
        switch (name.ToLowerInvariant())
        {
            case "enter": key = Key.Return; return true;
            case "esc": key = Key.Escape; return true;
            case "up": key = Key.UpArrow; return true;
            case "down": key = Key.DownArrow; return true;
            case "left": key = Key.LeftArrow; return true;
            case "right": key = Key.RightArrow; return true;
            case "shift": key = Key.LeftShift; return true;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
