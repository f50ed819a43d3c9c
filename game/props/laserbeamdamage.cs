#pragma warning disable CS8981 // the game names this weapon in lower case
using System.Collections;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

/// <summary>The laser gun: a press fires the beam 1 s later and keeps it for 2 s. The beam copy is made on the
/// first firing and only shown and hidden after that, unless <see cref="play"/> remakes it every frame.</summary>
public class laserbeamdamage : Component
{
    public SceneObject FirePoint;
    [NotCopied] public SceneObject Instance;
    public SceneObject[] Prefabs;
    public int Prefab;
    public SoundEmitter s;
    public SceneObject play;
    [NotCopied] public bool a = true;

    public void fnctn() => StartRoutine(dust());

    public IEnumerator dust()
    {
        yield return new WaitSeconds(1f);
        if (a)
        {
            Instance = MakeBeam();
            a = false;
        }
        Instance.SetActive(true);
        s.Play();
        yield return new WaitSeconds(2f);
        Instance.SetActive(false);
    }

    protected override void Update()
    {
        if (play == null || play.IsDestroyed) return;
        if (Instance != null) SceneObject.Destroy(Instance);
        Instance = MakeBeam();
    }

    private SceneObject MakeBeam() =>
        SceneObject.Instantiate(Prefabs[Prefab], FirePoint.Transform.Position, FirePoint.Transform.Rotation, Transform);
}
