using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>The one style of the read-outs laid over play: speedometer, coin counter, mission clock and banner, the
/// checkpoint arrow. Dark rounded panels, small sand captions, large light values, soft units.</summary>
public static class HudStyle
{
    public static Color PanelFill => Palette.Panel;
    public const float Corner = 10f;

    /// <summary>What a read-out shows ("COINS", "GEAR").</summary>
    public static Color Caption => Palette.Sand;
    public const float CaptionSize = 16f;

    public static Color Value => Palette.Text;

    /// <summary>Units and small print beside a value ("km/h", "rpm").</summary>
    public static Color Unit => Palette.TextSoft;
    public const float UnitSize = 18f;

    /// <summary>A value that stands out (the gear, the arrow).</summary>
    public static Color Highlight => Palette.Sand;
    public static Color HighlightDeep => Palette.SandDeep;

    public static Color Good => Palette.Good;
    public static Color Warn => Palette.Warn;

    /// <summary>A read-out's rounded panel, placed like <see cref="UiBuild.Panel"/>.</summary>
    public static SceneObject Panel(string name, SceneObject parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null) =>
        UiBuild.Panel(name, parent, position, size, PanelFill, anchor: anchor, pivot: pivot, cornerRadius: Corner);

    /// <summary>The coin counter at the top right: "COINS" and the count; returns the count's label.</summary>
    public static Text CoinCounter(SceneObject canvas, out SceneObject panel)
    {
        panel = Panel("CoinPanel", canvas, new Vector2(-236, 24), new Vector2(220, 64), new Vector2(1, 0), new Vector2(1, 0));
        UiBuild.Label("CoinIcon", panel, "COINS", new Vector2(16, 0), new Vector2(80, 64), CaptionSize, Caption);
        return UiBuild.Label("CoinCount", panel, "0", new Vector2(-16, 0), new Vector2(130, 64), 30, Value,
            TextAnchor.MiddleRight, new Vector2(1, 0), new Vector2(1, 0));
    }
}
