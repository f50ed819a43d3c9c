using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>The game's layout over <see cref="UiKit"/>: the kit's canvases, panels, labels and buttons placed by a
/// separate anchor and pivot in 1280×720 reference pixels (y down), in the <see cref="Palette"/>, plus the layouts the
/// menus share (stretches, side columns, the 16:9 group) and buttons that name their key.</summary>
public static class UiBuild
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The smallest text size, in reference pixels, that stays readable at 720p: the theme's.</summary>
    public static float MinHintSize => Palette.Theme.MinTextSize;

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = UiKit.Canvas(name, sortOrder).SceneObject;
        Stretch(o);
        return o;
    }

    /// <summary>An element filling its parent.</summary>
    public static UiRect Stretch(SceneObject o)
    {
        var r = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = Centre;
        r.Position = Vector2.Zero;
        r.Size = Vector2.Zero;
        return r;
    }

    /// <summary>A column as tall as its parent, of a fixed width at the parent's left edge: a side panel that still
    /// reaches the bottom in windows taller than 16:9.</summary>
    public static UiRect LeftColumn(SceneObject o, float width)
    {
        var r = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(0, 1);
        r.Pivot = Vector2.Zero;
        r.Position = Vector2.Zero;
        r.Size = new Vector2(width, 0);
        return r;
    }

    /// <summary>A 1280×720 group centred vertically at its parent's left edge: what is laid out in it keeps clear of
    /// the edges in 4:3 and 16:10 windows as in 16:9 ones.</summary>
    public static SceneObject ReferenceGroup(string name, SceneObject parent)
    {
        var o = Child(name, parent);
        Place(o, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, Platform.UI.Canvas.ReferenceSize);
        return o;
    }

    /// <summary>An element of a fixed size placed at position from its parent's anchor point.</summary>
    public static UiRect Place(SceneObject o, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.Position = position;
        r.Size = size;
        return r;
    }

    public static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>A filled rectangle filling its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent, Color color, Texture? sprite = null, bool blocksPointer = true)
    {
        var o = Child(name, parent);
        Stretch(o);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.RaycastTarget = blocksPointer;
        return o;
    }

    /// <summary>A filled rectangle placed in its parent (top-left anchored unless given); square unless rounded.</summary>
    public static SceneObject Panel(string name, SceneObject parent, Vector2 position, Vector2 size, Color color,
        Texture? sprite = null, Vector2? anchor = null, Vector2? pivot = null, float cornerRadius = 0f)
    {
        var img = UiKit.Panel(parent.Transform, name, anchor ?? TopLeft, position, size, color, cornerRadius);
        img.Sprite = sprite;
        Place(img.SceneObject, anchor ?? TopLeft, pivot ?? TopLeft, position, size);
        return img.SceneObject;
    }

    public static Text Label(string name, SceneObject parent, string text, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleLeft, Vector2? anchor = null, Vector2? pivot = null)
    {
        var t = UiKit.Label(parent.Transform, name, text, anchor ?? TopLeft, position, size, fontSize, alignment, color);
        Place(t.SceneObject, anchor ?? TopLeft, pivot ?? TopLeft, position, size);
        return t;
    }

    /// <summary>A key hint or help line laid over the 3D world: light, shadowed and never small, so it reads over sky,
    /// grass and walls alike.</summary>
    public static Text Hint(string name, SceneObject parent, string text, Vector2 position, Vector2 size, float fontSize = 18f,
        TextAnchor alignment = TextAnchor.MiddleLeft, Vector2? anchor = null, Vector2? pivot = null)
    {
        var t = Label(name, parent, text, position, size, MathF.Max(16f, fontSize), Palette.Text.WithAlpha(240), alignment, anchor, pivot);
        t.Shadow = true;
        return t;
    }

    /// <summary>A label with a soft drop shadow, for titles over the 3D backdrop.</summary>
    public static Text Title(string name, SceneObject parent, string text, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Label(name + "Shadow", parent, text, position + new Vector2(4, 5), size, fontSize, new Color(0, 0, 0, 140), alignment);
        return Label(name, parent, text, position, size, fontSize, color, alignment);
    }

    /// <summary>A button of the kit with a centred label (child "Label") in the given fill and the theme's hover and
    /// press look, and, when keys are given, a key hint that presses it.</summary>
    public static Button Button(string name, SceneObject parent, string label, Vector2 position, Vector2 size,
        Color fill, Color textColor, float fontSize = 28, Vector2? anchor = null, Vector2? pivot = null, params Key[] keys)
    {
        var b = UiKit.Button(parent.Transform, name, label, anchor ?? TopLeft, position, size, fontSize, fill, textColor);
        var o = b.SceneObject;
        Place(o, anchor ?? TopLeft, pivot ?? TopLeft, position, size);
        o.Transform.Find("Text")!.SceneObject.Name = "Label";
        if (keys.Length > 0)
        {
            Label("KeyHint", o, KeyName(keys[0]), new Vector2(-10, 0), new Vector2(90, size.Y), MathF.Max(16f, fontSize * 0.6f),
                Palette.KeyHintOn(textColor), TextAnchor.MiddleRight, new Vector2(1, 0), new Vector2(1, 0));
            var shortcut = o.AddComponent<KeyShortcut>();
            shortcut.Button = b;
            shortcut.Keys = keys;
        }
        return b;
    }

    /// <summary>The name printed beside a button for its key.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Return => "Enter",
        Key.Escape => "Esc",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
