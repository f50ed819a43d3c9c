using System.Collections;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

/// <summary>The fire thrower: a press gives three flame bursts of 3 s with 1 s between them. Each press runs its
/// own sequence, so presses close together overlap.</summary>
public class FIRETHROWER : Component
{
    public SceneObject g;
    public SoundEmitter f;

    private const int Bursts = 3;
    private const float BurstSeconds = 3f;
    private const float PauseSeconds = 1f;

    public void fnctn() => StartRoutine(dust());

    public IEnumerator dust()
    {
        yield return null;
        for (int i = 0; i < Bursts; i++)
        {
            g.SetActive(true);
            f.Play();
            yield return new WaitSeconds(BurstSeconds);
            g.SetActive(false);
            f.Stop();
            if (i < Bursts - 1) yield return new WaitSeconds(PauseSeconds);
        }
    }
}
