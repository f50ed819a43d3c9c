/*
 * Builds a hidden result card over a dimmed canvas and wires its two buttons. Both record the
 * unlock before leaving, one for the exit scene and the other for a replay, so progress is written
 * on the click and not when the panel appears.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Play;

/// <summary>A mission's result panel for a win: unlocks the next mission and leaves for the menu at normal speed.</summary>
public static class MissionWinPanel
{
    /// <summary>Adds the hidden "WinPanel" to the canvas; show it with time frozen, as a finish line does.</summary>
    public static SceneObject Build(SceneObject canvas, int mission, Pause pause, string exitScene = "Menu")
    {
        // These live on the canvas, which stays active while the panel is hidden.
        var win = canvas.AddComponent<WinMission>();
        var change = canvas.AddComponent<SceneChange>();

        var panel = UiBuild.Fill("WinPanel", canvas, Palette.Dim);
        var card = UiBuild.Panel("WinCard", panel, Vector2.Zero, new Vector2(560, 400), Palette.Panel, anchor: UiBuild.Centre, pivot: UiBuild.Centre);
        UiBuild.Title("WinTitle", card, "MISSION COMPLETE", new Vector2(0, 30), new Vector2(560, 70), 48, Palette.Sand, TextAnchor.MiddleCenter);
        // Missions count from 1: with three scenes, winning mission 2 announces Mission 3, and
        // winning mission 3 gives the closing message.
        string next = mission < Scenes.MissionScenes.Count ? $"Mission {mission + 1} is now unlocked." : "Every mission is complete. Well driven!";
        UiBuild.Label("WinMessage", card, next, new Vector2(0, 110), new Vector2(560, 40), 24, Palette.Good, TextAnchor.MiddleCenter);

        var cont = UiBuild.Button("ContinueButton", card, "CONTINUE", new Vector2(100, 190), new Vector2(360, 64),
            Palette.ButtonFill, Palette.ButtonText, 28, keys: Key.Return);
        var retry = UiBuild.Button("WinRetryButton", card, "PLAY AGAIN", new Vector2(100, 280), new Vector2(360, 64),
            Palette.SecondaryFill, Palette.Text, 28, keys: Key.R);

        // Registered ahead of the scene change so the unlock comes first.
        cont.OnClick.AddListener(win.UnlockNextMission, mission + 1);
        cont.OnClick.AddListener(change.sceneChange, exitScene);
        // Replaying still keeps the win just earned.
        retry.OnClick.AddListener(win.UnlockNextMission, mission + 1);
        retry.OnClick.AddListener(pause.Retry);
        panel.SetActive(false);
        return panel;
    }
}
