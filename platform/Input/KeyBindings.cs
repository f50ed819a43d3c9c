namespace Sandtown.Platform.Input;

/// <summary>The player's key choices: which physical key stands for each key the game reads (W for "Forward" by
/// default). The engine's input routes the keyboard through them (<see cref="InputState.Bindings"/>); injected keys
/// (scripts, tests) are game keys already and pass unchanged. Immutable.</summary>
public sealed class KeyBindings
{
    /// <summary>The keys a player may move, by the name shown on the rebind screen.</summary>
    public static readonly (string Action, Key Default)[] Actions =
    [
        ("Forward", Key.W), ("Back", Key.S), ("Left", Key.A), ("Right", Key.D), ("Jump / handbrake", Key.Space),
        ("Sprint", Key.LeftShift), ("Crouch", Key.C), ("Get in / out", Key.F), ("Phone", Key.T), ("Pause", Key.P),
    ];

    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly Key[] _physical = new Key[KeyCount];
    private readonly Key[] _game = new Key[KeyCount];

    /// <summary>Every key stands for itself.</summary>
    public static readonly KeyBindings Identity = new(new Dictionary<string, string>());

    /// <param name="chosen">Action name → key name, as kept in settings.json; bad entries are left out and named in
    /// <paramref name="problems"/>.</param>
    public KeyBindings(IReadOnlyDictionary<string, string> chosen, List<string>? problems = null)
    {
        for (int i = 0; i < KeyCount; i++) _physical[i] = _game[i] = (Key)i;
        var taken = new HashSet<Key>();
        foreach (var (action, def) in Actions)
        {
            if (!chosen.TryGetValue(action, out var name)) continue;
            if (!Enum.TryParse<Key>(name, out var key) || key == Key.None || !Enum.IsDefined(key))
            {
                problems?.Add($"key \"{name}\" for {action} is not a key; keeping {def}");
                continue;
            }
            if (key == def) continue;
            if (Actions.Any(a => a.Default == key && !chosen.ContainsKey(a.Action)) || !taken.Add(key))
            {
                problems?.Add($"{key} for {action} is already in use; keeping {def}");
                continue;
            }
            _physical[(int)def] = key;
        }
        // The game key a physical key stands for: a moved key's new place speaks for it, its old place goes quiet.
        for (int i = 0; i < KeyCount; i++) _game[i] = Key.None;
        for (int i = 0; i < KeyCount; i++)
        {
            if (_physical[i] == (Key)i) _game[i] = (Key)i;
        }
        for (int i = 0; i < KeyCount; i++)
        {
            if (_physical[i] != (Key)i) _game[(int)_physical[i]] = (Key)i;
        }
    }

    /// <summary>The physical key that stands for the game key.</summary>
    public Key PhysicalFor(Key game) => _physical[(int)game];

    /// <summary>The game key a physical key stands for; None for a key whose action moved elsewhere.</summary>
    public Key GameKeyFor(Key physical) => _game[(int)physical];

    /// <summary>The key shown for an action.</summary>
    public Key KeyFor(string action) => PhysicalFor(Actions.First(a => a.Action == action).Default);
}
