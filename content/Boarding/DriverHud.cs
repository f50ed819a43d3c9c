using System.Globalization;
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Boarding;

/// <summary>The driver's dashboard at the top of the screen while the player sits at the wheel: speed in km/h, the
/// gear and the revs, as a number and a bar that turns red near the limiter.</summary>
/// <remarks>On its own canvas "DriverHud", shown only while the character is seated; the driving canvas keeps the
/// on-screen controls.</remarks>
public sealed class DriverHud : Component
{
    public const string CanvasName = "DriverHud";

    /// <summary>Share of the limiter the rev bar turns red at.</summary>
    public const float RedlineShare = 0.88f;

    /// <summary>The character's car-entry sequence: the HUD reads the car it sits in.</summary>
    public DriveVehicle? Drive;

    public Text? SpeedLabel;
    public Text? GearLabel;
    public Text? RpmLabel;
    public UiRect? RevBar;
    public Image? RevBarFill;
    public SceneObject? Panel;

    private const float BarWidth = 236f;
    private static readonly Color RevColor = HudStyle.Good;
    private static readonly Color RedlineColor = HudStyle.Warn;

    /// <summary>The car being driven now, or null on foot and while getting in or out.</summary>
    public CarController? Car =>
        Drive is { gettingOnCar: true, playerCarStatus: PlayerCarStatus.Sit, carComponents: { } cc } && !cc.IsDestroyed
            ? cc.GetComponent<CarController>()
            : null;

    protected override void LateUpdate()
    {
        var car = Car;
        if (Panel != null && Panel.ActiveSelf != (car != null)) Panel.SetActive(car != null);
        if (car == null) return;
        if (SpeedLabel != null) SpeedLabel.Value = SpeedText(car.Speed);
        if (GearLabel != null) GearLabel.Value = GearText(car.Gear);
        float limit = MathF.Max(1f, car.Handling.LimitRpm);
        float rpm = car.EngineRpm;
        if (RpmLabel != null) RpmLabel.Value = RpmText(rpm);
        float share = GameMath.Clamp01(rpm / limit);
        if (RevBar != null) RevBar.Size = new Vector2(BarWidth * share, RevBar.Size.Y);
        if (RevBarFill != null) RevBarFill.Color = share >= RedlineShare ? RedlineColor : RevColor;
    }

    /// <summary>Whole km/h; a car creeping below half a km/h reads 0.</summary>
    public static string SpeedText(float kmh) => ((int)MathF.Round(MathF.Max(0f, kmh))).ToString(CultureInfo.InvariantCulture);

    public static string GearText(int gear) => gear < 0 ? "R" : gear.ToString(CultureInfo.InvariantCulture);

    /// <summary>To the nearest 50 rpm, so the figure does not flicker.</summary>
    public static string RpmText(float rpm) => ((int)(MathF.Round(rpm / 50f) * 50f)).ToString(CultureInfo.InvariantCulture) + " rpm";

    /// <summary>Builds the HUD canvas for a character's car entry.</summary>
    public static DriverHud Build(DriveVehicle drive)
    {
        var canvas = UiKit.Canvas(CanvasName, sortOrder: 7);
        var hud = canvas.SceneObject.AddComponent<DriverHud>();
        hud.Drive = drive;
        var panel = UiKit.Panel(canvas.Transform, "HudPanel", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(300, 112), HudStyle.PanelFill, HudStyle.Corner);
        var p = panel.Transform;
        hud.Panel = panel.SceneObject;
        hud.SpeedLabel = UiKit.Label(p, "HudSpeed", "0", new Vector2(0f, 0f), new Vector2(14, 6), new Vector2(130, 64), 54f, TextAnchor.MiddleRight);
        UiKit.Label(p, "HudSpeedUnit", "km/h", new Vector2(0f, 0f), new Vector2(150, 30), new Vector2(64, 34), HudStyle.UnitSize, TextAnchor.MiddleLeft, HudStyle.Unit);
        UiKit.Label(p, "HudGearCaption", "GEAR", new Vector2(1f, 0f), new Vector2(-16, 8), new Vector2(70, 22), HudStyle.CaptionSize, TextAnchor.MiddleCenter, HudStyle.Caption);
        hud.GearLabel = UiKit.Label(p, "HudGear", "1", new Vector2(1f, 0f), new Vector2(-16, 28), new Vector2(70, 46), 40f, TextAnchor.MiddleCenter, HudStyle.Highlight);
        UiKit.Panel(p, "HudRevTrack", new Vector2(0f, 1f), new Vector2(14, -30), new Vector2(BarWidth, 12), Palette.SecondaryPressed, 6f);
        var fill = UiKit.Panel(p, "HudRevBar", new Vector2(0f, 1f), new Vector2(14, -30), new Vector2(0, 12), RevColor, 6f);
        fill.RaycastTarget = false;
        hud.RevBarFill = fill;
        hud.RevBar = fill.GetComponent<UiRect>();
        hud.RpmLabel = UiKit.Label(p, "HudRpm", "0 rpm", new Vector2(1f, 1f), new Vector2(-10, -6), new Vector2(100, 24), 16f, TextAnchor.MiddleRight, HudStyle.Unit);
        foreach (var img in panel.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)) img.RaycastTarget = false;
        panel.SceneObject.SetActive(false);
        return hud;
    }
}
