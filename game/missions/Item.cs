using System.Collections;
using Sandtown.Platform;

/// <summary>A collectible (its object tagged "Item"): worth <see cref="score"/> coins, collectible again 10 s after.</summary>
public class Item : Component
{
    public const float RearmSeconds = 10f;

    public bool taken;
    public int score = 1;

    /// <summary>Started by name by the collector; the wait runs on game time, so it stands still while frozen.</summary>
    public IEnumerator ReScore()
    {
        yield return new WaitSeconds(RearmSeconds);
        taken = false;
    }
}
