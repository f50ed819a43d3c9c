#pragma warning disable CS8981 // the game names this component in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>On a particle emitter: while a laser beam exists, particles that hit a "Vehicle" push it forward and,
/// when the emitter itself is destroyable, set the blast flag of the current destroyable vehicle.</summary>
public class collisiondetect : Component
{
    public float force;

    protected override void OnParticleCollision(SceneObject other)
    {
        var body = other.GetComponent<Rigidbody>();
        var beam = Vrenn_Laser.manager;
        if (beam == null || beam.IsDestroyed || beam.HitEffect == null) return;
        Log.Debug("aa");
        if (other.Tag != "Vehicle") return;
        if (GetComponent<rpgdamage>() != null && rpgdamage.manager != null) rpgdamage.manager.blas = true;
        body?.AddForce(new Vector3(0, 0, 1) * force * Time.DeltaTime, ForceMode.Force);
    }
}
