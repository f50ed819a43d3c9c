using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Ostavik;

/// <summary>A ball shooter: a press throws a copy of the ball from the spawn point toward the target.</summary>
public class Shooter : Component
{
    public SceneObject ball;
    public Transform spawnPoint;
    public Transform target;
    public SoundEmitter shootAudioClip;

    public void Shoot()
    {
        var copy = SceneObject.Instantiate(ball, spawnPoint.Position, System.Numerics.Quaternion.Identity);
        copy.Transform.LookAt(target.Position);
        copy.GetComponent<Rigidbody>()!.AddForce(copy.Transform.Forward, ForceMode.Impulse);
        shootAudioClip.Play();
    }
}
