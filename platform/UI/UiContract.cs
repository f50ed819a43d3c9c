// The public shape of the UI layer that game code and scenes build on. The UI layer fills in layout, routing and
// drawing behind these members; keep the members when growing it.
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>Text alignment inside a label's rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A screen-space UI root, laid out against a 1280×720 reference and scaled to the window.</summary>
public class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortOrder;
}

/// <summary>Layout of a UI element inside its parent's rectangle (in reference pixels, y down).</summary>
/// <remarks>
/// Anchors are fractions of the parent rectangle (0,0 top-left … 1,1 bottom-right). With equal anchors the element has
/// <see cref="Size"/> and sits at <see cref="Position"/> from the anchor point; with spread anchors the size stretches and
/// <see cref="Size"/> is added to the stretched size. <see cref="Pivot"/> is the element's own reference point.
/// </remarks>
public class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 30);
}

/// <summary>A filled rectangle: a panel background or a picture (colour, optional sprite texture).</summary>
public class Image : Component
{
    public Color Color = Color.White;
    public Texture? Sprite;
    /// <summary>Pointer tests hit this image (blocks clicks beneath it).</summary>
    public bool RaycastTarget = true;
}

/// <summary>A texture shown as-is (a minimap, a camera picture).</summary>
public class RawImage : Component
{
    public Texture? Texture;
    public Color Color = Color.White;
}

/// <summary>A text label.</summary>
public class Text : Component, ITextSource
{
    public string Value = "";
    public float FontSize = 24;
    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    string ITextSource.Text => Value;
}

/// <summary>A clickable button; greyed and deaf while not interactable.</summary>
public class Button : Component
{
    public bool Interactable = true;
    public readonly UiEvent OnClick = new();
    public Color NormalColor = new(235, 235, 235, 255);
    public Color HoverColor = new(255, 255, 255, 255);
    public Color PressedColor = new(200, 200, 200, 255);
    public Color DisabledColor = new(140, 140, 140, 160);
}

/// <summary>An on/off switch that notifies its listeners when the flag changes.</summary>
public class Toggle : Component
{
    private bool _isOn;
    public bool Interactable = true;
    public readonly UiEvent<bool> OnValueChanged = new();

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
}

/// <summary>A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public class Slider : Component
{
    private float _value;
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public readonly UiEvent<float> OnValueChanged = new();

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

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);
}
