using System.Numerics;

namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Lateral tyre stiffness per kilogram of the body's mass share, N per (m/s) per kg.</summary>
    private const float LateralStiffnessPerKg = 40f;

    private WheelWork[] _wheelWork = new WheelWork[8];

    private struct WheelWork
    {
        public bool Grounded;
        public Vector3 Point, Normal, Up, Forward, Side, R;
        public float Compression, SuspensionImpulse;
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

    private void SolveWheels(PhysicsBody b, float dt)
    {
        var wheels = b.Wheels;
        if (_wheelWork.Length < wheels.Count) _wheelWork = new WheelWork[wheels.Count * 2];
        var j = b.J;
        var rb = b.Owner!;
        float mass = rb.Mass;
        float invMass = 1f / mass;
        Vector3 com = j.Position;
        Vector3 v0 = j.Velocity, w0 = j.AngularVelocity;
        Vector3 gravity = rb.UseGravity ? (Vector3)J.Gravity : Vector3.Zero;
        bool awake = j.IsActive;

        // 1. Suspension, every wheel from the same snapshot of the body's motion.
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
            var r = hit.Point - com;
            var pointVelocity = v0 + Vector3.Cross(w0, r);
            float mEff = EffectiveMass(b, invMass, r, up);

            var spring = wheel.SuspensionSpring;
            float k = MathF.Max(0f, spring.Spring), c = MathF.Max(0f, spring.Damper);
            float x = compression - travel * Math.Clamp(spring.TargetPosition, 0f, 1f);
            // Velocity along the suspension at the end of this step's gravity, positive when extending.
            float u = Vector3.Dot(pointVelocity + gravity * dt, up);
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
            grounded++;
            wheel._suspensionLength = length;
        }

        // 2. Tyres: drive and brake first, then sideways grip from what the friction circle leaves.
        Vector3 dv = Vector3.Zero, dwImpulse = Vector3.Zero;
        float massShare = wheels.Count > 0 ? mass / wheels.Count : mass;
        for (int i = 0; i < wheels.Count; i++)
        {
            ref var work = ref _wheelWork[i];
            if (!work.Grounded) continue;
            var wheel = wheels[i];
            var t = wheel.Transform;
            var n = work.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(work.Normal) : work.Up;
            var heading = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(work.Up, wheel.SteerAngle * (MathF.PI / 180f)));
            var forward = heading - n * Vector3.Dot(heading, n);
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : t.Forward;
            var side = Vector3.Cross(n, forward);

            // Tyre forces act half way between the contact and the centre of mass height.
            var tyrePoint = work.Point + work.Up * (0.5f * Vector3.Dot(com - work.Point, work.Up));
            var rTyre = tyrePoint - com;
            var contactVelocity = v0 + Vector3.Cross(w0, work.Point - com);
            float vLong = Vector3.Dot(contactVelocity, forward);
            float vLat = Vector3.Dot(contactVelocity, side);

            float load = work.SuspensionImpulse; // impulse over this step
            float gripF = wheel.ForwardFriction.Grip * load;
            float gripS = wheel.SidewaysFriction.Grip * load;

            float drive = wheel.MotorTorque / wheel.Radius * dt;
            float mLong = EffectiveMass(b, invMass, rTyre, forward);
            float brakeCap = mLong * MathF.Abs(vLong) / grounded; // brakes stop the car, never reverse it
            float brake = MathF.Min(wheel.BrakeTorque / wheel.Radius * dt, brakeCap);
            float wantedLong = drive - MathF.Sign(vLong) * brake;
            float jLong = Math.Clamp(wantedLong, -gripF, gripF);

            float mLat = EffectiveMass(b, invMass, rTyre, side);
            float cancelLat = mLat * MathF.Abs(vLat) / grounded;
            float jLat = -MathF.Sign(vLat) * MathF.Min(LateralStiffnessPerKg * massShare * MathF.Abs(vLat) * dt, cancelLat);
            float leftover = MathF.Sqrt(MathF.Max(0f, gripS * gripS - jLong * jLong * (gripS * gripS) / MathF.Max(gripF * gripF, 1e-9f)));
            jLat = Math.Clamp(jLat, -leftover, leftover);

            var suspension = work.Up * work.SuspensionImpulse;
            var tyre = forward * jLong + side * jLat;
            dv += (suspension + tyre) * invMass;
            dwImpulse += Vector3.Cross(work.Point - com, suspension) + Vector3.Cross(rTyre, tyre);

            // The wheel rolls with the ground; spinning faster when the drive asks for more than the grip gives.
            float excess = gripF > 1e-6f ? MathF.Abs(wantedLong) / gripF : (MathF.Abs(wantedLong) > 0f ? 2f : 0f);
            float roll = vLong / wheel.Radius;
            if (excess > 1f && drive != 0f && brake == 0f) roll += MathF.Sign(drive) * (excess - 1f) * 5f;
            if (wheel.BrakeTorque > 0f && excess > 1f) roll = 0f; // locked
            wheel._spinSpeed = roll;
            Spin(wheel, dt);

            wheel._grounded = true;
            wheel._hit = new WheelHit
            {
                Point = work.Point,
                Normal = n,
                Collider = work.Hit.Collider,
                ForwardDir = forward,
                SidewaysDir = side,
                Force = work.SuspensionImpulse / dt,
                ForwardSlip = gripF > 1e-6f ? wantedLong / gripF : 0f,
                SidewaysSlip = vLat / (MathF.Abs(vLong) + 1f),
            };
        }

        if (grounded == 0) return;
        var dw = rb.Masked(b.InverseInertiaTimes(dwImpulse), linear: false);
        dv = rb.Masked(dv, linear: true);
        // A parked car may sleep; only wake it when the wheels are asked to do something.
        if (!awake && !WheelsBusy(wheels)) return;
        j.Velocity = v0 + dv;
        j.AngularVelocity = w0 + dw;
    }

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
