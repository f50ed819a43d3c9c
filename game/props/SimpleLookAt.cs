using Sandtown.Platform;

/// <summary>Keeps its object facing a target, world up kept up.</summary>
public class SimpleLookAt : Component
{
    public Transform? _transf;
    public Transform? lookAtTarget;

    protected override void OnEnable() => _transf = Transform;

    protected override void Start() => _transf = Transform;

    // After animation, so the turn is not overwritten by a pose.
    protected override void LateUpdate() => _transf!.LookAt(lookAtTarget!.Position, System.Numerics.Vector3.UnitY);
}
