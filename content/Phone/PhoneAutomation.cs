using Sandtown.Platform;

namespace Sandtown.Content.Phone;

/// <summary>The "keypad CODE" script command: opens the scene's phone, types the code on its keys and presses Enter.</summary>
public static class PhoneAutomation
{
    /// <summary>Adds "keypad" to the engine's script commands.</summary>
    public static void Register(Engine engine) =>
        engine.ScriptCommands.Register("keypad", 1, 1, "keypad CODE", args => TypeCode(engine, args[0]));

    /// <summary>Returns null when the code was entered, else why it could not be.</summary>
    public static string? TypeCode(Engine engine, string code)
    {
        PhoneView? phone = null;
        foreach (var view in engine.Scenes.ActiveScene.FindComponents<PhoneView>(includeInactive: true))
        {
            if (!view.IsDestroyed) { phone = view; break; }
        }
        if (phone == null) return "there is no phone in this scene";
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
