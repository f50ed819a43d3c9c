using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Ui;

/// <summary>The menu and HUD colours, in one place so every screen reads as one game.</summary>
public static class Palette
{
    public static readonly Color Sand = new(242, 196, 110);
    public static readonly Color SandDeep = new(196, 128, 52);
    public static readonly Color Ink = new(18, 20, 28);
    public static readonly Color Panel = new(16, 20, 30, 215);
    public static readonly Color PanelLight = new(34, 40, 56, 235);
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Text = new(244, 240, 230);
    public static readonly Color TextSoft = new(186, 190, 204);
    public static readonly Color ButtonFill = new(242, 196, 110);
    public static readonly Color ButtonText = new(28, 22, 14);
    public static readonly Color SecondaryFill = new(58, 66, 88);
    public static readonly Color Locked = new(22, 24, 32, 225);
    public static readonly Color Good = new(110, 214, 120);
}
