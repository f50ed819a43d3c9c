using System.Numerics;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Packages.ThirdPerson;

/// <summary>A follow camera that orbits the walking character, zooms with the wheel and pulls in when something
/// stands between it and the character.</summary>
/// <remarks>
/// <para>Sits on its own object (not under the character, which turns), with the renderer's <see cref="Camera"/>
/// and the scene's <see cref="AudioListener"/> (both added when missing), so the player hears from where they look.</para>
/// <para>Orbit: drag with the left mouse button on open screen (a press that starts on a UI control belongs to the
/// control), the gamepad's right stick, or Q/E and R/F on the keyboard. Zoom: the mouse wheel, between
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/>. The pivot follows the target with a short smoothing; a
/// wall in the way brings the camera in at once, and it eases back out once the view is clear. Pulled in closer than
/// <see cref="CloseCameraFade.StartDistance"/>, the character fades out (see <see cref="Fade"/>) rather than filling
/// the screen with its head and shoulders.</para>
/// </remarks>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>What the camera follows (the character's root, feet at its origin).</summary>
    public Transform? Target;

    /// <summary>Height above the target's origin the camera looks at, metres.</summary>
    public float PivotHeight = 1.5f;

    /// <summary>Wanted distance from the pivot, metres.</summary>
    public float Distance = 4.5f;
    public float MinDistance = 1.5f;
    public float MaxDistance = 10f;

    /// <summary>Orbit angles in degrees: yaw about +Y (0 looks along +Z), pitch down positive.</summary>
    public float Yaw;
    public float Pitch = 14f;
    public float MinPitch = -30f;
    public float MaxPitch = 70f;

    /// <summary>Degrees per unit of the "Mouse X"/"Mouse Y" axes while dragging.</summary>
    public float MouseSensitivity = 3f;

    /// <summary>Dragging up tilts the camera down (the player's choice in the settings).</summary>
    public bool InvertY;

    /// <summary>Degrees per second at full right-stick or key deflection.</summary>
    public float StickSpeed = 140f;

    /// <summary>Metres per wheel notch.</summary>
    public float ZoomStep = 0.6f;

    /// <summary>Smoothing time of the pivot's follow, seconds.</summary>
    public float FollowSmoothTime = 0.08f;

    /// <summary>Radius of the sphere swept from the pivot towards the camera for the pull-in, metres.</summary>
    public float CollisionRadius = 0.25f;

    /// <summary>How fast the camera goes back out after a pull-in, metres per second.</summary>
    public float ReturnSpeed = 3f;

    public Key OrbitLeftKey = Key.Q;
    public Key OrbitRightKey = Key.E;
    public Key TiltUpKey = Key.R;
    public Key TiltDownKey = Key.F;

    private readonly List<RaycastHit> _hits = new(32); // sized so a cast through a busy street seldom grows it
    private Vector3 _pivot;
    private Vector3 _pivotVelocity;
    private float _currentDistance;
    private bool _dragging;
    private bool _placed;
    private Transform? _targetBodyOf;
    private Rigidbody? _targetBody;

    private Camera? _camera;

    /// <summary>Fades the target while the camera is pulled in close to it.</summary>
    public CloseCameraFade Fade { get; } = new();

    /// <summary>The renderer camera on this object (added when the component wakes if there is none).</summary>
    public Camera? Camera => _camera ??= GetComponent<Camera>();

    /// <summary>The distance the camera is at now, after any pull-in.</summary>
    public float CurrentDistance => _currentDistance;

    /// <summary>The point the camera looks at now.</summary>
    public Vector3 Pivot => _pivot;

    protected internal override void Awake()
    {
        _camera = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        if (GetComponent<AudioListener>() == null) SceneObject.AddComponent<AudioListener>();
    }

    protected internal override void Start() => Snap();

    /// <summary>Puts the camera where it belongs at once, without smoothing (after a teleport or a scene start).</summary>
    public void Snap()
    {
        if (Target == null) return;
        _pivot = Target.Position + new Vector3(0f, PivotHeight, 0f);
        _pivotVelocity = Vector3.Zero;
        _currentDistance = ClearDistance(Distance);
        _placed = true;
        Place();
    }

    protected internal override void LateUpdate()
    {
        if (Target == null) return;
        float dt = Time.UnscaledDeltaTime;
        ReadOrbit(dt);
        if (!_placed) Snap();
        var wanted = Target.Position + new Vector3(0f, PivotHeight, 0f);
        _pivot = Vec3.SmoothDamp(_pivot, wanted, ref _pivotVelocity, FollowSmoothTime, dt);
        float clear = ClearDistance(Distance);
        _currentDistance = clear < _currentDistance ? clear : GameMath.MoveTowards(_currentDistance, clear, ReturnSpeed * dt);
        Place();
        Fade.Apply(Target, _currentDistance);
    }

    // Switched off (the player got into a car, the scene ends): the character must not stay faded, and once on again
    // the view starts behind the character where he is then (after a ride it swept across the town to him).
    protected internal override void OnDisable()
    {
        Fade.Restore();
        _placed = false;
    }

    private void ReadOrbit(float dt)
    {
        var input = InputState.Current;
        if (input.MouseWentDown) _dragging = !PointerRouting.IsPointerOverUi;
        if (!input.MouseHeld) _dragging = false;
        if (_dragging)
        {
            Yaw += input.GetAxis("Mouse X") * MouseSensitivity;
            Pitch -= input.GetAxis("Mouse Y") * MouseSensitivity * (InvertY ? -1f : 1f);
        }
        float stickX = input.GetGamepadAxis(GamepadAxis.RightX) + KeyAxis(input, OrbitRightKey, OrbitLeftKey);
        float stickY = input.GetGamepadAxis(GamepadAxis.RightY) + KeyAxis(input, TiltUpKey, TiltDownKey);
        Yaw = GameMath.Repeat(Yaw + Math.Clamp(stickX, -1f, 1f) * StickSpeed * dt, 360f);
        Pitch = Math.Clamp(Pitch - Math.Clamp(stickY, -1f, 1f) * StickSpeed * dt, MinPitch, MaxPitch);
        if (input.MouseWheel != 0f && !PointerRouting.IsPointerOverUi)
        {
            Distance = Math.Clamp(Distance - input.MouseWheel * ZoomStep, MinDistance, MaxDistance);
        }
        Distance = Math.Clamp(Distance, MinDistance, MaxDistance);
    }

    private static float KeyAxis(InputState input, Key positive, Key negative) =>
        (input.GetKey(positive) ? 1f : 0f) - (input.GetKey(negative) ? 1f : 0f);

    private Quaternion Orbit => Rotation.Euler(Pitch, Yaw, 0f);

    private void Place()
    {
        var rot = Orbit;
        Transform.Position = _pivot - Vector3.Transform(Vector3.UnitZ, rot) * _currentDistance;
        Transform.Rotation = rot;
    }

    /// <summary>How far back from the pivot the camera can go before a solid collider (not the target's) is in the way.</summary>
    private float ClearDistance(float wanted)
    {
        var world = PhysicsWorld.Current;
        if (world == null) return wanted;
        var back = -Vector3.Transform(Vector3.UnitZ, Orbit);
        _hits.Clear();
        world.SphereCastAll(_pivot, CollisionRadius, back, wanted, Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, _hits);
        float best = wanted;
        if (_targetBodyOf != Target)
        {
            _targetBodyOf = Target;
            _targetBody = Target?.SceneObject.GetComponent<Rigidbody>();
        }
        var targetBody = _targetBody;
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            if (h.Collider == null || (targetBody != null && h.Collider.AttachedRigidbody == targetBody)) continue;
            if (h.Collider.Transform.IsChildOf(Target!)) continue;
            // A target seated in a vehicle (parented under its body) sees out through that vehicle's own colliders.
            if (h.Collider.AttachedRigidbody is { } carrier && Target!.IsChildOf(carrier.Transform)) continue;
            if (h.Distance < best) best = h.Distance;
        }
        _hits.Clear();
        // Never closer than the near plane allows without clipping into the character.
        return MathF.Max(best, MathF.Min(0.3f, wanted));
    }
}
