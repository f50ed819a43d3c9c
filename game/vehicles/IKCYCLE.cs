/*
 * Drives the rider's animator from plain public fields: each frame Update copies speed, steer and
 * grounded into its parameters, and the IK pass then pulls hands and feet onto the points in
 * IKPoints. Nothing here computes those fields; whoever steers the bicycle sets them, along with
 * ikActive and cycle. The animator sits on the player object, and Awake stores it for the IK pass,
 * which does nothing until that is done.
 */
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

/// <summary>The bicycle's rider: hands on the handlebar and feet on the pedals through the animation's IK pass.</summary>
public class IKCYCLE : Component
{
    /// <summary>The four places the rider's hands and feet reach for.</summary>
    public class IKPointsClass
    {
        public Transform rightHand;
        public Transform leftHand;
        public Transform rightFoot;
        public Transform leftFoot;
    }

    public Animator animator;
    public bool ikActive;
    public IKPointsClass IKPoints;
    public Transform player;
    public float steer;
    public float speed;
    public bool grounded = true;
    public bool cycle;

    protected override void Awake()
    {
        animator = player.SceneObject.GetComponent<Animator>()!;
        // True here means simulated: the rider starts with non-kinematic bodies and enabled
        // colliders, and stays so until a call with false.
        DisableRagdoll(true);
    }

    protected override void Update()
    {
        var machine = player.SceneObject.GetComponent<Animator>()!;
        // While the animator is disabled its parameters keep their last values; the current ones
        // go in on the first frame it is enabled again.
        if (!machine.Enabled) return;
        machine.SetFloat("speed", speed);
        machine.SetFloat("right", steer);
        machine.SetBool("grounded", grounded);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        var machine = player.SceneObject.GetComponent<Animator>();
        if (machine == null || !machine.Enabled || animator == null) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        foreach (var goal in (ReadOnlySpan<AvatarIKGoal>)[AvatarIKGoal.RightHand, AvatarIKGoal.LeftHand, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftFoot])
        {
            // A weight of 1 puts the limb fully on its target, with no blend from the playing
            // clip.
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
        }
        if (IKPoints.leftHand != null)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, IKPoints.leftHand.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, IKPoints.leftHand.Rotation);
        }
        if (IKPoints.rightHand != null)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, IKPoints.rightHand.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, IKPoints.rightHand.Rotation);
        }
        // Feet take only a position from their points, whereas hands take the rotation too.
        if (IKPoints.rightFoot != null) animator.SetIKPosition(AvatarIKGoal.RightFoot, IKPoints.rightFoot.Position);
        // The left foot is given its target only while cycle is set; the right foot follows its
        // point either way.
        if (cycle && IKPoints.leftFoot != null) animator.SetIKPosition(AvatarIKGoal.LeftFoot, IKPoints.leftFoot.Position);
    }

    /// <summary>Makes the rider's bodies follow physics and its colliders solid when <paramref name="active"/>, and
    /// the opposite otherwise, on the rider and every active descendant.</summary>
    public void DisableRagdoll(bool active)
    {
        foreach (var body in player.SceneObject.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = !active;
        foreach (var collider in player.SceneObject.GetComponentsInChildren<Collider>()) collider.Enabled = active;
    }
}
