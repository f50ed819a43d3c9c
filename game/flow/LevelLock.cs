using System.Collections;
using Assets;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

/// <summary>The menu's mission list: pictures, lock overlays and buttons from the stored last mission.</summary>
/// <remarks>Entry i stands for mission i + 2; the first mission is always playable and has no entry.</remarks>
public class LevelLock : Component
{
    public List<SceneObject> MissionsImage;
    public List<SceneObject> MissionsLockImage;
    public List<Button> MissionsButtons;

    protected override void Start()
    {
        int last = GameSettings.GetLastMission;
        for (int i = 0; i < MissionsImage.Count; i++)
        {
            bool unlocked = last >= i + 2;
            MissionsImage[i].SetActive(unlocked);
            MissionsLockImage[i].SetActive(!unlocked);
            MissionsButtons[i].Interactable = unlocked;
        }
    }

    protected override void Update()
    {
        // The list keeps its look after a wipe until the menu is loaded again.
        if (DeveloperKeys.Enabled && Keys.GetKeyDown(Key.H)) DeveloperKeys.WipeStore(nameof(LevelLock));
    }

    public void LoadMission(string missionName) => StartRoutine(LoadMissionAsync(missionName));

    /// <summary>Drives no progress display and leaves the time scale alone; the scene swaps when the load is done.</summary>
    private IEnumerator LoadMissionAsync(string missionName)
    {
        var load = SceneManager.LoadSceneAsync(missionName);
        // An unknown name has been reported by the scene manager; the current scene stays.
        if (load == null) yield break;
        while (!load.IsDone && !load.IsCancelled) yield return null;
    }
}
