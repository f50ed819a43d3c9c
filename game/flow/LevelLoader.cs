using Sandtown.Game.Flow;
using Sandtown.Platform;

/// <summary>Activates the level layout chosen by "LevelID" when a play scene starts.</summary>
public class LevelLoader : Component
{
    public SceneObject[] Levels;

    protected override void Start()
    {
        // Case-sensitive substring tests: "GarageTest" is skipped, "garage" is not.
        string scene = SceneManager.GetActiveScene().Name;
        if (scene.Contains("Garage", StringComparison.Ordinal)) return;
        if (scene.Contains("Menu", StringComparison.Ordinal)) return;
        Levels[Prefs.GetInt(PrefKeys.LevelID)].SetActive(true);
        Levels[Prefs.GetInt(PrefKeys.LevelID)].Transform.SetParent(null, worldPositionStays: true);
    }
}
