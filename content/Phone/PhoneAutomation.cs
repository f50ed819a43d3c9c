using Sandtown.Platform.Automation;

namespace Sandtown.Content.Phone;

/// <summary>The "keypad CODE" script command: opens the current phone, types the code on its keys and presses Enter.</summary>
public static class PhoneAutomation
{
    public static void Install() => AutomationBindings.Keypad = TypeCode;

    /// <summary>Returns null when the code was entered, else why it could not be.</summary>
    public static string? TypeCode(string code)
    {
        var phone = PhoneView.Current;
        if (phone == null || phone.IsDestroyed) return "there is no phone in this scene";
        // Check every character first so a bad code leaves the display untouched.
        foreach (char c in code)
        {
            if (phone.FindKey(c.ToString()) == null) return $"the phone has no key '{c}'";
        }
        phone.Open();
        foreach (char c in code) phone.Press(c.ToString());
        phone.Press("Enter");
        return null;
    }
}
