using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.CarController;

public sealed partial class CarController
{
    /// <summary>Engine braking when off the throttle, as a share of the brake torque.</summary>
    private const float EngineBrakeShare = 0.06f;

    /// <summary>Share of a tyre's grip the brakes may use before the anti-lock lets off.</summary>
    private const float AntiLockShare = 0.85f;

    /// <summary>Share of a tyre's grip the drive may use before traction control cuts in.</summary>
    private const float TractionShare = 0.95f;

    private struct WheelRole
    {
        public bool Front, Left, Driven;
        public int Partner; // the other wheel of the same axle, or −1
        public float BaseForwardStiffness, BaseSideStiffness;
    }

    private void BuildRoles()
    {
        if (_roles.Length != Wheels.Length) _roles = new WheelRole[Wheels.Length];
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w == null)
            {
                _roles[i] = default;
                continue;
            }
            var local = Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Center));
            bool front = local.Z > 0.05f;
            _roles[i] = new WheelRole
            {
                Front = front,
                Left = local.X < 0f,
                Driven = Handling.Drive switch
                {
                    DriveLayout.FrontWheel => front,
                    DriveLayout.RearWheel => !front,
                    _ => true,
                },
                Partner = -1,
                BaseForwardStiffness = w.ForwardFriction.Stiffness,
                BaseSideStiffness = w.SidewaysFriction.Stiffness,
            };
        }
        // Pair each wheel with the nearest wheel on the other side at about the same distance along the car.
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] == null || _roles[i].Partner >= 0) continue;
            var zi = Transform.InverseTransformPoint(Wheels[i].Transform.Position).Z;
            int best = -1;
            float bestDz = 0.5f;
            for (int k = 0; k < Wheels.Length; k++)
            {
                if (k == i || Wheels[k] == null || _roles[k].Partner >= 0 || _roles[k].Left == _roles[i].Left) continue;
                float dz = MathF.Abs(Transform.InverseTransformPoint(Wheels[k].Transform.Position).Z - zi);
                if (dz < bestDz) { bestDz = dz; best = k; }
            }
            if (best >= 0) { _roles[i].Partner = best; _roles[best].Partner = i; }
        }
    }

    private void DriveWheels(float dt)
    {
        var gearbox = _gearbox!;
        var h = Handling;
        var (throttle, brake) = PedalLogic.Resolve(_input.Pedal, ForwardSpeed, gearbox);
        HandbrakeOn = _input.Handbrake;

        // Driven wheels' speed decides the gear and the revs.
        float wheelRpm = 0f;
        int driven = 0;
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] == null || !_roles[i].Driven) continue;
            wheelRpm += Wheels[i].Rpm;
            driven++;
        }
        wheelRpm = driven > 0 ? wheelRpm / driven : 0f;
        if (!EngineRunning) throttle = 0f;
        gearbox.Update(dt, wheelRpm);

        float response = h.Heavy ? 0.35f : 1f; // heavy machines spool up slowly
        Throttle = GameMath.MoveTowards(Throttle, throttle, (throttle > Throttle ? 4f * response : 8f) * dt);
        Brake = brake;

        float flywheel = _engine!.Update(dt, EngineRunning, Throttle, wheelRpm, gearbox.CurrentRatio);
        float wheelTorque = flywheel * gearbox.CurrentRatio * (gearbox.InReverse ? -1f : 1f);
        // Past the top speed the engine has nothing left (a governor on trucks, the air on cars).
        float top = gearbox.InReverse ? MathF.Min(h.TopSpeedKmh, 30f) : h.TopSpeedKmh;
        wheelTorque *= Math.Clamp((top - Speed) / (top * 0.04f), 0f, 1f);

        float perWheel = driven > 0 ? wheelTorque / driven : 0f;
        bool parked = throttle == 0f && brake == 0f && MathF.Abs(ForwardSpeed) < PedalLogic.StandstillSpeed;
        float engineBrake = throttle == 0f && EngineRunning ? h.BrakeTorque * EngineBrakeShare : 0f;

        SteerLimit = h.BuildSteeringLimiter(Behavior).LimitAt(Speed);
        float wanted = _input.Steer * SteerLimit;
        float rate = h.SteerRate * (h.Heavy ? 0.6f : 1f);
        _steerAngle = GameMath.MoveTowards(_steerAngle, wanted, rate * dt);
        if (MathF.Abs(_steerAngle) > SteerLimit) _steerAngle = MathF.Sign(_steerAngle) * SteerLimit;

        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (w == null) continue;
            ref var role = ref _roles[i];
            w.MotorTorque = role.Driven ? perWheel : 0f;
            float b = brake * h.BrakeTorque * (role.Front ? 1.15f : 0.85f);
            if (!role.Front && HandbrakeOn) b = MathF.Max(b, h.HandbrakeTorque);
            if (parked) b = MathF.Max(b, h.BrakeTorque * 0.5f);
            if (role.Driven && b == 0f) b = engineBrake;
            if (w.GetGroundHit(out var hit))
            {
                // Anti-lock brakes and traction control: keep a share of the grip for cornering.
                float most = hit.Force * h.Grip * w.Radius;
                if (!(role.Front is false && HandbrakeOn)) b = MathF.Min(b, most * AntiLockShare);
                if (Behavior != DrivingBehavior.Drift && role.Driven)
                    w.MotorTorque = Math.Clamp(w.MotorTorque, -most * TractionShare, most * TractionShare);
            }
            w.BrakeTorque = b;
            w.SteerAngle = role.Front ? _steerAngle : 0f;

            float grip = h.Grip * (role.Front ? Behavior.FrontGrip : Behavior.RearGrip);
            // A pulled handbrake lets the rear step out: the drift starter.
            if (!role.Front && HandbrakeOn && Speed > 8f) grip *= 0.55f;
            var side = w.SidewaysFriction;
            side.Stiffness = role.BaseSideStiffness * grip;
            w.SidewaysFriction = side;
            var fwd = w.ForwardFriction;
            fwd.Stiffness = role.BaseForwardStiffness * h.Grip;
            w.ForwardFriction = fwd;
        }
    }

    private void ApplyAids(float dt)
    {
        var body = _body!;
        var h = Handling;
        var up = Transform.Up;
        var v = body.Velocity;
        float v2 = v.LengthSquared();
        int grounded = GroundedWheels;

        // Air drag always; downforce only matters while the tyres can use it.
        if (v2 > 0.01f) body.AddForce(-v * (h.AirDrag * MathF.Sqrt(v2)));
        if (grounded > 0) body.AddForce(-up * (h.Downforce * Behavior.Downforce * v2));

        AntiRollBars();

        if (grounded < 2) return;
        var forward = Transform.Forward;
        var right = Transform.Right;
        float help = Behavior.SteerHelp, stability = Behavior.Stability;
        if (stability > 0f)
        {
            // Damp yaw towards what the front wheels ask for: the car turns as steered, not more.
            var w = body.AngularVelocity;
            float yaw = Vector3.Dot(w, up);
            float wanted = ForwardSpeed * MathF.Tan(_steerAngle * (MathF.PI / 180f)) / MathF.Max(0.5f, h.Wheelbase);
            // No more yaw than the tyres can carry at this speed, or the aid itself would spin the car.
            float most = h.Grip * 9.81f / MathF.Max(1f, MathF.Abs(ForwardSpeed));
            wanted = Math.Clamp(wanted, -most, most);
            float k = Math.Clamp(stability * 4f * dt, 0f, 1f);
            body.AngularVelocity = w + up * ((wanted - yaw) * k);
        }
        if (help > 0f && MathF.Abs(ForwardSpeed) > 2f)
        {
            // Turn the travel towards the heading without losing speed: slides straighten out.
            float lateral = Vector3.Dot(v, right);
            float k = Math.Clamp(help * 2.5f * dt, 0f, 1f);
            float moved = lateral * k;
            body.Velocity = v - right * moved + forward * (MathF.Sign(ForwardSpeed) * MathF.Abs(moved) * 0.5f);
        }
    }

    private void AntiRollBars()
    {
        var h = Handling;
        float k = AxleSpringRate() * h.AntiRoll * Behavior.AntiRoll;
        if (k <= 0f) return;
        var up = Transform.Up;
        for (int i = 0; i < Wheels.Length; i++)
        {
            int j = _roles.Length > i ? _roles[i].Partner : -1;
            if (j <= i) continue; // each axle once; unpaired wheels have none
            float ci = Compression(Wheels[i]), cj = Compression(Wheels[j]);
            if (ci <= 0f && cj <= 0f) continue;
            float f = k * (ci - cj);
            // The bar lifts the compressed side and pulls the other down, so the body stays level.
            if (Wheels[i].IsGrounded) _body!.AddForceAtPosition(up * f, Wheels[i].Transform.TransformPoint(Wheels[i].Center));
            if (Wheels[j].IsGrounded) _body!.AddForceAtPosition(-up * f, Wheels[j].Transform.TransformPoint(Wheels[j].Center));
        }
    }

    private float AxleSpringRate()
    {
        foreach (var w in Wheels) if (w != null) return w.SuspensionSpring.Spring;
        return 0f;
    }

    /// <summary>How far a wheel's spring is pressed in, metres (0 in the air).</summary>
    private static float Compression(WheelCollider w)
    {
        if (!w.GetGroundHit(out var hit)) return 0f;
        var mount = w.Transform.TransformPoint(w.Center);
        float length = Vector3.Dot(mount - hit.Point, w.Transform.Up) - w.Radius;
        return Math.Clamp(w.SuspensionDistance - length, 0f, w.SuspensionDistance);
    }
}
