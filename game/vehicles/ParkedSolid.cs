using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Switches a parked ride's solid collider off while its ridden form is out: the ridden form starts where
/// the parked one stands and would otherwise be thrown out of the box.</summary>
public sealed class ParkedSolid : Component
{
    public Collider? Solid;
    public SceneObject? Ridden;

    // Both passes: a boarding click in Update must take the box away before the next physics step.
    protected override void Update() => Apply();
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Solid == null || Ridden == null) return;
        bool parked = !Ridden.ActiveSelf;
        if (Solid.Enabled != parked) Solid.Enabled = parked;
    }
}
