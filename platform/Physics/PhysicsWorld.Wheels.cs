using System.Numerics;

namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Lateral tyre stiffness per kilogram of the body's mass share, N per (m/s) per kg.</summary>
    private const float LateralStiffnessPerKg = 40f;

    /// <summary>Rounds of the tyre solve per step.</summary>
    private const int TyreRounds = 4;

    /// <summary>Below this rolling speed (m/s) the tyres hold sideways like static friction.</summary>
    private const float StictionSpeed = 2f;

    private WheelWork[] _wheelWork = new WheelWork[8];

    private struct WheelWork
    {
        public bool Grounded;
        public Vector3 Point, Normal, Up, Forward, Side, R;
        public float Compression, SuspensionImpulse;
        public Vector3 GroundVelocity;
        public float MassLong, MassLat, GripLong, GripLat, Drive, BrakeMax;
        public float Brake, Lat, Long, LatApplied, RollSpeed, SlipSpeed;
        public RaycastHit Hit;
    }

    private void StepWheels(float dt)
    {
        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            if (b.Wheels.Count > 0 && !b.Owner!.IsKinematic) SolveWheels(b, dt);
        }
    }

    /// <summary>What every phase of one body's wheel solve reads: the body's motion at the start of the step.</summary>
    private readonly struct WheelBody(PhysicsBody body, float dt)
    {
        public readonly PhysicsBody B = body;
        public readonly Rigidbody Rb = body.Owner!;
        public readonly float Dt = dt;
        public readonly float Mass = body.Owner!.Mass;
        public readonly float InvMass = 1f / body.Owner!.Mass;
        public readonly Vector3 Com = body.J.Position;
        public readonly Vector3 V0 = body.J.Velocity;
        public readonly Vector3 W0 = body.J.AngularVelocity;
        public readonly Vector3 Gravity = body.Owner!.UseGravity ? (Vector3)body.World.J.Gravity : Vector3.Zero;
    }

    private void SolveWheels(PhysicsBody b, float dt)
    {
        var wheels = b.Wheels;
        if (_wheelWork.Length < wheels.Count) _wheelWork = new WheelWork[wheels.Count * 2];
        var body = new WheelBody(b, dt);
        bool awake = b.J.IsActive;

        int grounded = SolveSuspension(in body, wheels);
        PrepareTyres(in body, wheels, out var dv, out var dwImpulse);
        SolveTyreGrip(in body, wheels, grounded, ref dv, ref dwImpulse);
        ReportWheels(in body, wheels);

        if (grounded == 0) return;
        var dw = body.Rb.Masked(b.InverseInertiaTimes(dwImpulse), linear: false);
        dv = body.Rb.Masked(dv, linear: true);
        // A parked car may sleep; only wake it when the wheels are asked to do something.
        if (!awake && !WheelsBusy(wheels)) return;
        b.SetVelocities(body.V0 + dv, body.W0 + dw);
    }

    /// <summary>1. Suspension, every wheel from the same snapshot of the body's motion; returns the grounded count.</summary>
    private int SolveSuspension(in WheelBody body, List<WheelCollider> wheels)
    {
        var b = body.B;
        float dt = body.Dt;
        int grounded = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            ref var work = ref _wheelWork[i];
            work = default;
            if (!wheel.IsActiveAndEnabled) { MarkAirborne(wheel, dt); continue; }
            var t = wheel.Transform;
            var up = t.Up;
            var mount = t.TransformPoint(wheel.Center);
            float reach = wheel.SuspensionDistance + wheel.Radius;
            if (!Raycast(mount, -up, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, out var hit, b, sync: false))
            {
                MarkAirborne(wheel, dt);
                continue;
            }
            float travel = wheel.SuspensionDistance;
            float length = MathF.Max(0f, hit.Distance - wheel.Radius);
            float compression = travel - length;
            var r = hit.Point - body.Com;
            // Speeds are taken relative to the ground, which may itself be a moving body (a ferry, another car).
            var ground = GroundBody(hit);
            var groundVelocity = ground == null ? Vector3.Zero : ground.GetPointVelocity(hit.Point);
            var pointVelocity = body.V0 + Vector3.Cross(body.W0, r) - groundVelocity;
            float mEff = EffectiveMass(b, body.InvMass, r, up);

            var spring = wheel.SuspensionSpring;
            float k = MathF.Max(0f, spring.Spring), c = MathF.Max(0f, spring.Damper);
            float x = compression - travel * Math.Clamp(spring.TargetPosition, 0f, 1f);
            // Velocity along the suspension at the end of this step's gravity, positive when extending.
            float u = Vector3.Dot(pointVelocity + body.Gravity * dt, up);
            float soft = c * dt + k * dt * dt;
            // Implicit spring-damper impulse: stable at any stiffness for the fixed step.
            float impulse = mEff * (dt * k * x - soft * u) / (mEff + soft);
            if (compression >= travel && u < 0f) impulse = MathF.Max(impulse, -u * mEff); // bump stop
            impulse = MathF.Max(0f, impulse);

            work.Grounded = true;
            work.Point = hit.Point;
            work.Normal = hit.Normal;
            work.Up = up;
            work.Compression = compression;
            work.SuspensionImpulse = impulse;
            work.Hit = hit;
            work.GroundVelocity = groundVelocity;
            grounded++;
            wheel._suspensionLength = length;
        }
        return grounded;
    }

    /// <summary>2a. Each grounded tyre's frame, effective masses and grip limits; the suspension's push so far.</summary>
    private void PrepareTyres(in WheelBody body, List<WheelCollider> wheels, out Vector3 dv, out Vector3 dwImpulse)
    {
        var com = body.Com;
        dv = Vector3.Zero;
        dwImpulse = Vector3.Zero;
        for (int i = 0; i < wheels.Count; i++)
        {
            ref var work = ref _wheelWork[i];
            if (!work.Grounded) continue;
            var wheel = wheels[i];
            var t = wheel.Transform;
            var n = work.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(work.Normal) : work.Up;
            var heading = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(work.Up, wheel.SteerAngle * (MathF.PI / 180f)));
            var forward = heading - n * Vector3.Dot(heading, n);
            work.Normal = n;
            work.Forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : t.Forward;
            work.Side = Vector3.Cross(n, work.Forward);
            // Tyre forces act half way between the contact and the centre of mass height.
            var tyrePoint = work.Point + work.Up * (0.5f * Vector3.Dot(com - work.Point, work.Up));
            work.R = tyrePoint - com;
            work.MassLong = EffectiveMass(body.B, body.InvMass, work.R, work.Forward);
            work.MassLat = EffectiveMass(body.B, body.InvMass, work.R, work.Side);
            float load = work.SuspensionImpulse; // impulse over this step
            work.GripLong = wheel.ForwardFriction.Grip * load;
            work.GripLat = wheel.SidewaysFriction.Grip * load;
            work.Drive = wheel.MotorTorque / wheel.Radius * body.Dt;
            work.BrakeMax = wheel.BrakeTorque / wheel.Radius * body.Dt;
            work.Brake = work.Lat = work.Long = work.LatApplied = 0f;
            var suspension = work.Up * work.SuspensionImpulse;
            dv += suspension * body.InvMass;
            dwImpulse += Vector3.Cross(work.Point - com, suspension);
        }
    }

    /// <summary>2b. Drive and brake first, then sideways grip from what the friction circle leaves, solved in a few
    /// rounds: each round every wheel works from the same velocity (all wheels alike, no drift to one side) and takes
    /// its share of what is left to cancel; the totals stay inside each tyre's limits.</summary>
    private void SolveTyreGrip(in WheelBody body, List<WheelCollider> wheels, int grounded, ref Vector3 dv, ref Vector3 dwImpulse)
    {
        var rb = body.Rb;
        var com = body.Com;
        float dt = body.Dt;
        float massShare = wheels.Count > 0 ? body.Mass / wheels.Count : body.Mass;
        for (int round = 0; round < TyreRounds && grounded > 0; round++)
        {
            var vNow = body.V0 + rb.Masked(dv, linear: true);
            var wNow = body.W0 + rb.Masked(body.B.InverseInertiaTimes(dwImpulse), linear: false);
            Vector3 ddv = Vector3.Zero, ddw = Vector3.Zero;
            for (int i = 0; i < wheels.Count; i++)
            {
                ref var work = ref _wheelWork[i];
                if (!work.Grounded) continue;
                // Including this step's gravity lets brakes and side grip hold a car parked on a slope instead of
                // letting it creep by one step of gravity every step.
                var cv = vNow + Vector3.Cross(wNow, work.Point - com) - work.GroundVelocity + body.Gravity * dt;
                float vLong = Vector3.Dot(cv, work.Forward);
                float vLat = Vector3.Dot(cv, work.Side);
                if (round == 0)
                {
                    work.RollSpeed = vLong;
                    work.SlipSpeed = vLat;
                }

                // Brakes cancel the rolling speed (never reversing it), up to their torque.
                if (work.BrakeMax > 0f) work.Brake = Math.Clamp(work.Brake - vLong * work.MassLong / grounded, -work.BrakeMax, work.BrakeMax);
                // Side grip: the first round is a stiff spring on the sideways speed (steady at speed); the later
                // rounds cancel what is left, fading out above walking pace, so a parked car does not slide.
                float cancel = -vLat * work.MassLat / grounded;
                if (round == 0)
                {
                    float spring = LateralStiffnessPerKg * massShare * MathF.Abs(vLat) * dt;
                    work.Lat += MathF.Sign(cancel) * MathF.Min(spring, MathF.Abs(cancel));
                }
                else
                {
                    work.Lat += cancel * Math.Clamp(1f - MathF.Abs(work.RollSpeed) / StictionSpeed, 0f, 1f);
                }

                // The friction circle (an ellipse for unequal grips): longitudinal first, sideways from the rest.
                float jLong = Math.Clamp(work.Drive + work.Brake, -work.GripLong, work.GripLong);
                float share = work.GripLong > 1e-9f ? jLong / work.GripLong : 0f;
                float leftover = work.GripLat * MathF.Sqrt(MathF.Max(0f, 1f - share * share));
                float jLat = Math.Clamp(work.Lat, -leftover, leftover);
                var delta = work.Forward * (jLong - work.Long) + work.Side * (jLat - work.LatApplied);
                work.Long = jLong;
                work.LatApplied = jLat;
                ddv += delta * body.InvMass;
                ddw += Vector3.Cross(work.R, delta);
            }
            dv += ddv;
            dwImpulse += ddw;
        }
    }

    /// <summary>3. The ground takes the opposite push, each wheel spins and reports its hit.</summary>
    private void ReportWheels(in WheelBody body, List<WheelCollider> wheels)
    {
        float dt = body.Dt;
        for (int i = 0; i < wheels.Count; i++)
        {
            ref var work = ref _wheelWork[i];
            if (!work.Grounded) continue;
            var wheel = wheels[i];
            var push = work.Up * work.SuspensionImpulse + work.Forward * work.Long + work.Side * work.LatApplied;
            // The ground takes the opposite push (from the next step on, as every force does).
            if (GroundBody(work.Hit) is { } groundBody) groundBody.AddForceAtPosition(-push, work.Point, ForceMode.Impulse);

            // The wheel rolls with the ground; it spins up when the drive asks more than the grip gives, and locks
            // when the brakes do.
            float wanted = work.Drive - MathF.Sign(work.RollSpeed) * MathF.Min(work.BrakeMax, MathF.Abs(work.Brake) + 1e-6f);
            float excess = work.GripLong > 1e-6f ? MathF.Abs(wanted) / work.GripLong : (MathF.Abs(wanted) > 0f ? 2f : 0f);
            float roll = work.RollSpeed / wheel.Radius;
            if (excess > 1f && work.Drive != 0f && work.BrakeMax == 0f) roll += MathF.Sign(work.Drive) * (excess - 1f) * 5f;
            if (work.BrakeMax > 0f && excess > 1f) roll = 0f;
            wheel._spinSpeed = roll;
            Spin(wheel, dt);

            wheel._grounded = true;
            wheel._hit = new WheelHit
            {
                Point = work.Point,
                Normal = work.Normal,
                Collider = work.Hit.Collider,
                ForwardDir = work.Forward,
                SidewaysDir = work.Side,
                Force = work.SuspensionImpulse / dt,
                ForwardSlip = work.GripLong > 1e-6f ? (work.Drive + work.Brake) / work.GripLong : 0f,
                SidewaysSlip = work.SlipSpeed / (MathF.Abs(work.RollSpeed) + 1f),
            };
        }
    }

    private static Rigidbody? GroundBody(in RaycastHit hit) =>
        hit.Collider?.Body?.Owner is { IsKinematic: false } rb ? rb : null;

    private static bool WheelsBusy(List<WheelCollider> wheels)
    {
        foreach (var w in wheels)
        {
            if (w.MotorTorque != 0f) return true;
        }
        return false;
    }

    private static void MarkAirborne(WheelCollider wheel, float dt)
    {
        wheel._grounded = false;
        wheel._hit = default;
        wheel._suspensionLength = wheel.SuspensionDistance;
        // A free wheel spins up under the motor, slows under the brake and its own damping.
        float inertia = MathF.Max(1e-3f, 0.5f * wheel.Mass * wheel.Radius * wheel.Radius);
        float w = wheel._spinSpeed + wheel.MotorTorque / inertia * dt;
        float brake = wheel.BrakeTorque / inertia * dt;
        w = MathF.Abs(w) <= brake ? 0f : w - MathF.Sign(w) * brake;
        w *= 1f / (1f + wheel.WheelDampingRate * dt);
        wheel._spinSpeed = w;
        Spin(wheel, dt);
    }

    private static void Spin(WheelCollider wheel, float dt)
    {
        float deg = wheel._spinAngle + wheel._spinSpeed * dt * (180f / MathF.PI);
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        wheel._spinAngle = deg;
    }

    /// <summary>Mass the body shows to an impulse along a direction at an offset from its centre of mass.</summary>
    private static float EffectiveMass(PhysicsBody b, float invMass, Vector3 r, Vector3 dir)
    {
        var rn = Vector3.Cross(r, dir);
        float angular = Vector3.Dot(dir, Vector3.Cross(b.InverseInertiaTimes(rn), r));
        float k = invMass + MathF.Max(0f, angular);
        return k > 1e-12f ? 1f / k : 0f;
    }
}
