using Sandtown.Platform;

/// <summary>One key button of the keypad.</summary>
public class KeypadKey : Component
{
    /// <summary>A character or digit string to append, or exactly "Clear" or "Enter".</summary>
    public string key = "";

    public void SendKey()
    {
        var keypad = GetComponentInParent<KeypadController>();
        if (keypad == null)
        {
            // A key outside any keypad is a wiring fault of the scene; say where it is instead of failing silently.
            Log.Error($"KeypadKey '{Name}': no KeypadController on this object or above it.");
            return;
        }
        keypad.PasswordEntry(key);
    }
}
