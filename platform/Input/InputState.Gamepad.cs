namespace Sandtown.Platform.Input;

public sealed partial class InputState
{
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    private readonly bool[] _padDevice = new bool[PadButtonCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly bool[] _padPressedSince = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];

    /// <summary>A gamepad is plugged in (set by the device back end).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Dead zone applied to stick axes: smaller deflections read zero.</summary>
    public float GamepadDeadZone { get; set; } = 0.15f;

    public bool GetGamepadButton(GamepadButton b) => _padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _padDown[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => _padUp[(int)b];

    /// <summary>The axis after the dead zone, rescaled so it still reaches ±1.</summary>
    public float GetGamepadAxis(GamepadAxis a)
    {
        float v = _padAxes[(int)a];
        if (a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) return Math.Clamp(v, 0f, 1f);
        float m = MathF.Abs(v);
        if (m <= GamepadDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (m - GamepadDeadZone) / (1f - GamepadDeadZone));
    }

    public void SetGamepadButton(GamepadButton b, bool held)
    {
        int i = (int)b;
        if (_padDevice[i] == held) return;
        _padDevice[i] = held;
        if (held) _padPressedSince[i] = true;
    }

    public void SetGamepadAxis(GamepadAxis a, float value) => _padAxes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private void BeginGamepadFrame()
    {
        for (int i = 0; i < PadButtonCount; i++)
        {
            bool was = _padHeld[i];
            // A tap shorter than a frame still shows as held for this one frame.
            bool held = _padDevice[i] || (_padPressedSince[i] && !was);
            _padDown[i] = held && !was;
            _padUp[i] = was && !held;
            _padHeld[i] = held;
            _padPressedSince[i] = false;
        }
    }

    private void ReleaseGamepad()
    {
        Array.Clear(_padDevice);
        Array.Clear(_padAxes);
    }
}
