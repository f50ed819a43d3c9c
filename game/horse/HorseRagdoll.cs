/*
 * Runs the fall and recovery as a cycle of states: Animated, Ragdolled, WaitStablePosition,
 * BlendToAnim and back. FixedUpdate starts a fall from the character's vertical speed, calls GetUp
 * once the hips are nearly still, and handles death. GetUp moves the root to the lying body,
 * records the pose and starts a clip; LateUpdate then fades from that pose to the clip. Start must
 * have filled _rigids and _transforms first, since the switching and blending loop over them.
 */
using System.Collections;
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Quorl.Horse;

/// <summary>Lets the horse fall as a ragdoll when it drops fast, waits until it lies still and stands it up again
/// with a get-up clip chosen from how it lies (back or belly), blending from the lying pose into the clip.</summary>
public class HorseRagdoll : Component
{
    public enum RagdollState { Animated = 0, WaitStablePosition = 1, Ragdolled = 2, BlendToAnim = 3 }

    /// <summary>
    /// A bone's body with its joint and the connected anchor as it was at Start, which
    /// FixTransformAndEnableJoint eases back to after each activation.
    /// </summary>
    public record struct RigidComponent(Rigidbody RigidBody, CharacterJoint? Joint, Vector3 ConnectedAnchorDefault)
    {
        public static RigidComponent From(Rigidbody body)
        {
            var joint = body.SceneObject.GetComponent<CharacterJoint>();
            return new RigidComponent(body, joint, joint?.ConnectedAnchor ?? Vector3.Zero);
        }
    }

    /// <summary>
    /// Local pose data for one node. The Stored values hold the lying pose fixed in GetUp; the Priv
    /// values hold what the blend last wrote, so LateUpdate can tell whether the animator has
    /// written since.
    /// </summary>
    public sealed class TransformComponent(Transform t)
    {
        public Transform Transform = t;
        public Quaternion PrivRotation;
        public Quaternion StoredRotation;
        public Vector3 PrivPosition;
        public Vector3 StoredPosition;
    }

    /// <summary>How long the pose takes to go from the ragdoll's to the get-up clip's.</summary>
    public const float RagdollToMecanimBlendTime = 0.5f;
    private const float FallSpeed = -10f;
    private const float RestSpeed = 0.1f;
    private const float DeadRemovalSeconds = 20f;

    [Copied] private string _animationGetUpFromBelly = "GetUp.GetUpFromBelly";
    [Copied] private string _animationGetUpFromBack = "GetUp.GetUpFromBack";
    private Animator _anim;
    private HorseCharacter _horseCharacter;
    private RagdollState _state = RagdollState.Animated;
    private float _ragdollingEndTime;
    private readonly List<RigidComponent> _rigids = new();
    private readonly List<TransformComponent> _transforms = new();
    /// <summary>
    /// True for 0.1 s after RagdollOut; HorseFixRot holds the rider's rotations during that time.
    /// </summary>
    [NotCopied] public bool losecontrol;
    public float Health = 100f;
    public Transform _hipsTransform;
    public Transform _HeadTransform;
    public Transform _LeftUpperLegTransform;
    public Transform _RightUpperLegTransform;
    private Rigidbody _hipsTransformRigid;
    /// <summary>
    /// The first holds the hips where they lay, the second the latest position from the clip, the
    /// third the last blended position written.
    /// </summary>
    private Vector3 _storedHipsPosition;
    private Vector3 _storedHipsPositionPrivAnim;
    private Vector3 _storedHipsPositionPrivBlend;
    private bool _dead;

    public RagdollState State => _state;
    public string GetUpFromBellyState { get => _animationGetUpFromBelly; set => _animationGetUpFromBelly = value; }
    public string GetUpFromBackState { get => _animationGetUpFromBack; set => _animationGetUpFromBack = value; }
    public int RigidCount => _rigids.Count;

    public bool IsRagdolled
    {
        get => _state is RagdollState.WaitStablePosition or RagdollState.Ragdolled;
        // Setting false only asks for recovery: the horse stays down until FixedUpdate finds the
        // hips at rest.
        set
        {
            if (value) RagdollIn();
            else RagdollOut();
        }
    }

    protected override void Start()
    {
        _anim = GetComponent<Animator>()!;
        _hipsTransformRigid = _hipsTransform.SceneObject.GetComponent<Rigidbody>()!;
        _horseCharacter = GetComponent<HorseCharacter>()!;
        // The body on this object itself is left out, so only the bones are switched between
        // kinematic and simulated.
        foreach (var body in GetComponentsInChildren<Rigidbody>())
            if (body.SceneObject != SceneObject) _rigids.Add(RigidComponent.From(body));
        ActivateRagdollParts(false);
        AddTransforms(Transform);
    }

    /// <summary>
    /// Collects this node and its active descendants, parents first; an inactive node drops its
    /// whole branch from the blend.
    /// </summary>
    private void AddTransforms(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        _transforms.Add(new TransformComponent(t));
        for (int i = 0; i < t.ChildCount; i++) AddTransforms(t.GetChild(i));
    }

    /// <summary>
    /// Reports a hit only on a node below this horse's root, skipping the root itself and other
    /// objects. The first match in RaycastAll's order is returned; with none, hit is default and
    /// the result false.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float distance)
    {
        var hits = Physics.RaycastAll(ray, distance);
        var root = Transform.Root;
        foreach (var h in hits)
        {
            var t = h.Transform;
            if (t != null && t != root && t.Root == root)
            {
                hit = h;
                return true;
            }
        }
        hit = default;
        return false;
    }

    private void RagdollIn()
    {
        // The bodies must stop being kinematic before ApplyVelocity, or they would not take over
        // the horse's speed.
        ActivateRagdollParts(true);
        _anim.Enabled = false;
        _state = RagdollState.Ragdolled;
        ApplyVelocity(_horseCharacter.CharacterVelocity);
    }

    private void RagdollOut()
    {
        if (_state == RagdollState.Ragdolled) _state = RagdollState.WaitStablePosition;
        losecontrol = true;
        StartRoutine(lose());
    }

    private IEnumerator lose()
    {
        yield return new WaitSeconds(0.1f);
        losecontrol = false;
    }

    protected override void FixedUpdate()
    {
        if (_state == RagdollState.WaitStablePosition && _hipsTransformRigid.Velocity.Length() < RestSpeed) GetUp();
        // A fall goes in and straight out again, leaving WaitStablePosition, so the horse gets up
        // by itself. A ragdoll switched on through IsRagdolled waits until it is switched off.
        if (_state == RagdollState.Animated && _horseCharacter.CharacterVelocity.Y < FallSpeed)
        {
            RagdollIn();
            RagdollOut();
        }
        // Strictly below zero: a horse at exactly 0 does not fall here. Health goes back to 0 so
        // this runs once per blow, and _dead keeps a later blow from scheduling removal again.
        // Without RagdollOut the state stays Ragdolled, so GetUp is not reached.
        if (Health < 0f)
        {
            RagdollIn();
            Health = 0f;
            if (!_dead) SceneObject.Destroy(SceneObject, DeadRemovalSeconds);
            _dead = true;
        }
    }

    private void GetUp()
    {
        _ragdollingEndTime = Time.GameTimeF;
        _anim.Enabled = true;
        _state = RagdollState.BlendToAnim;
        // Zeroed so that the first LateUpdate sees the hips as changed and takes their position
        // from the clip.
        _storedHipsPositionPrivAnim = Vector3.Zero;
        _storedHipsPositionPrivBlend = Vector3.Zero;
        var hips = _hipsTransform.Position;
        _storedHipsPosition = hips;
        var shift = hips - Transform.Position;
        // Replaces the height so the root lands on the floor: root at (0, 3, 0), hips at (2, 0.6,
        // 0) and floor at 0 give a shift of (2, -3, 0).
        shift.Y = GetDistanceToFloor(shift.Y);
        MoveNodeWithoutChildren(shift);
        // Recorded after the root has moved, because that move changes the local values of the
        // root and the hips.
        foreach (var c in _transforms)
        {
            c.StoredRotation = c.PrivRotation = c.Transform.LocalRotation;
            c.StoredPosition = c.PrivPosition = c.Transform.LocalPosition;
        }
        _anim.Play(CheckIfLieOnBack() ? _animationGetUpFromBack : _animationGetUpFromBelly, 0, 0f);
        ActivateRagdollParts(false);
    }

    /// <summary>
    /// Finds the highest surface under the hips that is not part of the horse and returns its
    /// height relative to the root, negative when the floor is lower. With no floor found, currentY
    /// comes back and the root goes to hip height.
    /// </summary>
    private float GetDistanceToFloor(float currentY)
    {
        var hits = Physics.RaycastAll(_hipsTransform.Position, -Vector3.UnitY);
        bool found = false;
        float top = float.NegativeInfinity;
        foreach (var h in hits)
        {
            var t = h.Transform;
            if (t == null || t == Transform || t.IsChildOf(Transform)) continue;
            found = true;
            top = MathF.Max(top, h.Point.Y);
        }
        return found ? top - Transform.Position.Y : currentY;
    }

    /// <summary>
    /// Moves and turns the root while the lying body stays put. The hips, a descendant of the root,
    /// get the opposite shift and the opposite turn, which cancel what they inherit. The direction
    /// is read first, before anything moves.
    /// </summary>
    private void MoveNodeWithoutChildren(Vector3 shiftPos)
    {
        var d = GetRagdollDirection();
        _hipsTransform.Position -= shiftPos;
        Transform.Position += shiftPos;
        var f = Transform.Forward;
        Transform.Rotation = Rotation.FromToRotation(f, d) * Transform.Rotation;
        _hipsTransform.Rotation = Rotation.FromToRotation(d, f) * _hipsTransform.Rotation;
    }

    /// <summary>
    /// Flattens the directions from the hips to both upper legs, turns the left one onto +X and
    /// looks at the side the right one falls on. Left (1, 0, 0) and right (-1, 0, -0.2) give Z =
    /// -0.2, so the horse is on its back.
    /// </summary>
    private bool CheckIfLieOnBack()
    {
        var hips = _hipsTransform.Position;
        var l = _LeftUpperLegTransform.Position - hips;
        var r = _RightUpperLegTransform.Position - hips;
        l.Y = 0f;
        r.Y = 0f;
        var q = Rotation.FromToRotation(l, Vector3.UnitX);
        return Vector3.Transform(r, q).Z < 0f;
    }

    /// <summary>
    /// The level heading the root should take: from head to hips when on its back, from hips to
    /// head when on its belly. If the head is straight above or below the hips, the current forward
    /// is the base.
    /// </summary>
    private Vector3 GetRagdollDirection()
    {
        var d = _hipsTransform.Position - _HeadTransform.Position;
        d.Y = 0f;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Transform.Forward;
        return CheckIfLieOnBack() ? d : -d;
    }

    private void ApplyVelocity(Vector3 v)
    {
        foreach (var c in _rigids) c.RigidBody.Velocity = v;
    }

    private void ActivateRagdollParts(bool activate)
    {
        // Locomotion and ragdoll exclude each other: the character is switched off exactly when
        // the bones are simulated. At rest the bone colliders are triggers, so they do not push
        // against the world.
        _horseCharacter.CharacterEnable(!activate);
        foreach (var c in _rigids)
        {
            var col = c.RigidBody.SceneObject.GetComponent<Collider>();
            if (col != null) col.IsTrigger = !activate;
            if (activate)
            {
                c.RigidBody.IsKinematic = false;
                StartRoutine(FixTransformAndEnableJoint(c));
            }
            else c.RigidBody.IsKinematic = true;
        }
    }

    /// <summary>
    /// Runs after the animator has posed the bones and pulls them back towards the lying pose. The
    /// weight w falls from 1 to 0 over the blend time: 0.125 s in, w is 0.75, so the pose is still
    /// three quarters the lying one.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_state != RagdollState.BlendToAnim) return;
        float p = GameMath.InverseLerp(_ragdollingEndTime, _ragdollingEndTime + RagdollToMecanimBlendTime, Time.GameTimeF);
        float w = 1f - p;
        var hips = _hipsTransform.Position;
        if (Differs(_storedHipsPositionPrivBlend, hips)) _storedHipsPositionPrivAnim = hips;
        var blended = Vector3.Lerp(_storedHipsPositionPrivAnim, _storedHipsPosition, w);
        _hipsTransform.Position = blended;
        _storedHipsPositionPrivBlend = blended;
        foreach (var c in _transforms)
        {
            var t = c.Transform;
            // A value equal to the last blended one was not rewritten by the animator. Blending it
            // again would mix an already mixed pose, so it is left alone.
            if (Differs(c.PrivRotation, t.LocalRotation))
            {
                var r = Rotation.Slerp(t.LocalRotation, c.StoredRotation, w);
                c.PrivRotation = r;
                t.LocalRotation = r;
            }
            if (Differs(c.PrivPosition, t.LocalPosition))
            {
                var v = SlerpVector(t.LocalPosition, c.StoredPosition, w);
                c.PrivPosition = v;
                t.LocalPosition = v;
            }
        }
        // Returning to Animated also lets FixedUpdate test for a new fall, which it does not do
        // during the blend.
        if (w < float.Epsilon) _state = RagdollState.Animated;
    }

    private static bool Differs(Vector3 a, Vector3 b) => Vector3.Distance(a, b) >= 0.00001f;

    /// <summary>
    /// The absolute value matters because q and -q are the same rotation.
    /// </summary>
    private static bool Differs(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) <= 1f - 1e-6f;

    /// <summary>Turns along the great circle between the two directions while the length goes linearly.</summary>
    private static Vector3 SlerpVector(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        float len = GameMath.Lerp(la, lb, t);
        // A vector of almost no length has no direction to turn, and dividing by its length would
        // fail, so it is blended linearly.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = GameMath.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        // For nearly parallel directions the sine is close to 0 and could not be divided by.
        // Otherwise (1, 0, 0) to (0, 3, 0) at 0.5 gives length 2 at 45 degrees, about (1.41, 1.41,
        // 0).
        if (angle < 1e-5f) return da * len;
        float s = MathF.Sin(angle);
        var dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        return Vector3.Normalize(dir) * len;
    }

    /// <summary>
    /// Opens a joint wide when its ragdoll starts and narrows it over 0.3 s, so a bone posed
    /// outside its limits is drawn in gently instead of snapping.
    /// </summary>
    private static IEnumerator FixTransformAndEnableJoint(RigidComponent c)
    {
        var joint = c.Joint;
        // The flag is off while a run is in progress, so a second activation during it ends here
        // and does not take the widened limits for the real ones.
        if (joint == null || !joint.AutoConfigureConnectedAnchor) yield break;
        var high = joint.HighTwistLimit;
        var low = joint.LowTwistLimit;
        var s1 = joint.Swing1Limit;
        var s2 = joint.Swing2Limit;
        var other = joint.ConnectedBody;
        // Where the bone is now, in the connected body's space, or in world space without one.
        // Starting the anchor here means no pull at first.
        var start = other == null ? c.RigidBody.Transform.Position : other.Transform.InverseTransformDirection(c.RigidBody.Transform.Position - other.Transform.Position) / Safe(other.Transform.LossyScale);
        joint.AutoConfigureConnectedAnchor = false;
        float t = 0f;
        while (t < 1f)
        {
            joint.ConnectedAnchor = Vector3.Lerp(start, c.ConnectedAnchorDefault, t);
            // With a real limit of 40, halfway through the limit is 108.5.
            joint.HighTwistLimit = new SoftJointLimit(GameMath.Lerp(177f, high.Limit, t), high.Bounciness, high.ContactDistance);
            joint.LowTwistLimit = new SoftJointLimit(GameMath.Lerp(-177f, low.Limit, t), low.Bounciness, low.ContactDistance);
            joint.Swing1Limit = new SoftJointLimit(GameMath.Lerp(177f, s1.Limit, t), s1.Bounciness, s1.ContactDistance);
            joint.Swing2Limit = new SoftJointLimit(GameMath.Lerp(177f, s2.Limit, t), s2.Bounciness, s2.ContactDistance);
            yield return null;
            t += Time.DeltaTime / 0.3f;
        }
        // The loop ends before writing t = 1, so the exact anchor is set here. One physics step
        // runs with it before the automatic anchor and the saved limits come back.
        joint.ConnectedAnchor = c.ConnectedAnchorDefault;
        yield return new WaitPhysicsStep();
        joint.AutoConfigureConnectedAnchor = true;
        joint.HighTwistLimit = high;
        joint.LowTwistLimit = low;
        joint.Swing1Limit = s1;
        joint.Swing2Limit = s2;
    }

    /// <summary>
    /// An axis scaled to 0 counts as 1, which keeps the division for the anchor finite.
    /// </summary>
    private static Vector3 Safe(Vector3 s) => new(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y, s.Z == 0f ? 1f : s.Z);
}
