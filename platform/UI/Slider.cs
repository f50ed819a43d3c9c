using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
/// <remarks>Pressing on the track jumps the handle there; dragging follows the pointer. Listeners hear every change.</remarks>
public class Slider : Component, IPointerHandler
{
    [Copied] private float _value;
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public readonly UiEvent<float> OnValueChanged = new();
    public Color TrackColor = new(60, 64, 72, 230);
    public Color FillColor = new(70, 160, 230, 255);
    public Color HandleColor = new(250, 250, 250, 255);

    public bool IsHovered { get; private set; }
    public bool IsDragging { get; private set; }

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Where the value lies between min and max, 0 … 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    public PointerHandling Handles => PointerHandling.All;

    /// <summary>The handle's travel inside the rectangle: the handle is as wide as the rectangle is high.</summary>
    internal static (float Left, float Right) Travel(PixelRect r)
    {
        float inset = MathF.Min(r.Height * 0.5f, r.Width * 0.5f);
        return (r.X + inset, r.X + r.Width - inset);
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var rect = GetComponent<UiRect>()?.ScreenRect ?? default;
        var (left, right) = Travel(rect);
        float t = right > left ? Math.Clamp((e.Position.X - left) / (right - left), 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    void IPointerHandler.OnPointerEnter(PointerEvent e) => IsHovered = true;
    void IPointerHandler.OnPointerExit(PointerEvent e) => IsHovered = false;
    void IPointerHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e);
    void IPointerHandler.OnBeginDrag(PointerEvent e) => IsDragging = Interactable;
    void IPointerHandler.OnDrag(PointerEvent e) => SetFromPointer(e);
    void IPointerHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    protected internal override void OnDisable() => IsHovered = IsDragging = false;
}
