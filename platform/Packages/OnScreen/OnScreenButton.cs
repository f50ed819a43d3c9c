using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>An on-screen button giving a named button state: held while a pointer or finger presses it, while one of
/// its keys is held, or while its gamepad button is.</summary>
/// <remarks>Put it on a UI element with a rect and an image; the image shows <see cref="PressedColor"/> while held.
/// Deactivating it (or its canvas) releases it.</remarks>
public class OnScreenButton : Component, IPointerHandler
{
    public string ButtonName = "Jump";
    public Key Key = Key.None;
    public Key AltKey = Key.None;
    public GamepadButton? Gamepad;
    public Color PressedColor = new(255, 214, 90, 235);

    private bool _pointerHeld;
    private Image? _image;
    private Color _restColor;

    public bool IsHeld { get; private set; }

    public PointerHandling Handles => PointerHandling.Press;

    protected internal override void OnEnable()
    {
        _image = GetComponent<Image>();
        if (_image != null) _restColor = _image.Color;
        SceneObject.Engine.OnScreen.Register(this);
    }

    protected internal override void OnDisable()
    {
        SceneObject.Engine.OnScreen.Unregister(this);
        _pointerHeld = IsHeld = false;
        if (_image != null) _image.Color = _restColor;
    }

    void IPointerHandler.OnPointerDown(PointerEvent e) => _pointerHeld = true;
    void IPointerHandler.OnPointerUp(PointerEvent e) => _pointerHeld = false;

    /// <summary>Once a frame: combine pointer, keys and gamepad.</summary>
    internal void Tick()
    {
        var input = SceneObject.Engine.Input;
        IsHeld = _pointerHeld
            || (Key != Key.None && input.GetKey(Key))
            || (AltKey != Key.None && input.GetKey(AltKey))
            || (Gamepad is { } g && input.GetGamepadButton(g))
            || SceneObject.Engine.OnScreen.InjectedButton(ButtonName);
        if (_image != null) _image.Color = IsHeld ? PressedColor : _restColor;
    }
}
