using System.Numerics;
using Sandtown.Platform;

/// <summary>The mission arrow: turns to face its target after everything else has moved this frame.</summary>
public class LookAtTargetController : Component
{
    public Transform Target;
    public bool smooth = true;
    public float damping = 6f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var look = Target.Position - Transform.Position;
        if (look.LengthSquared() < 1e-8f) return;
        var wanted = Rotation.LookRotation(look);
        Transform.Rotation = smooth ? Rotation.Slerp(Transform.Rotation, wanted, Time.DeltaTime * damping) : wanted;
    }
}
