using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Vehicles;

/// <summary>Keeps a crane's hook hanger plumb under the jib tip whatever the jib's angle, and stretches the cable down
/// to the hook.</summary>
public sealed class HookLine : Component
{
    public Transform? Hook;
    public Transform? Cable;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            var f = parent.Forward;
            Transform.Rotation = Rotation.Euler(0f, MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg, 0f);
        }
        if (Hook == null || Cable == null) return;
        float length = MathF.Max(0.05f, Vector3.Distance(Transform.Position, Hook.Position));
        Cable.LocalScale = new Vector3(1f, length, 1f);
    }
}
