using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>An on/off switch that notifies its listeners when the flag changes.</summary>
/// <remarks>A click flips it. Drawn as a check box at the left of its rectangle; a child label sits beside it.</remarks>
public class Toggle : Component, IPointerHandler
{
    [Copied] private bool _isOn;
    public bool Interactable = true;
    public readonly UiEvent<bool> OnValueChanged = new();
    public Color BoxColor = new(245, 245, 245, 255);
    public Color CheckColor = new(40, 150, 90, 255);
    public Color DisabledColor = new(140, 140, 140, 160);

    public bool IsHovered { get; private set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the flag without notifying (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public PointerHandling Handles => PointerHandling.Hover | PointerHandling.Press;

    void IPointerHandler.OnPointerEnter(PointerEvent e) => IsHovered = true;
    void IPointerHandler.OnPointerExit(PointerEvent e) => IsHovered = false;

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    protected internal override void OnDisable() => IsHovered = false;
}
