using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>A clickable button; greyed and deaf while not interactable.</summary>
/// <remarks>
/// Fires <see cref="OnClick"/> when the pointer is released over the button that took the press. A button that is not
/// interactable still blocks the pointer (clicks do not fall through to what lies beneath). Drawn as a rounded panel in
/// the state colour, or tints the <see cref="Image"/> on the same object.
/// </remarks>
public class Button : Component, IPointerHandler
{
    public bool Interactable = true;
    public readonly UiEvent OnClick = new();
    public Color NormalColor = new(235, 235, 235, 255);
    public Color HoverColor = new(255, 255, 255, 255);
    public Color PressedColor = new(200, 200, 200, 255);
    public Color DisabledColor = new(140, 140, 140, 160);
    /// <summary>Corner radius in reference pixels when the button draws its own panel.</summary>
    public float CornerRadius = 12f;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>The colour for the current state.</summary>
    public Color StateColor =>
        !Interactable ? DisabledColor
        : IsPressed && IsHovered ? PressedColor
        : IsHovered ? HoverColor
        : NormalColor;

    public PointerHandling Handles => PointerHandling.Hover | PointerHandling.Press;

    void IPointerHandler.OnPointerEnter(PointerEvent e) => IsHovered = true;
    void IPointerHandler.OnPointerExit(PointerEvent e) => IsHovered = false;
    void IPointerHandler.OnPointerDown(PointerEvent e) => IsPressed = Interactable;
    void IPointerHandler.OnPointerUp(PointerEvent e) => IsPressed = false;

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    protected internal override void OnDisable() => IsHovered = IsPressed = false;
}
