using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Drone;

/// <summary>Moves one of the drone's drag sticks: on the stick's base, it puts the knob under the pointer (within the
/// base's rim) while dragged and back at rest on release, and tells the knob's <see cref="DroneCanvasC"/> each time.
/// A gamepad stick pushes the knob the same way while nobody drags it.</summary>
/// <remarks>The knob's transform carries its displacement in reference pixels, x right and y up, which is what the
/// stick values are made from; its rect shows the same displacement on screen.</remarks>
public sealed class DroneStick : Component, IPointerHandler
{
    public UiRect Knob = null!;
    public DroneCanvasC Stick = null!;

    /// <summary>Knob travel from rest to the rim, reference pixels.</summary>
    public float Range = 50f;

    public GamepadAxis GamepadX = GamepadAxis.LeftX, GamepadY = GamepadAxis.LeftY;

    /// <summary>Gamepad deflection below which the stick counts as at rest.</summary>
    public const float DeadZone = 0.15f;

    public bool IsDragging { get; private set; }
    private bool _padMoved;

    public PointerHandling Handles => PointerHandling.Press | PointerHandling.Drag;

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

    protected override void OnDisable()
    {
        if (IsDragging || _padMoved) Release();
    }

    protected override void Update()
    {
        if (IsDragging) return;
        var input = InputState.Current;
        var pad = new Vector2(input.GetGamepadAxis(GamepadX), input.GetGamepadAxis(GamepadY));
        if (pad.Length() > DeadZone)
        {
            if (pad.LengthSquared() > 1f) pad = Vector2.Normalize(pad);
            _padMoved = true;
            Place(pad * Range);
        }
        else if (_padMoved) Release();
    }

    private void Follow(PointerEvent e)
    {
        var centre = GetComponent<UiRect>()!.ScreenRect.Center;
        var d = (e.Position - centre) / e.Scale;
        d.Y = -d.Y; // screen y runs down; the stick's up is positive
        if (d.Length() > Range) d = Vector2.Normalize(d) * Range;
        Place(d);
    }

    /// <summary>Puts the knob at a displacement (x right, y up) and recomputes the stick values.</summary>
    public void Place(Vector2 displacement)
    {
        Knob.Transform.LocalPosition = new Vector3(displacement, 0f);
        Knob.Position = new Vector2(displacement.X, -displacement.Y);
        Stick.Drag();
    }

    private void Release()
    {
        IsDragging = false;
        _padMoved = false;
        Knob.Transform.LocalPosition = Vector3.Zero;
        Knob.Position = Vector2.Zero;
        Stick.endDrag();
    }
}
