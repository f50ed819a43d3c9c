using Sandtown.Game.Flow;
using Sandtown.Platform;

namespace Assets;

/// <summary>Mission progress without an instance: the highest unlocked mission number.</summary>
public class GameSettings : Component
{
    /// <summary>The stored last mission; 1 (only the first mission open) when never stored.</summary>
    public static int GetLastMission => Prefs.GetInt(PrefKeys.LastMission, 1);

    public static void SetLastMission(int value) => Prefs.SetInt(PrefKeys.LastMission, value);
}
