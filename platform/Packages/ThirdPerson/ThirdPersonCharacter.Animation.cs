/*
 * Shows the motor's state on the humanoid animator. FixedUpdate calls UpdateAnimator last, after
 * the ground check, jump, crouch and locomotion, so the parameters reflect the step just worked
 * out. The two state hashes serve OnAnimatorMove instead, which takes root motion as walking speed
 * only in those states.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Packages.ThirdPerson;

// The animator parameters the humanoid's state machine reads.
public sealed partial class ThirdPersonCharacter
{
    private static readonly int ForwardId = Animator.StringToHash("Forward");
    private static readonly int TurnId = Animator.StringToHash("Turn");
    private static readonly int CrouchId = Animator.StringToHash("Crouch");
    private static readonly int OnGroundId = Animator.StringToHash("OnGround");
    private static readonly int JumpId = Animator.StringToHash("Jump");
    private static readonly int JumpLegId = Animator.StringToHash("JumpLeg");
    private static readonly int GroundedStateId = Animator.StringToHash("Grounded");
    private static readonly int CrouchingStateId = Animator.StringToHash("Crouching");

    // Where in the run cycle the left foot is planted: a jump then leads with the other leg.
    private const float RunCycleLegOffset = 0.2f;

    private void UpdateAnimator(float dt)
    {
        var a = _animator;
        if (a == null || a.Controller == null || !a.IsActiveAndEnabled) return;
        a.SetFloat(ForwardId, ForwardAmount, ParamDamp, dt);
        a.SetFloat(TurnId, Math.Clamp(TurnAmount, -1f, 1f), ParamDamp, dt);
        a.SetBool(CrouchId, IsCrouching);
        // A jump zeroes _sinceJump, so it shows as airborne at once, while walking off an edge
        // still shows grounded until _airTime reaches 0.12 s.
        bool shownGrounded = IsGrounded || (_airTime < AirGrace && _sinceJump >= JumpGroundLock);
        a.SetBool(OnGroundId, shownGrounded);
        if (!shownGrounded)
        {
            a.SetFloat(JumpId, _body.Velocity.Y);
        }
        else
        {
            float cycle = GameMath.Repeat(a.GetCurrentAnimatorStateInfo(0).NormalizedTime + RunCycleLegOffset, 1f);
            // Written only while shown grounded, so the take-off leg holds through the air.
            // Normalized time 3.4 gives cycle 0.6, hence -1 at a full run and -0.5 at a walk.
            a.SetFloat(JumpLegId, (cycle < 0.5f ? 1f : -1f) * MathF.Min(ForwardAmount, 1f));
        }
        a.Speed = IsGrounded && ForwardAmount > 0f ? AnimSpeedMultiplier : 1f;
    }
}
