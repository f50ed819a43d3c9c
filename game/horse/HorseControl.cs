using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;

namespace Quorl.Horse;

/// <summary>The rider's stick as a move relative to the camera, handed to the horse every physics step.</summary>
public class HorseControl : Component
{
    private HorseParam _character;
    public Transform _camTransform;
    private bool _jumpPressed;
    private bool _crouch;
    public bool controlable;
    public float h, v;

    protected override void Start()
    {
        var main = Camera.Main;
        if (main == null) Log.Error("Error: no main camera found.");
        else _camTransform = main.Transform;
        _character = GetComponent<HorseParam>()!;
    }

    protected override void Update()
    {
        if (!controlable) return;
        // A press waits here until a physics step takes it.
        if (!_jumpPressed) _jumpPressed = OnScreenControls.GetButtonDown("Jump");
        _crouch = OnScreenControls.GetButton("Q");
    }

    protected override void FixedUpdate()
    {
        if (!controlable || _camTransform == null) return;
        h = OnScreenControls.GetAxis("Horizontal");
        v = OnScreenControls.GetAxis("Vertical");
        _character.Move(CameraRelativeMove(_camTransform, h, v), _crouch, _jumpPressed);
        _jumpPressed = false;
    }

    /// <summary>The camera's flat forward times the vertical stick plus its (unflattened) right times the horizontal,
    /// shortened to length 1 when longer.</summary>
    public static Vector3 CameraRelativeMove(Transform cam, float h, float v)
    {
        var f = cam.Forward;
        f.Y = 0f;
        f = f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.Zero;
        var move = f * v + cam.Right * h;
        return move.Length() > 1f ? Vector3.Normalize(move) : move;
    }
}
