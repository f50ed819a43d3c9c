using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.ThirdPerson;

// Ground test, walking speed, steps and walls: everything the motor asks the physics world each step.
public sealed partial class ThirdPersonCharacter
{
    private const int MaxWallContacts = 8;

    // Friction of the capsule while walking (so walls and step faces do not hold it) and while standing (so it rests on slopes).
    private const float MovingFriction = 0f;
    private const float StandingFriction = 1f;

    private readonly Vector3[] _wallNormals = new Vector3[MaxWallContacts];
    private int _wallCount;
    private readonly List<RaycastHit> _hits = new(32); // sized so a cast through a busy street seldom grows it

    private float MinGroundY => MathF.Cos(MaxSlope * MathF.PI / 180f);

    private void CheckGround(out float gap)
    {
        gap = 0f;
        var v = _body.Velocity;
        // Still rising from a jump: the ground it left must not catch it again.
        if (_sinceJump < JumpGroundLock || (!IsGrounded && v.Y > 1f))
        {
            SetAirborne();
            return;
        }
        float r = _capsule.Radius;
        float probe = r * 0.9f;
        float clearance = r - probe;
        var origin = Transform.Position + new Vector3(0f, r, 0f);
        float reach = clearance + (IsGrounded ? GroundCheckDistance : 0.04f);
        if (!CastSphere(origin, probe, -Vector3.UnitY, reach, out var hit) || hit.Normal.Y < MinGroundY)
        {
            SetAirborne();
            return;
        }
        IsGrounded = true;
        _airTime = 0f;
        GroundNormal = hit.Distance <= 0f ? Vector3.UnitY : Vector3.Normalize(hit.Normal);
        gap = MathF.Max(0f, hit.Distance - clearance);
    }

    private void SetAirborne()
    {
        if (IsGrounded) _airTime = 0f;
        IsGrounded = false;
        GroundNormal = Vector3.UnitY;
    }

    private void Locomote(float dt, float gap)
    {
        var v = _body.Velocity;
        var h = new Vector3(v.X, 0f, v.Z);
        float vy = v.Y;
        var facingTarget = Transform.Forward * (SpeedFor(ForwardAmount) * MoveSpeedMultiplier);
        facingTarget.Y = 0f;
        if (IsGrounded)
        {
            bool root = UseRootMotion && _hasRootVelocity && _animator != null && _animator.IsActiveAndEnabled;
            var target = root ? _rootVelocity * MoveSpeedMultiplier : facingTarget;
            h = Vec3.MoveTowards(h, target, GroundAcceleration * dt);
            // Follow the ground's slope and settle onto it instead of skipping down ramps and steps.
            var n = GroundNormal;
            float alongSlope = -(n.X * h.X + n.Z * h.Z) / MathF.Max(n.Y, 0.1f);
            float snap = MathF.Min(gap * 0.5f / dt, 3f);
            vy = alongSlope - snap;
            vy = StepUp(target, vy);
            AddExtraGravity(0f);
        }
        else
        {
            // Some steering in the air, never faster than the run that started the jump.
            float keep = MathF.Max(h.Length(), facingTarget.Length());
            h = Vec3.ClampMagnitude(Vec3.MoveTowards(h, facingTarget, AirAcceleration * dt), keep);
            AddExtraGravity(GravityMultiplier - 1f);
        }
        var next = h + new Vector3(0f, vy, 0f);
        SlideAlongWalls(ref next);
        _body.Velocity = next;
        _wallCount = 0;
        _capsule.Friction = IsGrounded && ForwardAmount < 0.05f && h.LengthSquared() < 0.01f ? StandingFriction : MovingFriction;
    }

    private void AddExtraGravity(float factor)
    {
        if (factor > 0f) _body.AddForce(Physics.Physics.Gravity * factor, ForceMode.Acceleration);
    }

    /// <summary>Lifts the body onto a step ahead that is low enough to walk up and has room on top.</summary>
    private float StepUp(Vector3 target, float vy)
    {
        float speed = new Vector2(target.X, target.Z).Length();
        if (speed < 0.2f) return vy;
        var dir = new Vector3(target.X, 0f, target.Z) / speed;
        var feet = Transform.Position;
        float r = _capsule.Radius;
        if (!CastRay(feet + new Vector3(0f, 0.04f, 0f), dir, r + 0.2f, out var face) || MathF.Abs(face.Normal.Y) > 0.5f) return vy;
        var above = new Vector3(face.Point.X, feet.Y + StepHeight + 0.08f, face.Point.Z) + dir * 0.03f;
        if (!CastRay(above, -Vector3.UnitY, StepHeight + 0.08f, out var top) || top.Normal.Y < MinGroundY) return vy;
        float rise = top.Point.Y - feet.Y;
        if (rise < 0.02f || rise > StepHeight + 0.005f) return vy;
        // Room for the body on top: a step under a low beam is a wall.
        if (CastSphere(feet + new Vector3(0f, rise + r + 0.05f, 0f), r * 0.9f, dir, 0.25f, out _)) return vy;
        // Enough to clear the edge in about a tenth of a second, without a hop over it.
        float lift = MathF.Min(rise / 0.12f + 0.3f, 4f);
        return MathF.Max(vy, lift);
    }

    /// <summary>Takes out the part of the velocity that would push into a wall touched last step, so the character
    /// slides along it and never hangs on it by friction.</summary>
    private void SlideAlongWalls(ref Vector3 v)
    {
        float minGround = MinGroundY;
        for (int i = 0; i < _wallCount; i++)
        {
            var n = _wallNormals[i];
            if (n.Y >= minGround) continue;
            // Walls push sideways only: falling along them stays free, and a low ledge does not launch the body.
            if (n.Y < 0f) n.Y = 0f;
            float len = n.Length();
            if (len < 1e-4f) continue;
            n /= len;
            float into = Vector3.Dot(v, n);
            if (into < 0f) v -= into * n;
        }
    }

    private bool HasHeadroom()
    {
        float r = _capsule.Radius;
        float up = _standHeight - 2f * r;
        if (up <= 0f) return true;
        return !CastSphere(Transform.Position + new Vector3(0f, r, 0f), r * 0.9f, Vector3.UnitY, up + r * 0.1f, out _);
    }

    protected internal override void OnCollisionEnter(Collision collision) => CollectWalls(collision);

    protected internal override void OnCollisionStay(Collision collision) => CollectWalls(collision);

    private void CollectWalls(Collision collision)
    {
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count && _wallCount < MaxWallContacts; i++)
        {
            var n = contacts[i].Normal;
            if (n.Y < MinGroundY) _wallNormals[_wallCount++] = n;
        }
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        return world != null && world.Raycast(origin, direction, distance, Physics.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, out hit, _body.Body);
    }

    /// <summary>The nearest hit of a moving sphere that is not part of this character.</summary>
    private bool CastSphere(Vector3 origin, float radius, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        if (world == null) return false;
        _hits.Clear();
        world.SphereCastAll(origin, radius, direction, distance, Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, _hits);
        bool found = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            if (h.Collider == null || h.Collider.AttachedRigidbody == _body) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        _hits.Clear();
        return found;
    }
}
