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
        // The order of these writes is part of the store's history; keep it.
        Prefs.SetInt(PrefKeys.FirstRun, PrefKeys.On);
        Prefs.SetInt(PrefKeys.Level0, PrefKeys.On);
        Prefs.SetInt(PrefKeys.AmbientSound, PrefKeys.On);
        Prefs.SetInt(PrefKeys.Sea, PrefKeys.On);
        Prefs.SetInt(PrefKeys.Truck(0), PrefKeys.On);
        Prefs.SetInt(PrefKeys.AmplifyColor, PrefKeys.On);
        Prefs.SetFloat(PrefKeys.ViewDistance, 430.0f);
        Prefs.SetInt(PrefKeys.Coins, startingScore);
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
