using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.ThirdPerson;

/// <summary>The player's hands on the walking character: reads the on-screen controls ("Horizontal", "Vertical",
/// "Jump"; W/A/S/D, arrows and Space on a desktop), sprint on Left Shift, crouch on C or Left Ctrl, and feeds the
/// <see cref="ThirdPersonCharacter"/> a move relative to the camera's view.</summary>
/// <remarks>
/// Its presence marks the walking character: game code finds the player by this component and switches it (with the
/// motor) off while the character sits in a vehicle. Disabled, it reads nothing and asks the motor to stand still.
/// </remarks>
public sealed class ThirdPersonUserControl : Component
{
    /// <summary>The view the move is relative to; when unset, the main camera's.</summary>
    public Transform? CameraTransform;

    /// <summary>Length of the move while sprinting (1 runs; the motor sprints at 1.5).</summary>
    public float SprintAmount = 1.5f;

    public Key SprintKey = Key.LeftShift;
    public Key CrouchKey = Key.C;
    public Key AltCrouchKey = Key.LeftControl;

    private ThirdPersonCharacter _character = null!;
    private bool _jump;

    /// <summary>The move last sent to the motor (world space).</summary>
    public Vector3 LastMove { get; private set; }

    /// <summary>The motor this control drives.</summary>
    public ThirdPersonCharacter Character => _character;

    protected internal override void Awake()
    {
        _character = GetComponent<ThirdPersonCharacter>() ?? SceneObject.AddComponent<ThirdPersonCharacter>();
    }

    protected internal override void Update()
    {
        // Button edges live for one frame; keep the press until the next physics step takes it.
        if (!_jump) _jump = OnScreenControls.GetButtonDown("Jump");
    }

    protected internal override void FixedUpdate()
    {
        float h = OnScreenControls.GetAxis("Horizontal");
        float v = OnScreenControls.GetAxis("Vertical");
        bool crouch = Keys.GetKey(CrouchKey) || Keys.GetKey(AltCrouchKey);
        bool sprint = Keys.GetKey(SprintKey);

        var (forward, right) = ViewAxes();
        var move = v * forward + h * right;
        float len = move.Length();
        if (len > 1f) move /= len;
        if (sprint && !crouch) move *= SprintAmount;
        LastMove = move;
        _character.Move(move, crouch, _jump);
        _jump = false;
    }

    protected internal override void OnDisable()
    {
        _jump = false;
        LastMove = Vector3.Zero;
        if (_character != null && _character.IsActiveAndEnabled) _character.Move(Vector3.Zero, false, false);
    }

    /// <summary>The camera's forward and right flattened onto the ground, or the world's axes without a camera.</summary>
    private (Vector3 Forward, Vector3 Right) ViewAxes()
    {
        var cam = CameraTransform ?? Camera.Main?.Transform;
        if (cam == null) return (Vector3.UnitZ, Vector3.UnitX);
        var f = cam.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f)
        {
            // Looking straight down: the camera's up is where "forward" points on screen.
            f = cam.Up;
            f.Y = 0f;
        }
        f = Vector3.Normalize(f);
        // Left-handed, +Y up: right is forward turned 90 degrees clockwise seen from above.
        return (f, new Vector3(f.Z, 0f, -f.X));
    }
}
