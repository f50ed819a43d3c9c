/*
 * Lays out the main level's UI for a given window size and compares screen rectangles, so that the
 * panels of special vehicles stay usable beside the driving HUD. One test sets a panel against the
 * HUD's buttons, the other checks the captions and spacing inside the panel. In both, objects are
 * activated before UiLayout.Build and the rectangles are read only after it.
 */
using System.Numerics;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>A special vehicle's panel shows beside the driving HUD without covering any of its buttons.</summary>
public class SpecialPanelFitTests
{
    [Theory]
    [InlineData("jcb", 1280, 720)]
    [InlineData("crane", 1280, 720)]
    [InlineData("dj", 1280, 720)]
    [InlineData("tank", 1280, 720)]
    [InlineData("crane", 1024, 768)]
    [InlineData("crane", 1920, 1080)]
    [InlineData("jcb", 800, 600)]
    public void The_Panel_Leaves_Every_Driving_Button_Clear(string panel, int width, int height)
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        var hud = w.Scene.FindObject("VehicleCanvas", includeInactive: true)!;
        var special = w.Scene.FindObject(panel, includeInactive: true)!;
        hud.SetActive(true);
        special.SetActive(true);
        UiLayout.Build(new Vector2(width, height));

        var box = w.Scene.FindObject(panel + "Panel", includeInactive: true)!.GetComponent<UiRect>()!.ScreenRect;
        // The panel may touch the window's edge but not cross it, and a width of zero fails so
        // that an empty layout cannot pass.
        Assert.True(box.Width > 0 && box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height,
            $"the {panel} panel at {box} leaves the {width}x{height} window");
        int checkedButtons = 0;
        foreach (var button in hud.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy) continue;
            var r = button.GetComponent<UiRect>()!.ScreenRect;
            // Two boxes overlap only when they do so on both axes; the strict comparisons let
            // edges that merely touch pass.
            bool overlaps = r.X < box.X + box.Width && box.X < r.X + r.Width && r.Y < box.Y + box.Height && box.Y < r.Y + r.Height;
            Assert.False(overlaps, $"the {panel} panel at {box} covers {button.SceneObject.Name} at {r}");
            checkedButtons++;
        }
        // Guards against an empty pass: with no buttons shown, the loop above would have checked
        // nothing.
        Assert.True(checkedButtons >= 2, $"only {checkedButtons} driving buttons were shown");
    }

    [Theory]
    [InlineData("jcb", 1280, 720)]
    [InlineData("jcb", 960, 540)]
    [InlineData("crane", 1280, 720)]
    [InlineData("crane", 960, 540)]
    [InlineData("dj", 1280, 720)]
    [InlineData("dj", 960, 540)]
    [InlineData("tank", 960, 540)]
    public void Every_Caption_Fits_Its_Button_With_Room_To_Spare_And_No_Two_Buttons_Touch(string panel, int width, int height)
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        var special = w.Scene.FindObject(panel, includeInactive: true)!;
        special.SetActive(true);
        UiLayout.Build(new Vector2(width, height));
        // The smaller ratio to 1280x720 wins, so at 960x540 the scale is 0.75 and the 8 px margin
        // below becomes 6 px.
        float scale = MathF.Min(width / 1280f, height / 720f);

        var buttons = special.GetComponentsInChildren<OnScreenButton>();
        Assert.True(buttons.Length >= 3, $"the {panel} panel shows {buttons.Length} buttons");
        var rects = new List<(string Name, PixelRect Rect)>();
        var keys = new List<(string Name, PixelRect Rect)>();
        foreach (var b in buttons)
        {
            var r = b.GetComponent<UiRect>()!.ScreenRect;
            var caption = b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
            // Compared before scaling, so the minimum applies to the designed size and not to the
            // pixels in a small window.
            Assert.True(caption.FontSize >= UiKit.Theme.MinTextSize, $"'{caption.Value}' is {caption.FontSize} px");
            float text = TextMeasure.Width(caption.Value, caption.FontSize * scale);
            // Halves the spare width, which takes the caption to be centred in its button.
            float room = (r.Width - text) / 2f;
            Assert.True(room >= 8f * scale, $"'{caption.Value}' ({text:0} px) leaves {room:0.0} px each side in its {r.Width:0} px button at {width}x{height}");
            rects.Add((b.SceneObject.Name, r));
            var key = b.Transform.Find("Key")!.SceneObject.GetComponent<Text>()!;
            // The key caption as wide as its letters, as high as its line.
            var k = key.GetComponent<UiRect>()!.ScreenRect;
            float kw = TextMeasure.Width(key.Value, key.FontSize * scale), kh = key.FontSize * scale;
            // Centres the measured letters in the key's own rectangle, so its empty margins do not
            // count as a collision. A 10 px key in a 40 px rectangle starts 15 px in.
            keys.Add((b.SceneObject.Name + " key " + key.Value, new PixelRect(k.X + (k.Width - kw) / 2, k.Y + (k.Height - kh) / 2, kw, kh)));
        }
        // Buttons and key captions share one list, so each key is also compared with its own
        // button and must lie outside it.
        var all = rects.Concat(keys).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no box with itself.
            for (int j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i].Rect, all[j].Rect);
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{all[i].Name} at {a} and {all[j].Name} at {b} run together at {width}x{height}");
            }
        }
    }
}
