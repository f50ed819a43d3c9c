using Sandtown.Platform;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Physics;

/// <summary>The game's hook on a rocket: whatever it strikes, it explodes; a struck "Vehicle" has its whole
/// hierarchy's blast flag set.</summary>
public class RocketHook : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var rocket = GetComponent<Rocket>();
        if (rocket != null && !rocket.Exploding) rocket.Explode();
        if (collision.SceneObject.Tag != "Vehicle") return;
        var blast = collision.Transform.Root.SceneObject.GetComponent<rpgdamage>();
        if (blast != null) blast.blas = true;
        Log.Debug("ggd");
    }
}
