namespace Sandtown.Platform.Input;

public sealed partial class InputState
{
    /// <summary>How fast the key axes move towards a held direction, in units per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>How fast the key axes fall back to zero once released, in units per second.</summary>
    public const float AxisGravity = 3f;

    /// <summary>Mouse axes per pixel of movement.</summary>
    public const float MouseAxisScale = 0.1f;

    private float _horizontal, _vertical;

    /// <summary>An engine axis by name: "Horizontal", "Vertical" (WASD, arrows, left stick; ramped), "Mouse X",
    /// "Mouse Y" (movement this frame, up positive), "Mouse ScrollWheel". Unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => PreferStick(_horizontal, GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => PreferStick(_vertical, GetGamepadAxis(GamepadAxis.LeftY)),
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => MouseWheel * MouseAxisScale,
        _ => 0f,
    };

    /// <summary>Like <see cref="GetAxis"/> but the key axes read −1, 0 or 1 without ramping.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => PreferStick(KeyDirection(Key.D, Key.RightArrow, Key.A, Key.LeftArrow), GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => PreferStick(KeyDirection(Key.W, Key.UpArrow, Key.S, Key.DownArrow), GetGamepadAxis(GamepadAxis.LeftY)),
        _ => GetAxis(name),
    };

    private static float PreferStick(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private float KeyDirection(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        float v = 0f;
        if (GetKey(pos1) || GetKey(pos2)) v += 1f;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1f;
        return v;
    }

    private void UpdateAxes(float dt)
    {
        _horizontal = Ramp(_horizontal, KeyDirection(Key.D, Key.RightArrow, Key.A, Key.LeftArrow), dt);
        _vertical = Ramp(_vertical, KeyDirection(Key.W, Key.UpArrow, Key.S, Key.DownArrow), dt);
    }

    /// <summary>Moves a key-driven axis towards its target like a stick: it ramps up, falls back, and snaps to zero
    /// when the direction reverses so a turn never lingers on the old side.</summary>
    public static float Ramp(float value, float target, float dt, float sensitivity = AxisSensitivity, float gravity = AxisGravity)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        float rate = target == 0f ? gravity : sensitivity;
        return GameMath.MoveTowards(value, target, rate * dt);
    }
}
