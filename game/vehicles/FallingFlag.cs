using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Tells an animal's animation that it is dropping (bool "Falling"), from its body's vertical speed.</summary>
/// <remarks>Walking down a kerb or a slope stays well above the threshold; a drop off a wall does not.</remarks>
public sealed class FallingFlag : Component
{
    /// <summary>Downward speed, m/s, beyond which the animal counts as falling.</summary>
    public float FallSpeed = 4f;

    private static readonly int Falling = Animator.StringToHash("Falling");
    private Animator? _animator;
    private Rigidbody? _body;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        // The animal's controller takes both away when it dies: the ragdoll falls on its own.
        if (_animator is not { IsDestroyed: false } || _body is not { IsDestroyed: false }) return;
        _animator.SetBool(Falling, _body.Velocity.Y < -FallSpeed);
    }
}
