using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Content.Phone;

/// <summary>Keyboard for the phone: T opens and closes it; while it is open, digits, * and # press its keys,
/// Backspace presses Clear and Return presses Enter.</summary>
public class PhoneToggle : Component
{
    public PhoneView View = null!;

    /// <summary>The on-screen phone button: while a panel covers it (the pause menu) the keys leave the phone alone.</summary>
    public Sandtown.Platform.UI.Button? Opener;

    // Digits on the main row double as * and # with Shift held, so those only count as digits without Shift.
    private static readonly (Key Key, string Sends)[] Direct =
    [
        (Key.Alpha0, "0"), (Key.Alpha1, "1"), (Key.Alpha2, "2"), (Key.Alpha4, "4"), (Key.Alpha5, "5"),
        (Key.Alpha6, "6"), (Key.Alpha7, "7"), (Key.Alpha9, "9"),
        (Key.Keypad0, "0"), (Key.Keypad1, "1"), (Key.Keypad2, "2"), (Key.Keypad3, "3"), (Key.Keypad4, "4"),
        (Key.Keypad5, "5"), (Key.Keypad6, "6"), (Key.Keypad7, "7"), (Key.Keypad8, "8"), (Key.Keypad9, "9"),
        (Key.KeypadMultiply, "*"), (Key.Asterisk, "*"), (Key.Hash, "#"),
        (Key.Backspace, "Clear"), (Key.Return, "Enter"), (Key.KeypadEnter, "Enter"),
    ];

    protected override void Update()
    {
        if (Opener != null && SceneObject.Engine.UiLayout.IsCovered(Opener.SceneObject)) return;
        if (Keys.GetKeyDown(Key.T))
        {
            View.Toggle();
            return;
        }
        if (!View.IsOpen) return;
        foreach (var (key, sends) in Direct)
        {
            if (Keys.GetKeyDown(key)) View.Press(sends);
        }
        bool shift = Keys.GetKey(Key.LeftShift) || Keys.GetKey(Key.RightShift);
        if (Keys.GetKeyDown(Key.Alpha8)) View.Press(shift ? "*" : "8");
        if (Keys.GetKeyDown(Key.Alpha3)) View.Press(shift ? "#" : "3");
    }
}
