using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>Flies the character wearing the jetpack: thrust up, hover, forward and sideways, turning, and landing.</summary>
/// <remarks>
/// On the ground it stands until thrust lifts it. In the air it holds its height unless climbing or descending, and
/// it lands when it comes down onto something. Each boarding starts it from <see cref="Home"/>, the stand where
/// jetpacks are handed out. Buttons: "JetUp", "JetDown", "TurnLeft", "TurnRight"; the stick's "Horizontal" and
/// "Vertical" move it in its own frame.
/// </remarks>
public sealed class JetpackFlight : Component
{
    public Rigidbody Body = null!;
    public Transform? Home;
    public Animator? Pilot;
    public ParticleSystem[] Flames = [];
    public SoundEmitter? Thrust;

    public float MoveSpeed = 9f, ClimbSpeed = 6f, SinkSpeed = 4f, TurnRate = 100f;

    /// <summary>How fast the velocity follows the controls, m/s².</summary>
    public float Response = 8f;

    /// <summary>Height of the feet above the ground within which it counts as standing, metres.</summary>
    public const float GroundReach = 0.12f;

    public bool Flying { get; private set; }

    /// <summary>Height of the feet above the ground below (or the world height over nothing).</summary>
    public float Height { get; private set; }

    private bool _shownFlying = true;
    private bool _highNoted;

    /// <summary>Height whose first passing in a flight is noted in the log.</summary>
    public const float NotedHeight = 20f;

    protected override void OnEnable()
    {
        if (Home != null) Transform.SetPositionAndRotation(Home.Position, Home.Rotation);
        Body.Velocity = Vector3.Zero;
        Flying = false;
        Body.UseGravity = true;
        Show();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        Height = Physics.Raycast(p + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 500f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.Distance - 0.5f
            : p.Y;
        bool onGround = Height <= GroundReach;

        bool up = OnScreenControls.GetButton("JetUp");
        bool down = OnScreenControls.GetButton("JetDown");
        float turn = (OnScreenControls.GetButton("TurnRight") ? 1f : 0f) - (OnScreenControls.GetButton("TurnLeft") ? 1f : 0f);

        if (!Flying && up)
        {
            Flying = true;
            _highNoted = false;
            Log.Debug("Jetpack took off");
        }
        // Coming down onto the ground (or sinking onto it while hovering low) ends the flight.
        else if (Flying && onGround && !up && Body.Velocity.Y <= 0.05f)
        {
            Flying = false;
            Log.Debug("Jetpack landed");
        }
        if (Flying && !_highNoted && Height >= NotedHeight)
        {
            _highNoted = true;
            Log.Debug("Jetpack 20 m up");
        }

        if (Flying)
        {
            Body.UseGravity = false;
            var stick = new Vector3(OnScreenControls.GetAxis("Horizontal"), 0f, OnScreenControls.GetAxis("Vertical"));
            if (stick.LengthSquared() > 1f) stick = Vector3.Normalize(stick);
            var target = Transform.TransformDirection(stick) * MoveSpeed;
            target.Y = up ? ClimbSpeed : down ? -SinkSpeed : 0f;
            Body.Velocity = Vec3.MoveTowards(Body.Velocity, target, Response * dt);
            if (turn != 0f) Transform.Rotate(Vector3.UnitY, turn * TurnRate * dt, Space.World);
        }
        else
        {
            Body.UseGravity = true;
            var v = Body.Velocity;
            Body.Velocity = new Vector3(0f, MathF.Min(v.Y, 0f), 0f);
        }
        Show();
    }

    private void Show()
    {
        if (Flying == _shownFlying) return;
        _shownFlying = Flying;
        foreach (var f in Flames)
        {
            if (Flying) f.Play();
            else f.Stop();
        }
        if (Thrust != null)
        {
            if (Flying) Thrust.Play();
            else Thrust.Stop();
        }
        // The walking clips' own state machine takes it from there: in the air it hangs in the jump pose, and a
        // landing plays the landing clip before standing.
        Pilot?.SetBool("OnGround", !Flying);
    }
}
