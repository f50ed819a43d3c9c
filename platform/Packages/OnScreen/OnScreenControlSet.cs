using Sandtown.Platform.Input;

namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>One engine's named axes (−1 … 1) and buttons (held, went down, went up) that game code reads, fed by the on-screen
/// joysticks and buttons that are shown, their keys and the gamepad.</summary>
/// <remarks>
/// A name that an on-screen control in the scene provides reads only the controls that are shown now: when their
/// canvas is deactivated the axis reads 0 and the button is not held. A name no control provides falls back to the
/// engine's input: the axes "Horizontal", "Vertical", "Mouse X", "Mouse Y" and, for buttons, a key of the same name
/// ("Jump" is Space, "Fire1" Left Ctrl, "A", "LeftShift" …). States update once a frame before components' Update.
/// </remarks>
public sealed class OnScreenControlSet
{
    internal readonly List<OnScreenJoystick> Sticks = new();
    internal readonly List<OnScreenButton> Buttons = new();
    private readonly Dictionary<string, ButtonEntry> _buttonEntries = new();
    private readonly List<ButtonEntry> _buttonList = new();
    private readonly Dictionary<string, AxisEntry> _axisEntries = new();
    private readonly Engine _engine;

    internal OnScreenControlSet(Engine engine)
    {
        _engine = engine;
        engine.SceneUnloaded += OnSceneUnloaded;
    }

    public float GetAxis(string name)
    {
        var e = Axis(name);
        if (!e.Owned) return float.IsNaN(e.Injected) ? _engine.Input.GetAxis(name) : e.Injected;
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
    public bool GetButton(string name) => _engine.Clock.InPhysicsStep ? Button(name).HeldSinceStep : Button(name).Held;
    public bool GetButtonDown(string name) => _engine.Clock.InPhysicsStep ? Button(name).DownSinceStep : Button(name).Down;
    public bool GetButtonUp(string name) => _engine.Clock.InPhysicsStep ? Button(name).UpSinceStep : Button(name).Up;

    /// <summary>A shown control provides this axis or button name.</summary>
    public bool IsShown(string name)
    {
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
    public string? SetButton(string name, bool held)
    {
        if (string.IsNullOrWhiteSpace(name)) return "a button needs a name";
        Button(name).Injected = held;
        return null;
    }

    /// <summary>A script sets a named axis (−1 … 1); 0 hands it back to the controls. Returns null, or why not.</summary>
    public string? SetAxis(string name, float value)
    {
        if (string.IsNullOrWhiteSpace(name)) return "an axis needs a name";
        if (!float.IsFinite(value)) return $"'{value}' is not a number";
        Axis(name).Injected = value == 0f ? float.NaN : Math.Clamp(value, -1f, 1f);
        return null;
    }

    /// <summary>The script's value for an axis, or NaN when none is set.</summary>
    internal float InjectedAxis(string name) => _axisEntries.TryGetValue(name, out var e) ? e.Injected : float.NaN;

    internal bool InjectedButton(string name) => _buttonEntries.TryGetValue(name, out var e) && e.Injected;

    internal void Register(OnScreenJoystick s)
    {
        if (!Sticks.Contains(s)) Sticks.Add(s);
        Axis(s.HorizontalAxis).Owned = true;
        Axis(s.VerticalAxis).Owned = true;
    }

    internal void Unregister(OnScreenJoystick s) => Sticks.Remove(s);

    internal void Register(OnScreenButton b)
    {
        if (!Buttons.Contains(b)) Buttons.Add(b);
        Button(b.ButtonName).Owned = true;
    }

    internal void Unregister(OnScreenButton b) => Buttons.Remove(b);

    /// <summary>Once a frame, after pointer routing: sticks and buttons read their keys, then button edges settle.</summary>
    internal void Frame(float dt)
    {
        for (int i = 0; i < Sticks.Count; i++) Sticks[i].Tick(dt);
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Tick();
        foreach (var e in _buttonList) e.Settle(HeldNow(e), _engine.Clock.FixedTime);
    }

    private bool HeldNow(ButtonEntry e)
    {
        if (!e.Owned) return e.Injected || (e.FallbackKey != Key.None && _engine.Input.GetKey(e.FallbackKey));
        foreach (var b in Buttons)
        {
            if (b.ButtonName == e.Name && (b.IsHeld || e.Injected)) return true;
        }
        return false;
    }

    private ButtonEntry Button(string name)
    {
        if (_buttonEntries.TryGetValue(name, out var e)) return e;
        e = new ButtonEntry(name, FallbackKeyFor(name));
        _buttonEntries.Add(name, e);
        _buttonList.Add(e);
        // First asked mid-frame: a button already held counts as going down now.
        e.Settle(HeldNow(e), _engine.Clock.FixedTime);
        return e;
    }

    private AxisEntry Axis(string name)
    {
        if (_axisEntries.TryGetValue(name, out var e)) return e;
        e = new AxisEntry();
        _axisEntries.Add(name, e);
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

    // Names belong to the controls of the scene that is loaded; the next scene decides afresh.
    private void OnSceneUnloaded(Scene scene)
    {
        foreach (var e in _axisEntries.Values) e.Owned = false;
        foreach (var e in _buttonList) e.Owned = false;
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

        public void Settle(bool held, double fixedTime)
        {
            Down = held && !Held;
            Up = !held && Held;
            Held = held;
            bool stepRan = fixedTime != _fixedTimeAtSettle;
            _fixedTimeAtSettle = fixedTime;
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
