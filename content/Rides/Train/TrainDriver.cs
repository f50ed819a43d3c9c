using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Rides.Train;

/// <summary>Runs the train along its track: the driver's throttle and brake set the speed, the cars follow the
/// locomotive round the loop, and the diesel, the rails and the horn sound with it.</summary>
/// <remarks>The controls are on-screen buttons shown only on the train's canvas, so the train hears nobody but its
/// driver; with nobody pressing, it rolls on and slowly comes to rest.</remarks>
public sealed class TrainDriver : Component
{
    public TrackPath Path = null!;

    /// <summary>The cars, locomotive first, each with a kinematic body, and how far each centre trails the locomotive's.</summary>
    public Rigidbody[] Cars = [];
    public float[] Trail = [];

    /// <summary>Where along the track the locomotive's centre is, metres.</summary>
    public float Distance;

    public float MaxSpeed = 16f;
    public float Acceleration = 1.4f;
    public float BrakeDeceleration = 3f;

    /// <summary>Rolling resistance when neither throttle nor brake is held, m/s².</summary>
    public float Coast = 0.12f;

    public string ThrottleButton = "TrainThrottle";
    public string BrakeButton = "TrainBrake";
    public string HornButton = "TrainHorn";

    public SoundEmitter? Engine;
    public SoundEmitter? Rails;
    public SoundEmitter? Horn;
    public AudioClip? HornClip;

    private bool _throttle, _brake;

    /// <summary>Speed along the track, m/s (never backwards).</summary>
    public float Speed { get; private set; }

    protected override void Start()
    {
        foreach (var e in (ReadOnlySpan<SoundEmitter?>)[Engine, Rails])
        {
            if (e == null) continue;
            e.Loop = true;
            e.SpatialBlend = 1f;
            e.Volume = 0f;
            if (!e.IsPlaying) e.Play();
        }
    }

    protected override void Update()
    {
        _throttle = OnScreenControls.GetButton(ThrottleButton);
        _brake = OnScreenControls.GetButton(BrakeButton);
        if (OnScreenControls.GetButtonDown(HornButton) && Horn != null && HornClip != null) Horn.PlayOneShot(HornClip);
        if (Engine != null)
        {
            Engine.Volume = 0.25f + (_throttle ? 0.45f : 0.1f);
            Engine.Pitch = 0.8f + 0.6f * Speed / MaxSpeed + (_throttle ? 0.15f : 0f);
        }
        if (Rails != null)
        {
            Rails.Volume = Math.Clamp(Speed / 4f, 0f, 1f) * 0.7f;
            Rails.Pitch = MathF.Max(0.2f, Speed / 10f);
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        Speed = Step(Speed, _throttle, _brake, dt);
        Distance = Path.Wrap(Distance + Speed * dt);
        Place();
    }

    /// <summary>One step of the speed: the brake wins over the throttle; no input coasts down; never below 0 or past the top.</summary>
    public float Step(float speed, bool throttle, bool brake, float dt)
    {
        if (brake) return MathF.Max(0f, speed - BrakeDeceleration * dt);
        if (throttle) return MathF.Min(MaxSpeed, speed + Acceleration * (1f - 0.5f * speed / MaxSpeed) * dt);
        return MathF.Max(0f, speed - Coast * dt);
    }

    /// <summary>Puts every car on the track at once (when the train is built); the physics steps move them after.</summary>
    public void PlaceNow()
    {
        for (int i = 0; i < Cars.Length; i++)
        {
            var at = Path.Sample(Distance - Trail[i], out var dir);
            Cars[i].Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
        }
    }

    private void Place()
    {
        for (int i = 0; i < Cars.Length; i++)
        {
            var at = Path.Sample(Distance - Trail[i], out var dir);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
            Cars[i].MovePosition(at);
            Cars[i].MoveRotation(rotation);
        }
    }
}
