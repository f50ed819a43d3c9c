using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

/// <summary>The phone keypad: collects typed keys on its display and, on Enter, acts on every code field that matches.</summary>
/// <remarks>
/// Codes are compared in the fixed order of <see cref="Codes"/>; every match hides <see cref="door"/>, does its action and
/// plays <see cref="correctSound"/>. The keypad checks none of its references: the scene sets them all.
/// </remarks>
public partial class KeypadController : Component
{
    /// <summary>The keypad recorded by <see cref="wake"/>.</summary>
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static KeypadController manager;

    public SceneObject door;
    public Transform player;
    public Transform band;
    public SceneObject bike;
    public SceneObject jetpack;
    public SceneObject bandbaja;
    public SceneObject jcb;
    public SceneObject crane;
    public SceneObject song;
    public SceneObject trailer1;
    public SceneObject ELEPHANT;
    public SceneObject dragon;
    public SceneObject ghodagadi;
    public SceneObject cycle;

    // The code strings; the gaps in the numbering are part of the names.
    public string password = "";
    public string password1 = "";
    public string password2 = "";
    public string password3 = "";
    public string password4 = "";
    public string password5 = "";
    public string password6 = "";
    public string password7 = "";
    public string password8 = "";
    public string password9 = "";
    public string password10 = "";
    public string password11 = "";
    public string password12 = "";
    public string password13 = "";
    public string password16 = "";
    public string password18 = "";
    public string password21 = "";
    public string password22 = "";
    public string password24 = "";
    public string password25 = "";
    public string password26 = "";
    public string password27 = "";
    public string password30 = "";
    public string password32 = "";
    public string password33 = "";
    public string password35 = "";
    public string password37 = "";
    public string password38 = "";
    public string password39 = "";
    public string password40 = "";
    public string password43 = "";
    public string password45 = "";
    public string password46 = "";
    public string password48 = "";
    public string password49 = "";
    public string password54 = "";
    public string password55 = "";
    public string password56 = "";
    public string password57 = "";
    public string password58 = "";
    public string password59 = "";
    public string password60 = "";
    public string password61 = "";
    public string password62 = "";
    public string password63 = "";
    public string password64 = "";
    public string password65 = "";
    public string password66 = "";
    public string password67 = "";
    public string password68 = "";
    public string password69 = "";
    public string password70 = "";
    public string password71 = "";
    public string password72 = "";
    public string password73 = "";
    public string password74 = "";
    public string password75 = "";
    public string password76 = "";
    public string password77 = "";

    /// <summary>The display may not grow once its text has reached this length.</summary>
    public int passwordLimit;
    public Text passwordText;
    /// <summary>Optional: without it codes still act, silently.</summary>
    public SoundEmitter audioSource;
    public AudioClip correctSound;
    public AudioClip wrongSound;

    /// <summary>Raised once for every code field that an Enter matched, after its action and sound; the phone
    /// closes on it and tells the player what came and where.</summary>
    public event Action<KeypadCode>? CodeAccepted;

    protected override void Start()
    {
        passwordText.Value = "";
    }

    public void PasswordEntry(string number)
    {
        if (number == "Clear")
        {
            Clear();
        }
        else if (number == "Enter")
        {
            CheckCode();
            Clear();
        }
        else if (passwordText.Value.Length < passwordLimit)
        {
            // Tested before appending: a longer key string may carry the text past the limit.
            passwordText.Value += number;
        }
    }

    public void Clear()
    {
        passwordText.Value = "";
        passwordText.Color = Color.White;
    }

    public void wake()
    {
        manager = this;
    }
}
