/*
 * Builds three panels on a canvas passed in and returns each one's root, so that the caller can
 * show or hide it. The shop and the upgrade menu come back inactive and their close buttons only
 * deactivate them, so one instance can be opened again and again; the lock overlay comes back
 * active. UpgradeMenu also wires an UpgradeSystem: it stores the new labels in that object's
 * fields, connects the buttons to its methods and lets the bars read its levels. It must therefore
 * run before anything writes to those labels.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Garage;

/// <summary>The garage's panels: the lock overlay, the coin shop and the upgrade menu with its three bars.</summary>
public static class GarageMenus
{
    public static SceneObject LockOverlay(SceneObject canvas)
    {
        // Under the day and layout buttons, whose right edge it shares: over them it hid DAY and YARD.
        var o = UiBuild.Panel("Lock", canvas, new Vector2(860, 166), new Vector2(380, 110), Palette.Panel);
        var pad = UiBuild.Child("LockPadlock", o);
        // The 80 unit padlock sits 15 from the top of the 110 high panel, leaving 15 below, and
        // ends at X 96, short of the text at 110.
        UiBuild.Place(pad, UiBuild.TopLeft, UiBuild.TopLeft, new Vector2(16, 15), new Vector2(80, 80));
        var img = pad.AddComponent<Image>();
        img.Sprite = TileArt.Padlock();
        // A white tint leaves the sprite's own colours unchanged.
        img.Color = Color.White;
        UiBuild.Label("LockText", o, "LOCKED", new Vector2(110, 12), new Vector2(260, 50), 40, Palette.Sand);
        UiBuild.Label("LockHint", o, "Buy it to drive it", new Vector2(110, 60), new Vector2(260, 34), 22, Palette.TextSoft);
        return o;
    }

    /// <summary>Shown when coins fall short: how to earn more. It sells nothing.</summary>
    public static SceneObject Shop(SceneObject canvas)
    {
        // The dimmed backdrop is the root and the box its child, so one SetActive call shows or
        // hides both.
        var shop = UiBuild.Fill("Shop", canvas, Palette.Dim);
        var box = UiBuild.Panel("ShopBox", shop, new Vector2(0, 0), new Vector2(560, 360), Palette.PanelLight, anchor: UiBuild.Centre, pivot: UiBuild.Centre);
        UiBuild.Title("ShopTitle", box, "NOT ENOUGH COINS", new Vector2(36, 24), new Vector2(500, 60), 40, Palette.Sand);
        UiBuild.Label("ShopHowTo", box, "Earn coins in town and in missions:", new Vector2(36, 100), new Vector2(500, 32), 24, Palette.Text);
        UiBuild.Label("ShopHowTo1", box, "- pick up the gold coins around the streets", new Vector2(36, 140), new Vector2(500, 30), 22, Palette.TextSoft);
        UiBuild.Label("ShopHowTo2", box, "- win missions from the MISSIONS menu", new Vector2(36, 174), new Vector2(500, 30), 22, Palette.TextSoft);
        UiBuild.Label("ShopHowTo3", box, "Coins cannot be bought.", new Vector2(36, 208), new Vector2(500, 30), 22, Palette.TextSoft);
        // Centred by hand: 180 + 200 + 180 makes the box's width of 560, so resizing the box means
        // moving the button.
        var close = UiBuild.Button("ShopCloseButton", box, "OK", new Vector2(180, 270), new Vector2(200, 60), Palette.ButtonFill, Palette.ButtonText, 28, keys: Key.Escape);
        close.OnClick.AddListener(() => shop.SetActive(false));
        shop.SetActive(false);
        return shop;
    }

    /// <summary>The upgrade menu (inactive): levels, bars, prices and buttons of engine, speed and fuel.</summary>
    public static SceneObject UpgradeMenu(SceneObject canvas, UpgradeSystem upgrades)
    {
        // With Y running down, anchor and pivot (1, 0) pin the panel's top right corner 40 in from
        // the canvas's right edge and 70 below its top.
        var panel = UiBuild.Panel("UpgradeMenu", canvas, new Vector2(-40, 70), new Vector2(520, 560), Palette.Panel.WithAlpha(228),
            anchor: new Vector2(1, 0), pivot: new Vector2(1, 0));
        UiBuild.Title("UpgradeTitle", panel, "UPGRADES", new Vector2(30, 16), new Vector2(300, 60), 44, Palette.Sand);
        UiBuild.Label("UpgradeCoinsCaption", panel, "COINS", new Vector2(330, 22), new Vector2(80, 50), 20, Palette.TextSoft);
        // Blank until the upgrade system writes the coin count through this field.
        upgrades.ScoreTXT = UiBuild.Label("ScoreTXT", panel, "", new Vector2(400, 22), new Vector2(110, 50), 26, Palette.Text);

        // The level is passed as a function, not a number, so the bar can read the current tEngine
        // after each purchase; a plain value would freeze at what it was on building. The out
        // arguments fill the system's own label fields directly.
        Row(panel, "Engine", 0, out upgrades.EngineTXT, out upgrades.enginePriceText, upgrades.EngineUpgrade, () => upgrades.tEngine,
            l => $"+{l * VehicleUpgrades.TorquePerLevel * 100f:0}% engine torque");
        Row(panel, "Speed", 1, out upgrades.SpeedTXT, out upgrades.speedPriceText, upgrades.SpeedUpgrade, () => upgrades.tSpeed,
            l => $"+{l * VehicleUpgrades.TopSpeedPerLevel * 100f:0}% top speed");
        // The effect text ignores the level, so it reads the same however many fuel upgrades are
        // bought.
        Row(panel, "Fuel", 2, out upgrades.FuelTXT, out upgrades.fuelPriceText, upgrades.FuelUpgrade, () => upgrades.tFuel,
            _ => "No effect yet: these vehicles have no fuel gauge");

        // Starts at 488, below the last row, whose effect line ends at 352 + 80 + 28 = 460.
        var close = UiBuild.Button("UpgradeCloseButton", panel, "CLOSE", new Vector2(30, 488), new Vector2(460, 52), Palette.SecondaryFill, Palette.Text, 24, keys: Key.U);
        close.OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lays out one upgrade kind and hands back its level and price labels, still empty, for the
    /// upgrade system to fill. The kind also forms the object names, so "Engine" gives "EngineTXT"
    /// and "enginePriceText".
    /// </summary>
    private static void Row(SceneObject panel, string kind, int row, out Text level, out Text price, Action upgrade, Func<int> current, Func<int, string> effect)
    {
        // Rows start at 96, 224 and 352; each fills 108 of its 128 units, which leaves a gap of
        // 20.
        float y = 96 + row * 128;
        // Invariant casing keeps the "i" in "Engine" from becoming a dotted capital under a
        // Turkish locale.
        UiBuild.Label(kind + "Caption", panel, kind.ToUpperInvariant(), new Vector2(30, y), new Vector2(160, 36), 28, Palette.Text);
        level = UiBuild.Label(kind + "TXT", panel, "", new Vector2(190, y), new Vector2(110, 36), 26, Palette.Sand);
        price = UiBuild.Label(kind.ToLowerInvariant() + "PriceText", panel, "", new Vector2(290, y + 42), new Vector2(200, 36), 24, Palette.Text, TextAnchor.MiddleRight);
        var button = UiBuild.Button(kind + "UpgradeButton", panel, "UPGRADE", new Vector2(320, y), new Vector2(170, 40), Palette.ButtonFill, Palette.ButtonText, 22);
        button.OnClick.AddListener(upgrade);

        var barObject = UiBuild.Child(kind + "Bar", panel);
        UiBuild.Place(barObject, UiBuild.TopLeft, UiBuild.TopLeft, new Vector2(30, y + 46), new Vector2(250, 26));
        var bar = barObject.AddComponent<UpgradeBar>();
        // Ten segments at a pitch of 25 fit the 250 wide bar; another count needs a new pitch or
        // bar width.
        bar.Segments = new Image[10];
        for (int i = 0; i < bar.Segments.Length; i++)
        {
            // Each segment is 21 wide, leaving gaps of 4, and starts in the bar's unlit colour.
            var seg = UiBuild.Panel($"{kind}Segment{i}", barObject, new Vector2(i * 25, 0), new Vector2(21, 26), bar.Unlit);
            bar.Segments[i] = seg.GetComponent<Image>()!;
        }
        // The bar keeps both functions, so it can work out its fill and its effect text from the
        // level whenever it refreshes.
        bar.Level = current;
        bar.Effect = effect;
        bar.EffectLabel = UiBuild.Label(kind + "Effect", panel, "", new Vector2(30, y + 80), new Vector2(460, 28), 20, Palette.TextSoft);
    }
}
