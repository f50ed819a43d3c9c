using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Crowd;

/// <summary>Carries the blow that killed a pedestrian into his ragdoll: the bones set free by the death start with
/// most of the striking body's velocity and a little lift, so he is thrown ahead of the car instead of appearing
/// at rest inside its bumper.</summary>
public sealed class RagdollImpact : Component
{
    /// <summary>Share of the striker's velocity the bones take.</summary>
    public float Share = 0.8f;

    /// <summary>Upward speed added, m/s.</summary>
    public float Lift = 1.5f;

    [NotCopied] private Rigidbody[] _bones = [];
    // The hardest blow of the last moments; only one that lands just before the bones go free is passed on.
    private const float Memory = 0.3f;
    private Vector3 _blow;
    private double _blowTime = double.NegativeInfinity;
    private bool _applied;

    protected override void Start()
    {
        var rig = Transform.Find(Characters.Humanoid.HumanoidSkeleton.Rig);
        if (rig != null) _bones = rig.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody == null || collision.Rigidbody.IsKinematic) return;
        var v = collision.Rigidbody.Velocity;
        bool stale = Time.GameTime - _blowTime > Memory;
        if (!stale && v.LengthSquared() <= _blow.LengthSquared()) return;
        _blow = v;
        _blowTime = Time.GameTime;
    }

    protected override void FixedUpdate()
    {
        if (_applied || _bones.Length == 0 || _bones[0].IsKinematic) return;
        _applied = true;
        if (Time.GameTime - _blowTime > Memory) return;
        var push = _blow * Share + Vector3.UnitY * Lift * MathF.Min(1f, _blow.Length() / 10f);
        foreach (var b in _bones) b.Velocity = push;
    }
}
