using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>The one kit every screen is built with: canvases, panels, labels, buttons, toggles, sliders and raw images,
/// in the running engine's <see cref="UiTheme"/>. Positions and sizes are reference pixels from an anchor (0,0
/// top-left … 1,1 bottom-right); no text comes out smaller than the theme's <see cref="UiTheme.MinTextSize"/>.</summary>
public static class UiKit
{
    /// <summary>The look of what is built now: the running engine's theme.</summary>
    public static UiTheme Theme => Engine.Current?.UiLayout.Theme ?? UiTheme.Neutral;

    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element with a rect, for grouping.</summary>
    public static UiRect Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<UiRect>().Anchor(anchor, position, size);
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float? cornerRadius = null)
    {
        var rect = Element(parent, name, anchor, position, size);
        var img = rect.SceneObject.AddComponent<Image>();
        img.Color = color ?? Theme.Panel;
        img.CornerRadius = cornerRadius ?? Theme.CornerRadius;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var rect = Element(parent, name, anchor, position, size);
        var t = rect.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = Theme.TextSize(fontSize);
        t.Alignment = alignment;
        t.Color = color ?? Theme.Text;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text": in the theme's button colours, or in
    /// <paramref name="fill"/> with the theme's hover and press look.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 24f,
        Color? fill = null, Color? textColor = null)
    {
        var rect = Element(parent, name, anchor, position, size);
        var b = rect.SceneObject.AddComponent<Button>();
        var theme = Theme;
        Paint(b, fill);
        b.DisabledColor = theme.ButtonDisabled;
        b.CornerRadius = MathF.Min(theme.CornerRadius, size.Y * 0.5f);
        var label = Label(rect.Transform, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, fontSize, TextAnchor.MiddleCenter, textColor ?? theme.ButtonText);
        label.GetComponent<UiRect>()!.Fill();
        return b;
    }

    /// <summary>Gives a button a new fill with the theme's hover and press look (null: the theme's own button colours),
    /// as when a choice among several is marked.</summary>
    public static void Paint(Button button, Color? fill)
    {
        ArgumentNullException.ThrowIfNull(button);
        var theme = Theme;
        button.NormalColor = fill ?? theme.Button;
        button.HoverColor = fill is { } f ? theme.Hovered(f) : theme.ButtonHover;
        button.PressedColor = fill is { } g ? theme.Pressed(g) : theme.ButtonPressed;
    }

    /// <summary>A check box with a label to its right (child "Label").</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false, float fontSize = 22f)
    {
        var rect = Element(parent, name, anchor, position, size);
        var t = rect.SceneObject.AddComponent<Toggle>();
        t.SetIsOnWithoutNotify(isOn);
        var label = Label(rect.Transform, "Label", caption, Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        var lr = label.GetComponent<UiRect>()!;
        lr.AnchorMin = Vector2.Zero;
        lr.AnchorMax = Vector2.One;
        lr.Pivot = Vector2.Zero;
        lr.Position = new Vector2(size.Y + 10f, 0f);
        lr.Size = new Vector2(-(size.Y + 10f), 0f);
        return t;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var rect = Element(parent, name, anchor, position, size);
        var s = rect.SceneObject.AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static RawImage RawImage(Transform parent, string name, Texture texture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Element(parent, name, anchor, position, size);
        var r = rect.SceneObject.AddComponent<RawImage>();
        r.Texture = texture;
        return r;
    }
}
