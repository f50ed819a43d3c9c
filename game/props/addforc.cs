#pragma warning disable CS8981 // the game names this prop in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>A trap that throws a vehicle away from the world point (0, 1, 0), then closes into a solid block.</summary>
public class addforc : Component
{
    public float force;
    public SoundEmitter? a;
    public BoxCollider? b;

    protected override void OnTriggerEnter(Collider other)
    {
        // Once closed the trap is done: a car's other colliders entering in the same step must not throw it again.
        if (b != null && !b.IsTrigger) return;
        if (!other.CompareTag("Vehicle")) return;
        var body = other.Transform.Root.SceneObject.GetComponent<Rigidbody>();
        if (body == null) return;
        body.AddExplosionForce(force, new Vector3(0f, 1f, 0f), 0f);
        b!.IsTrigger = false;
        a!.Play();
    }
}
