using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;

/// <summary>First-run initialisation of the store, the developer keys, and small operations for scene buttons.</summary>
public class MainUtility : Component
{
    public int startingScore = 1400;

    protected override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.FirstRun) == PrefKeys.On) return;
        // One durable write: a run killed half-way through would otherwise leave "FirstRun" done and "Coins" unset for
        // good. The order inside the batch is the store's history; keep it.
        Prefs.Write(new PreferenceBatch()
            .SetInt(PrefKeys.FirstRun, PrefKeys.On)
            .SetInt(PrefKeys.Level0, PrefKeys.On)
            .SetInt(PrefKeys.AmbientSound, PrefKeys.On)
            .SetInt(PrefKeys.Sea, PrefKeys.On)
            .SetInt(PrefKeys.Truck(0), PrefKeys.On)
            .SetInt(PrefKeys.AmplifyColor, PrefKeys.On)
            .SetFloat(PrefKeys.ViewDistance, 430.0f)
            .SetInt(PrefKeys.Coins, startingScore));
    }

    protected override void Update()
    {
        if (!DeveloperKeys.Enabled) return;
        // Wipe first, then the gift: H and E in one frame leave exactly the gift.
        if (Keys.GetKeyDown(Key.H)) DeveloperKeys.WipeStore(nameof(MainUtility));
        if (Keys.GetKeyDown(Key.E)) DeveloperKeys.AddCoins();
    }

    public void Exit() => Application.Quit();

    public void SetTrue(SceneObject target) => target.SetActive(true);

    public void SetFalse(SceneObject target) => target.SetActive(false);

    public void ToggleObject(SceneObject target) => target.SetActive(!target.ActiveSelf);

    public void LoadLevel(string name) => SceneManager.LoadScene(name);

    public void OpenURL(string val) => Application.OpenUrl(val);
}
