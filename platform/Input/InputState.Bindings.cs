namespace Sandtown.Platform.Input;

public sealed partial class InputState
{
    // The keyboard's own keys, held on the keyboard or by a script pressing them there.
    private readonly bool[] _physicalDevice = new bool[KeyCount];
    private readonly bool[] _physicalScript = new bool[KeyCount];
    // A key itself went down, before the player's bindings: on the keyboard, or from a script.
    private readonly bool[] _rawPressedSinceFrame = new bool[KeyCount];
    private readonly bool[] _rawDown = new bool[KeyCount];
    private KeyBindings _bindings = KeyBindings.Identity;

    /// <summary>The player's key choices: which keyboard key stands for each key the game reads. Keys a device reports
    /// through <see cref="SetPhysicalKey"/> go through them; injected keys (scripts, tests) are game keys already.</summary>
    /// <remarks>Per engine. A change takes effect at once: keys held under the old choices are let go and taken up
    /// again under the new ones, so none stays stuck.</remarks>
    public KeyBindings Bindings
    {
        get => _bindings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _bindings)) return;
            for (int i = 0; i < KeyCount; i++)
            {
                if (PhysicalHeld(i) && _bindings.GameKeyFor((Key)i) is var old && old != Key.None) SetHeld(_deviceHeld, old, false);
            }
            _bindings = value;
            for (int i = 0; i < KeyCount; i++)
            {
                if (PhysicalHeld(i) && _bindings.GameKeyFor((Key)i) is var now && now != Key.None) SetHeld(_deviceHeld, now, true);
            }
        }
    }

    /// <summary>The keyboard reports one of its keys, which stands for the game key <see cref="Bindings"/> gives it (or
    /// for none, when its action has moved to another key).</summary>
    public void SetPhysicalKey(Key physical, bool held) => SetPhysical(_physicalDevice, physical, held);

    /// <summary>A script holds or lets go of a key on the keyboard, independently of the real one: it goes through the
    /// bindings as a real key does.</summary>
    public void SetInjectedPhysicalKey(Key physical, bool held) => SetPhysical(_physicalScript, physical, held);

    private bool PhysicalHeld(int i) => _physicalDevice[i] || _physicalScript[i];

    private void SetPhysical(bool[] source, Key physical, bool held)
    {
        int i = (int)physical;
        if (source[i] == held) return;
        bool before = PhysicalHeld(i);
        source[i] = held;
        if (PhysicalHeld(i) == before) return;
        if (held) _rawPressedSinceFrame[i] = true;
        var game = _bindings.GameKeyFor(physical);
        if (game != Key.None) SetHeld(_deviceHeld, game, held);
    }

    /// <summary>The key itself went down this frame, whatever it stands for: on the keyboard, or from a script. For a
    /// screen that asks the player to press a key.</summary>
    public bool GetRawKeyDown(Key k) => _rawDown[(int)k];

    private void BeginRawFrame()
    {
        Array.Copy(_rawPressedSinceFrame, _rawDown, KeyCount);
        Array.Clear(_rawPressedSinceFrame);
    }

    private void ReleasePhysical()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            SetPhysicalKey((Key)i, false);
            SetInjectedPhysicalKey((Key)i, false);
        }
    }
}
