using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>An on-screen stick that gives two named axes: dragged by the pointer or a finger, or pushed by its keys
/// (which ramp like a stick) and the gamepad stick.</summary>
/// <remarks>
/// Put it on a UI element with a rect and an image (the stick's base); <see cref="Knob"/> is the child that follows the
/// stick. While dragged the pointer decides; otherwise the larger of the key and gamepad deflections. A script's value
/// (<see cref="OnScreenControls.SetAxis"/>) overrides both. Deactivating it (or its canvas) centres it.
/// </remarks>
public class OnScreenJoystick : Component, IPointerHandler
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    public Key[] RightKeys = { Key.D, Key.RightArrow };
    public Key[] LeftKeys = { Key.A, Key.LeftArrow };
    public Key[] UpKeys = { Key.W, Key.UpArrow };
    public Key[] DownKeys = { Key.S, Key.DownArrow };
    public bool UseGamepad = true;
    public GamepadAxis GamepadX = GamepadAxis.LeftX;
    public GamepadAxis GamepadY = GamepadAxis.LeftY;
    /// <summary>Knob travel in reference pixels for full deflection; 0 means half the element's width.</summary>
    public float Range;
    /// <summary>The element moved to show the deflection.</summary>
    public UiRect? Knob;

    private Vector2 _keys;
    private Vector2 _pointer;

    /// <summary>The deflection this frame: x right, y up, each −1 … 1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsDragging { get; private set; }

    public PointerHandling Handles => PointerHandling.Press | PointerHandling.Drag;

    protected internal override void OnEnable() => SceneObject.Engine.OnScreen.Register(this);

    protected internal override void OnDisable()
    {
        SceneObject.Engine.OnScreen.Unregister(this);
        IsDragging = false;
        _keys = _pointer = Value = Vector2.Zero;
        MoveKnob();
    }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        IsDragging = true;
        Follow(e);
    }

    void IPointerHandler.OnDrag(PointerEvent e)
    {
        if (IsDragging) Follow(e);
    }

    void IPointerHandler.OnPointerUp(PointerEvent e) => Release();
    void IPointerHandler.OnEndDrag(PointerEvent e) => Release();

    private void Release()
    {
        IsDragging = false;
        _pointer = Vector2.Zero;
    }

    private void Follow(PointerEvent e)
    {
        var rect = GetComponent<UiRect>()?.ScreenRect ?? default;
        float range = (Range > 0f ? Range * e.Scale : rect.Width * 0.5f);
        if (range <= 0f) return;
        var d = (e.Position - rect.Center) / range;
        d.Y = -d.Y; // screen y runs down, the stick's up is positive
        float len = d.Length();
        _pointer = len > 1f ? d / len : d;
    }

    /// <summary>Once a frame: ramp the key deflection, read the gamepad and settle the value.</summary>
    internal void Tick(float dt)
    {
        var input = SceneObject.Engine.Input;
        _keys.X = InputState.Ramp(_keys.X, Direction(input, RightKeys, LeftKeys), dt, OnScreenControls.KeyRampRate, OnScreenControls.KeyReturnRate);
        _keys.Y = InputState.Ramp(_keys.Y, Direction(input, UpKeys, DownKeys), dt, OnScreenControls.KeyRampRate, OnScreenControls.KeyReturnRate);
        Vector2 v;
        if (IsDragging) v = _pointer;
        else
        {
            var pad = UseGamepad ? new Vector2(input.GetGamepadAxis(GamepadX), input.GetGamepadAxis(GamepadY)) : Vector2.Zero;
            v = pad.LengthSquared() > _keys.LengthSquared() ? pad : _keys;
        }
        float ix = SceneObject.Engine.OnScreen.InjectedAxis(HorizontalAxis), iy = SceneObject.Engine.OnScreen.InjectedAxis(VerticalAxis);
        if (!float.IsNaN(ix)) v.X = ix;
        if (!float.IsNaN(iy)) v.Y = iy;
        Value = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        MoveKnob();
    }

    private void MoveKnob()
    {
        if (Knob == null) return;
        var own = GetComponent<UiRect>();
        float range = Range > 0f ? Range : (own?.Size.X ?? 0f) * 0.5f;
        var v = Value;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v); // the knob stays on the rim even for diagonal keys
        Knob.Position = new Vector2(v.X, -v.Y) * range;
    }

    private static float Direction(InputState input, Key[] positive, Key[] negative)
    {
        float d = 0f;
        if (AnyHeld(input, positive)) d += 1f;
        if (AnyHeld(input, negative)) d -= 1f;
        return d;
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != Key.None && input.GetKey(keys[i])) return true;
        }
        return false;
    }
}
