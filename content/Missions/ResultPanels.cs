/*
 * Builds both end-of-mission panels on one canvas, wires their buttons, then hides them and
 * returns them with the failure text for the caller to show and fill in. The mission number
 * decides the win message and where the next button leads. Win buttons carry an unlock step ahead
 * of the step that leaves the scene, while failure buttons only leave it. Retry on either panel
 * goes through the given Pause.
 */
using System.Numerics;
using Sandtown.Content.Scenes;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Missions;

/// <summary>The hidden win and failure panels of a mission, under "ResultPanels" with the win panel first.</summary>
/// <remarks>Every way out of the win panel unlocks the next mission first; every way out of either restores normal
/// speed through the loaders.</remarks>
public static class ResultPanels
{
    public static (SceneObject Win, SceneObject Fail, Text FailReason) Build(int mission, Pause pause)
    {
        var root = UiBuild.Canvas(MissionHud.ResultsName, 40);
        var win = root.AddComponent<WinMission>();
        var change = root.AddComponent<SceneChange>();

        var winPanel = UiBuild.Fill("WinPanel", root, Palette.Dim);
        var card = Card(winPanel, "WinCard");
        UiBuild.Title("WinTitle", card, "MISSION COMPLETE", new Vector2(0, 26), new Vector2(560, 70), 46, Palette.Sand, TextAnchor.MiddleCenter);
        // The last mission has no successor, so the message, the button caption and the target
        // scene all switch on this. It also keeps SceneName from being asked for a mission past
        // Count.
        bool last = mission >= MissionScenes.Count;
        string message = last ? "Every mission is complete. Well driven!" : $"Mission {mission + 1} is now unlocked.";
        UiBuild.Label("WinMessage", card, message, new Vector2(0, 100), new Vector2(560, 40), 24, Palette.Good, TextAnchor.MiddleCenter);
        var next = UiBuild.Button("NextButton", card, last ? "FINISH" : "NEXT MISSION", new Vector2(100, 160), new Vector2(360, 60),
            Palette.ButtonFill, Palette.ButtonText, 26, keys: Key.Return);
        var retry = UiBuild.Button("WinRetryButton", card, "RETRY", new Vector2(100, 232), new Vector2(360, 60),
            Palette.SecondaryFill, Palette.Text, 26, keys: Key.R);
        var menu = UiBuild.Button("WinMenuButton", card, "MENU", new Vector2(100, 304), new Vector2(360, 60),
            Palette.SecondaryFill, Palette.Text, 26, keys: Key.M);
        // Added before the listeners below that leave the scene, to keep the unlock first. For
        // mission 2 the argument is 3, whichever button is pressed.
        foreach (var b in new[] { next, retry, menu }) b.OnClick.AddListener(win.UnlockNextMission, mission + 1);
        next.OnClick.AddListener(change.sceneChange, last ? "Menu" : MissionScenes.SceneName(mission + 1));
        retry.OnClick.AddListener(pause.Retry);
        menu.OnClick.AddListener(change.sceneChange, "Menu");

        var failPanel = UiBuild.Fill("FailPanel", root, Palette.Dim);
        var failCard = Card(failPanel, "FailCard");
        UiBuild.Title("FailTitle", failCard, "MISSION FAILED", new Vector2(0, 26), new Vector2(560, 70), 46, Palette.Warn,
            TextAnchor.MiddleCenter);
        var reason = UiBuild.Label("FailReason", failCard, "", new Vector2(0, 100), new Vector2(560, 40), 24, Palette.Text, TextAnchor.MiddleCenter);
        var failRetry = UiBuild.Button("FailRetryButton", failCard, "RETRY", new Vector2(100, 196), new Vector2(360, 60),
            Palette.ButtonFill, Palette.ButtonText, 26, keys: Key.R);
        var failMenu = UiBuild.Button("FailMenuButton", failCard, "MENU", new Vector2(100, 268), new Vector2(360, 60),
            Palette.SecondaryFill, Palette.Text, 26, keys: Key.M);
        failRetry.OnClick.AddListener(pause.Retry);
        // Neither failure button has the unlock listener, so leaving this panel does not open the
        // next mission.
        failMenu.OnClick.AddListener(pause.Exit, "Menu");

        // Hidden only once their contents and listeners are in place.
        winPanel.SetActive(false);
        failPanel.SetActive(false);
        return (winPanel, failPanel, reason);
    }

    /// <summary>
    /// The contents are laid out for this fixed size. A button 360 wide at x 100 leaves 100 on its
    /// other side, and the lowest one, at 304 and 60 high, ends 26 short of 390. Another row needs
    /// a taller card.
    /// </summary>
    private static SceneObject Card(SceneObject panel, string name) =>
        UiBuild.Panel(name, panel, Vector2.Zero, new Vector2(560, 390), Palette.Panel, anchor: UiBuild.Centre, pivot: UiBuild.Centre);
}
