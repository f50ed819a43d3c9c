using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Phone;

/// <summary>The on-screen phone: opens and closes its body, switches between keypad and contacts, presses keys by name.</summary>
/// <remarks>The last phone to wake is <see cref="Current"/>, the one keyboard typing and automation reach.</remarks>
public class PhoneView : Component
{
    public SceneObject Body = null!;
    public SceneObject KeypadPage = null!;
    public SceneObject ContactsPage = null!;
    public KeypadController Keypad = null!;
    public PhoneContacts Contacts = null!;

    /// <summary>Key strings ("0"…"9", "*", "#", "Clear", "Enter") and their buttons, index for index.</summary>
    public string[] KeyNames = [];
    public Button[] KeyButtons = [];

    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic] private static PhoneView? _current;

    public static PhoneView? Current { get => _current; private set => _current = value; }

    /// <summary>Raised for every code the keypad accepted, after the phone closed.</summary>
    public event Action<KeypadCode>? CodeAccepted;

    /// <summary>Raised when the phone's Settings button is pressed.</summary>
    public event Action? SettingsRequested;

    public bool IsOpen => Body.ActiveSelf;

    protected override void Awake()
    {
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public void Open()
    {
        Body.SetActive(true);
        ShowKeypad();
        Keypad.wake();
    }

    public void Close() => Body.SetActive(false);

    /// <summary>An accepted code closes the phone, so what it brought (and the car's "Get out [F]") is in view.</summary>
    public void OnCodeAccepted(KeypadCode code)
    {
        Close();
        CodeAccepted?.Invoke(code);
    }

    public void RequestSettings()
    {
        Close();
        SettingsRequested?.Invoke();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void ShowKeypad()
    {
        ContactsPage.SetActive(false);
        KeypadPage.SetActive(true);
    }

    public void ShowContacts()
    {
        KeypadPage.SetActive(false);
        ContactsPage.SetActive(true);
        Contacts.ShowPage(Contacts.Page);
    }

    /// <summary>The button that sends this key string, or null.</summary>
    public Button? FindKey(string key)
    {
        for (int i = 0; i < KeyNames.Length; i++)
        {
            if (KeyNames[i] == key) return KeyButtons[i];
        }
        return null;
    }

    /// <summary>Clicks the key's button as a pointer would (nothing while it is not interactable); false if there is no such key.</summary>
    public bool Press(string key)
    {
        var button = FindKey(key);
        if (button == null) return false;
        if (button.Interactable && button.IsActiveAndEnabled) button.OnClick.Invoke();
        return true;
    }
}
