/*
 * Lays out the mission tiles in rows of three and fills the lists through which LevelLock reaches
 * the pictures, lock overlays and buttons. Build makes a picture and a start button for each
 * mission, and from mission 2 on also an overlay and one entry in each list. The page is returned
 * inactive; the caller shows it and connects the button that BackButton finds.
 */
using System.Numerics;
using Sandtown.Content.Scenes;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>The mission list page: a tile per mission with its picture, lock overlay and start button.</summary>
/// <remarks>
/// Mission 1 is always open and has no entry in the lock lists; the tiles of missions 2 … 6 are the list's entries
/// 0 … 4, their objects named after the lists ("MissionsImage0", "MissionsLockImage0").
/// </remarks>
public static class MissionsPage
{
    private static readonly Vector2 TileSize = new(360, 236);
    /// <summary>
    /// Leaves a margin of 8 on each side of the tile: 8 + 344 + 8 = 360. The picture ends at 8 +
    /// 164 = 172, just above the start button at 180.
    /// </summary>
    private static readonly Vector2 PictureSize = new(344, 164);

    public static SceneObject Build(SceneObject canvas, LevelLock levelLock, MainUtility utility, SceneObject loading)
    {
        var page = UiBuild.Fill("MissionsPage", canvas, Palette.Panel);
        UiBuild.Title("MissionsTitle", page, "MISSIONS", new Vector2(70, 34), new Vector2(500, 70), 56, Palette.Sand);
        UiBuild.Label("MissionsHint", page, "Win a mission to unlock the next one.", new Vector2(400, 52), new Vector2(560, 40), 22,
            Palette.TextSoft);

        // New lists replace whatever the component held, so the entries count from 0.
        levelLock.MissionsImage = new List<SceneObject>();
        levelLock.MissionsLockImage = new List<SceneObject>();
        levelLock.MissionsButtons = new List<Button>();
        for (int mission = 1; mission <= MissionScenes.Count; mission++)
        {
            // Mission 5 gives column 1 and row 1, so its tile stands at (70 + 390, 120 + 256) =
            // (460, 376).
            int col = (mission - 1) % 3, row = (mission - 1) / 3;
            var tile = UiBuild.Panel($"MissionTile{mission}", page, new Vector2(70 + col * 390, 120 + row * 256), TileSize, Palette.PanelLight);
            // Mission 1 gives -1, which selects its separate picture name and skips the list
            // entries at the end of the loop.
            int entry = mission - 2;
            var picture = Picture(tile, mission, entry < 0 ? "Mission1Image" : $"MissionsImage{entry}");
            // Adding the mission number to Alpha0 gives the matching digit key, so this works for
            // missions up to 9.
            var button = UiBuild.Button($"Mission{mission}Button", tile, MissionScenes.Titles[mission - 1].ToUpperInvariant(),
                new Vector2(8, 180), new Vector2(344, 48), Palette.ButtonFill, Palette.ButtonText, 21, keys: Key.Alpha0 + mission);
            // Registered ahead of the load so that the overlay is switched on before LoadMission
            // is called.
            button.OnClick.AddListener(() => utility.SetTrue(loading));
            button.OnClick.AddListener(levelLock.LoadMission, MissionScenes.SceneName(mission));
            if (entry < 0) continue;
            // The three lists grow together, so one index means the same mission in each; leaving
            // one out would shift the later entries.
            levelLock.MissionsImage.Add(picture);
            levelLock.MissionsLockImage.Add(LockOverlay(tile, mission, entry));
            levelLock.MissionsButtons.Add(button);
        }

        UiBuild.Button("MissionsBackButton", page, "BACK", new Vector2(70, 640), new Vector2(240, 56),
            Palette.SecondaryFill, Palette.Text, 24, keys: Key.Escape);
        page.SetActive(false);
        return page;
    }

    private static SceneObject Picture(SceneObject tile, int mission, string name)
    {
        var picture = UiBuild.Panel(name, tile, new Vector2(8, 8), PictureSize, Sandtown.Platform.Rendering.Color.White, TileArt.MissionPicture(mission));
        UiBuild.Title("MissionNumber", picture, mission.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(14, 4), new Vector2(80, 80), 64, Palette.Text);
        return picture;
    }

    private static SceneObject LockOverlay(SceneObject tile, int mission, int entry)
    {
        // Same place and size as the picture, so it covers that and leaves the start button below
        // uncovered. Entry 0 belongs to mission 2, whose hint names mission 1.
        var overlay = UiBuild.Panel($"MissionsLockImage{entry}", tile, new Vector2(8, 8), PictureSize, Palette.Locked);
        UiBuild.Panel("Padlock", overlay, new Vector2(136, 14), new Vector2(72, 72), Sandtown.Platform.Rendering.Color.White, TileArt.Padlock());
        UiBuild.Label("LockedLabel", overlay, "LOCKED", new Vector2(0, 92), new Vector2(344, 34), 28, Palette.Text, TextAnchor.MiddleCenter);
        UiBuild.Label("UnlockHint", overlay, $"Win mission {mission - 1} to unlock", new Vector2(0, 126), new Vector2(344, 28), 18,
            Palette.TextSoft, TextAnchor.MiddleCenter);
        return overlay;
    }

    /// <summary>The page's back button (to bind it to the front page).</summary>
    public static Button BackButton(SceneObject page) => page.Transform.Find("MissionsBackButton")!.SceneObject.GetComponent<Button>()!;
}
