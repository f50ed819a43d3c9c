using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>Builds on-screen sticks and buttons, each showing the key that also drives it, in the running engine's
/// <see cref="UiTheme"/> (the platform's neutral look unless the game gave its own).</summary>
public static class OnScreenKit
{
    public static Color BaseColor => UiKit.Theme.ControlBase;
    public static Color RimColor => UiKit.Theme.ControlRim;
    public static Color KnobColor => UiKit.Theme.ControlKnob;
    public static Color ButtonColor => UiKit.Theme.ControlButton;

    /// <summary>A round stick of the given diameter; its child "Knob" follows it and a caption under it names its keys.</summary>
    public static OnScreenJoystick Joystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter,
        string horizontal = "Horizontal", string vertical = "Vertical", string caption = "WASD")
    {
        var img = UiKit.Panel(parent, name, anchor, position, new Vector2(diameter, diameter), BaseColor, diameter * 0.5f);
        img.OutlineColor = RimColor;
        img.OutlineWidth = 3f;
        var stick = img.SceneObject.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = horizontal;
        stick.VerticalAxis = vertical;
        float knob = diameter * 0.42f;
        var k = UiKit.Panel(img.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knob, knob), KnobColor, knob * 0.5f);
        k.RaycastTarget = false;
        stick.Knob = k.GetComponent<UiRect>();
        stick.Range = (diameter - knob) * 0.5f;
        UiKit.Label(img.Transform, "Keys", caption, new Vector2(0.5f, 1f), new Vector2(0, 22), new Vector2(diameter, 26), 18f, TextAnchor.MiddleCenter)
            .Shadow = true;
        return stick;
    }

    /// <summary>A round button named after the game's button, with its label and its key shown under it.</summary>
    public static OnScreenButton Button(Transform parent, string name, string buttonName, Key key, Vector2 anchor, Vector2 position,
        float diameter = 96f, string? label = null, GamepadButton? gamepad = null) =>
        Button(parent, name, buttonName, key, anchor, position, new Vector2(diameter, diameter), diameter * 0.5f,
            MathF.Min(26f, diameter * 0.3f), label, gamepad);

    /// <summary>A rounded button of any size, for a panel of many controls whose captions are longer than a round
    /// button holds; its label and the key under it as on the round one.</summary>
    /// <param name="keyDrop">How far below the button the key caption's foot is.</param>
    public static OnScreenButton Button(Transform parent, string name, string buttonName, Key key, Vector2 anchor, Vector2 position,
        Vector2 size, float cornerRadius, float fontSize, string? label = null, GamepadButton? gamepad = null, float keyDrop = KeyCaptionDrop)
    {
        var theme = UiKit.Theme;
        var img = UiKit.Panel(parent, name, anchor, position, size, theme.ControlButton, MathF.Min(cornerRadius, size.Y * 0.5f));
        img.OutlineColor = theme.ControlRim;
        img.OutlineWidth = 3f;
        var b = img.SceneObject.AddComponent<OnScreenButton>();
        b.ButtonName = buttonName;
        b.Key = key;
        b.Gamepad = gamepad;
        b.PressedColor = theme.ControlPressed;
        var caption = UiKit.Label(img.Transform, "Text", label ?? buttonName, new Vector2(0.5f, 0.5f), Vector2.Zero,
            size, fontSize, TextAnchor.MiddleCenter);
        caption.Shadow = true;
        if (key != Key.None)
        {
            UiKit.Label(img.Transform, "Key", KeyCaption(key), new Vector2(0.5f, 1f), new Vector2(0, keyDrop), new Vector2(size.X + 40, 24),
                KeyCaptionSize, TextAnchor.MiddleCenter).Shadow = true;
        }
        return b;
    }

    /// <summary>How far below a round button the foot of its key caption sits, and the caption's size, reference pixels.</summary>
    public const float KeyCaptionDrop = 18f, KeyCaptionSize = 18f;

    /// <summary>How a key is named on a control.</summary>
    public static string KeyCaption(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Return => "Enter",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };
}
