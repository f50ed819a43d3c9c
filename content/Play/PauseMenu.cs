using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Play;

/// <summary>The play scenes' pause menu: an on-screen pause button (P or Esc) and a panel to resume, retry or leave.</summary>
public static class PauseMenu
{
    /// <summary>The parts a scene may want to reach: a win panel hides the pause button, for instance.</summary>
    public sealed record Parts(SceneObject Canvas, SceneObject PauseButton, SceneObject PausePanel, Pause Pause);

    /// <summary>Adds the pause canvas to the scene being built; Exit leaves to exitScene.</summary>
    public static Parts Add(string exitScene = "Menu")
    {
        var canvas = UiBuild.Canvas("PauseCanvas", 50);
        var pause = canvas.AddComponent<Pause>();

        var pauseButton = UiBuild.Button("PauseButton", canvas, "II", new Vector2(-24, 24), new Vector2(64, 64),
            Palette.Panel, Palette.Text, 30, new Vector2(1, 0), new Vector2(1, 0)).SceneObject;
        // It sits in the row of HUD read-outs, so it takes their rounded panel.
        pauseButton.GetComponent<Button>()!.CornerRadius = HudStyle.Corner;
        var shortcut = pauseButton.AddComponent<KeyShortcut>();
        shortcut.Button = pauseButton.GetComponent<Button>()!;
        shortcut.Keys = [Key.P, Key.Escape];
        // The hint sits beside the button and hides with it.
        UiBuild.Hint("PauseKeyHint", pauseButton, "P  pause", new Vector2(-12, 0), new Vector2(120, 64), 18,
            TextAnchor.MiddleRight, Vector2.Zero, new Vector2(1, 0));

        var panel = UiBuild.Fill("PausePanel", canvas, Palette.Dim);
        var card = UiBuild.Panel("PauseCard", panel, Vector2.Zero, new Vector2(460, 420), Palette.Panel, anchor: UiBuild.Centre, pivot: UiBuild.Centre);
        UiBuild.Title("PauseTitle", card, "PAUSED", new Vector2(0, 28), new Vector2(460, 70), 54, Palette.Sand, TextAnchor.MiddleCenter);

        var resume = UiBuild.Button("ResumeButton", card, "RESUME", new Vector2(50, 130), new Vector2(360, 64),
            Palette.ButtonFill, Palette.ButtonText, 28, keys: [Key.P, Key.Escape]);
        var retry = UiBuild.Button("RetryButton", card, "RETRY", new Vector2(50, 215), new Vector2(360, 64),
            Palette.SecondaryFill, Palette.Text, 28, keys: Key.R);
        var exit = UiBuild.Button("ExitButton", card, "MAIN MENU", new Vector2(50, 300), new Vector2(360, 64),
            Palette.SecondaryFill, Palette.Text, 28, keys: Key.M);

        pauseButton.GetComponent<Button>()!.OnClick.AddListener(pause.SetPause);
        pauseButton.GetComponent<Button>()!.OnClick.AddListener(() => Show(panel, pauseButton, paused: true));
        resume.OnClick.AddListener(pause.Resume);
        resume.OnClick.AddListener(() => Show(panel, pauseButton, paused: false));
        retry.OnClick.AddListener(pause.Retry);
        exit.OnClick.AddListener(pause.Exit, exitScene);

        panel.SetActive(false);
        return new Parts(canvas, pauseButton, panel, pause);
    }

    private static void Show(SceneObject panel, SceneObject pauseButton, bool paused)
    {
        panel.SetActive(paused);
        pauseButton.SetActive(!paused);
    }
}
