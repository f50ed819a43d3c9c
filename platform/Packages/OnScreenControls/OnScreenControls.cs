using Sandtown.Platform.Input;

namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>Named axes (−1 … 1) and buttons (held, went down, went up) that game code reads, fed by the on-screen
/// joysticks and buttons that are shown, their keys and the gamepad.</summary>
/// <remarks>
/// A name that an on-screen control in the scene provides reads only the controls that are shown now: when their
/// canvas is deactivated the axis reads 0 and the button is not held. A name no control provides falls back to the
/// engine: the axes "Horizontal", "Vertical", "Mouse X", "Mouse Y" and, for buttons, a key of the same name
/// ("Jump" is Space, "Fire1" Left Ctrl, "A", "LeftShift" …). States update once a frame before components' Update.
/// </remarks>
public static class OnScreenControls
{
    /// <summary>How fast a key moves a stick axis towards full deflection, in units per second.</summary>
    public const float KeyRampRate = 4f;

    /// <summary>How fast a stick axis falls back to centre once its keys are released, in units per second.</summary>
    public const float KeyReturnRate = 6f;

    internal static readonly List<OnScreenJoystick> Sticks = new();
    internal static readonly List<OnScreenButton> Buttons = new();
    private static readonly Dictionary<string, ButtonEntry> ButtonEntries = new();
    private static readonly List<ButtonEntry> ButtonList = new();
    private static readonly Dictionary<string, AxisEntry> AxisEntries = new();
    private static Engine? _engine;

    public static float GetAxis(string name)
    {
        Sync();
        var e = Axis(name);
        if (!e.Owned) return float.IsNaN(e.Injected) ? InputState.Current.GetAxis(name) : e.Injected;
        float sum = 0f;
        bool shown = false;
        foreach (var s in Sticks)
        {
            if (s.HorizontalAxis == name) { sum += s.Value.X; shown = true; }
            if (s.VerticalAxis == name) { sum += s.Value.Y; shown = true; }
        }
        return shown ? Math.Clamp(sum, -1f, 1f) : 0f;
    }

    // Inside a physics step a button reads what it did since the last step: a frame can run no step, and a tap in it
    // must still reach the next one.
    public static bool GetButton(string name) => Time.InPhysicsStep ? Button(name).HeldSinceStep : Button(name).Held;
    public static bool GetButtonDown(string name) => Time.InPhysicsStep ? Button(name).DownSinceStep : Button(name).Down;
    public static bool GetButtonUp(string name) => Time.InPhysicsStep ? Button(name).UpSinceStep : Button(name).Up;

    /// <summary>A shown control provides this axis or button name.</summary>
    public static bool IsShown(string name)
    {
        Sync();
        foreach (var s in Sticks)
        {
            if (s.HorizontalAxis == name || s.VerticalAxis == name) return true;
        }
        foreach (var b in Buttons)
        {
            if (b.ButtonName == name) return true;
        }
        return false;
    }

    /// <summary>A script holds or releases a named button (it acts while a control of that name is shown, or on the
    /// fallback when none exists). Returns null, or why not.</summary>
    public static string? SetButton(string name, bool held)
    {
        if (string.IsNullOrWhiteSpace(name)) return "a button needs a name";
        Button(name).Injected = held;
        return null;
    }

    /// <summary>A script sets a named axis (−1 … 1); 0 hands it back to the controls. Returns null, or why not.</summary>
    public static string? SetAxis(string name, float value)
    {
        if (string.IsNullOrWhiteSpace(name)) return "an axis needs a name";
        if (!float.IsFinite(value)) return $"'{value}' is not a number";
        Axis(name).Injected = value == 0f ? float.NaN : Math.Clamp(value, -1f, 1f);
        return null;
    }

    /// <summary>The script's value for an axis, or NaN when none is set.</summary>
    internal static float InjectedAxis(string name) => AxisEntries.TryGetValue(name, out var e) ? e.Injected : float.NaN;

    internal static bool InjectedButton(string name) => ButtonEntries.TryGetValue(name, out var e) && e.Injected;

    internal static void Register(OnScreenJoystick s)
    {
        Sync();
        if (!Sticks.Contains(s)) Sticks.Add(s);
        Axis(s.HorizontalAxis).Owned = true;
        Axis(s.VerticalAxis).Owned = true;
    }

    internal static void Unregister(OnScreenJoystick s) => Sticks.Remove(s);

    internal static void Register(OnScreenButton b)
    {
        Sync();
        if (!Buttons.Contains(b)) Buttons.Add(b);
        Button(b.ButtonName).Owned = true;
    }

    internal static void Unregister(OnScreenButton b) => Buttons.Remove(b);

    /// <summary>Once a frame, after pointer routing: sticks and buttons read their keys, then button edges settle.</summary>
    internal static void Frame()
    {
        Sync();
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Sticks.Count; i++) Sticks[i].Tick(dt);
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Tick();
        foreach (var e in ButtonList) e.Settle(HeldNow(e));
    }

    private static bool HeldNow(ButtonEntry e)
    {
        if (!e.Owned) return e.Injected || (e.FallbackKey != Key.None && InputState.Current.GetKey(e.FallbackKey));
        foreach (var b in Buttons)
        {
            if (b.ButtonName == e.Name && (b.IsHeld || e.Injected)) return true;
        }
        return false;
    }

    private static ButtonEntry Button(string name)
    {
        Sync();
        if (ButtonEntries.TryGetValue(name, out var e)) return e;
        e = new ButtonEntry(name, FallbackKeyFor(name));
        ButtonEntries.Add(name, e);
        ButtonList.Add(e);
        // First asked mid-frame: a button already held counts as going down now.
        e.Settle(HeldNow(e));
        return e;
    }

    private static AxisEntry Axis(string name)
    {
        if (AxisEntries.TryGetValue(name, out var e)) return e;
        e = new AxisEntry();
        AxisEntries.Add(name, e);
        return e;
    }

    internal static Key FallbackKeyFor(string name) => name switch
    {
        "Jump" => Key.Space,
        "Fire1" => Key.LeftControl,
        "Fire2" => Key.LeftAlt,
        "Fire3" => Key.LeftShift,
        "Submit" => Key.Return,
        "Cancel" => Key.Escape,
        _ => Keys.TryParse(name, out var k) ? k : Key.None,
    };

    // State belongs to one engine; a new engine (a test, a restart) starts clean.
    private static void Sync()
    {
        var engine = Engine.Current;
        if (engine == _engine) return;
        if (_engine != null) _engine.SceneUnloaded -= OnSceneUnloaded;
        _engine = engine;
        Sticks.Clear();
        Buttons.Clear();
        ButtonEntries.Clear();
        ButtonList.Clear();
        AxisEntries.Clear();
        if (engine != null) engine.SceneUnloaded += OnSceneUnloaded;
    }

    // Names belong to the controls of the scene that is loaded; the next scene decides afresh.
    private static void OnSceneUnloaded(Scene scene)
    {
        foreach (var e in AxisEntries.Values) e.Owned = false;
        foreach (var e in ButtonList) e.Owned = false;
        foreach (var s in Sticks) { Axis(s.HorizontalAxis).Owned = true; Axis(s.VerticalAxis).Owned = true; }
        foreach (var b in Buttons) Button(b.ButtonName).Owned = true;
    }

    private sealed class ButtonEntry(string name, Key fallbackKey)
    {
        public readonly string Name = name;
        public readonly Key FallbackKey = fallbackKey;
        public bool Owned;
        public bool Injected;
        public bool Held;
        public bool Down;
        public bool Up;
        public bool HeldSinceStep, DownSinceStep, UpSinceStep;
        private double _fixedTimeAtSettle = double.NaN;

        public void Settle(bool held)
        {
            Down = held && !Held;
            Up = !held && Held;
            Held = held;
            bool stepRan = Time.FixedTime != _fixedTimeAtSettle;
            _fixedTimeAtSettle = Time.FixedTime;
            HeldSinceStep = Held || (!stepRan && HeldSinceStep);
            DownSinceStep = Down || (!stepRan && DownSinceStep);
            UpSinceStep = Up || (!stepRan && UpSinceStep);
        }
    }

    private sealed class AxisEntry
    {
        public bool Owned;
        public float Injected = float.NaN;
    }
}
