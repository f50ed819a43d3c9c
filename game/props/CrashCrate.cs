using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Ostavik;

/// <summary>A breakable crate: anything entering its trigger hides the whole crate and shows its pieces, with the
/// crash sound every time.</summary>
public class CrashCrate : Component
{
    public MeshRenderer wholeCrate;
    public BoxCollider boxCollider;
    public SceneObject fracturedCrate;
    public SoundEmitter crashAudioClip;

    protected override void OnTriggerEnter(Collider other)
    {
        Break();
        crashAudioClip.Play();
    }

    /// <summary>Breaks the crate without the sound.</summary>
    public void Test() => Break();

    private void Break()
    {
        wholeCrate.Enabled = false;
        boxCollider.Enabled = false;
        fracturedCrate.SetActive(true);
    }
}
