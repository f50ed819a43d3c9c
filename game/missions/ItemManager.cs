using System.Collections;
using Sandtown.Game.Flow;
using Sandtown.Platform;

/// <summary>The scene's coin counter: holds the working total and mirrors it to "Coins" every 3 s of game time.</summary>
/// <remarks>
/// The total is also written once more when the counter goes (its scene unloads or the game quits): a coin picked up
/// just before leaving would otherwise be lost with the last unsaved seconds.
/// </remarks>
public class ItemManager : Component
{
    public const float SaveInterval = 3f;

    public int TotalScore;

    [NotCopied] private bool _loaded;

    public void AddScore(int value) => TotalScore += value;

    protected override void Start() => StartRoutine(SaveEvery());

    private IEnumerator SaveEvery()
    {
        TotalScore = Prefs.GetInt(PrefKeys.Coins);
        _loaded = true;
        // One wait for every save: the counter runs as long as the scene.
        var wait = new WaitSeconds(SaveInterval);
        while (true)
        {
            yield return wait;
            Prefs.SetInt(PrefKeys.Coins, TotalScore);
        }
    }

    protected override void OnDestroy()
    {
        // A counter that never loaded holds no total of its own and must not overwrite the store.
        if (_loaded) Prefs.SetInt(PrefKeys.Coins, TotalScore);
    }
}
