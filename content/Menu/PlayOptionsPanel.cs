using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>Builds the garage's two rows of play options: time of day and level layout.</summary>
public static class PlayOptionsPanel
{
    public const float Height = 112;

    /// <summary>Adds the rows with their top-left corner at <paramref name="topLeft"/> of the parent.</summary>
    public static PlayOptions Build(SceneObject parent, Vector2 topLeft)
    {
        var options = parent.AddComponent<PlayOptions>();
        float y = topLeft.Y;
        UiBuild.Label("TimeOfDayLabel", parent, "TIME", topLeft with { Y = y }, new Vector2(100, 48), 18, Palette.TextSoft);
        options.DayButton = UiBuild.Button("DayButton", parent, "DAY", new Vector2(topLeft.X + 100, y), new Vector2(140, 48),
            Palette.SecondaryFill, Palette.Text, 20, keys: Key.D);
        options.NightButton = UiBuild.Button("NightButton", parent, "NIGHT", new Vector2(topLeft.X + 250, y), new Vector2(140, 48),
            Palette.SecondaryFill, Palette.Text, 20, keys: Key.N);
        options.DayButton.OnClick.AddListener(() => options.SetNight(false));
        options.NightButton.OnClick.AddListener(() => options.SetNight(true));

        y += 60;
        UiBuild.Label("LayoutLabel", parent, "LAYOUT", topLeft with { Y = y }, new Vector2(100, 48), 18, Palette.TextSoft);
        var layouts = new Button[PlayOptions.LayoutNames.Length];
        for (int i = 0; i < layouts.Length; i++)
        {
            // Short captions: the whole name is too wide for the side panel's row.
            string caption = PlayOptions.LayoutNames[i].Split(' ')[^1];
            layouts[i] = UiBuild.Button($"Layout{i}Button", parent, caption, new Vector2(topLeft.X + 100 + i * 150, y), new Vector2(140, 48),
                Palette.SecondaryFill, Palette.Text, 20, keys: Key.Alpha1 + i);
            layouts[i].OnClick.AddListener(options.SetLayout, i);
        }
        options.LayoutButtons = layouts;
        return options;
    }
}
