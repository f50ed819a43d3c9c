using Assets;
using Sandtown.Platform;

/// <summary>The win panel's unlock step: the stored last mission only ever grows.</summary>
public class WinMission : Component
{
    public void UnlockNextMission(int missionId)
    {
        if (GameSettings.GetLastMission < missionId) GameSettings.SetLastMission(missionId);
    }
}
