using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Quorl.Horse;

/// <summary>The orbiting camera rig: follows a pivot on the horse, turns the camera pivot from the look input and
/// pulls the camera in front of whatever stands between it and the pivot.</summary>
public class HorseCam : Component
{
    public Transform _pivot;
    public float _turnSmoothing = 0.1f;
    public float _tiltMax = 75f;
    public float _tiltMin = 45f;
    public float _maxDistanse = 3f;
    public float _minDistanse = 0.7f;
    public float _mouseSensitive = 1.5f;
    private Transform _cameraPivot;
    private Transform _camera;
    private float _yawAngle, _pitchAngle;
    private float _smoothX, _smoothY;
    private float _smoothXvelocity, _smoothYvelocity;
    private int _callCountChecker;

    public float Yaw => _yawAngle;
    public float Pitch => _pitchAngle;

    /// <summary>Camera updates seen since the last after-animation pass (two per frame: this one and that one).</summary>
    public int UpdatesThisFrame => _callCountChecker;

    protected override void Start()
    {
        _camera = Camera.Main?.Transform!;
        if (_pivot == null)
        {
            Log.Error("CameraFree Missing pivot");
            return;
        }
        _cameraPivot = _camera?.Parent!;
    }

    protected override void Update()
    {
        UpdateCamera();
        _callCountChecker++;
    }

    protected override void LateUpdate()
    {
        UpdateCamera();
        // Both passes run the update, so the count here is always one; it only restarts the tally for the next frame.
        _callCountChecker = 0;
    }

    private void UpdateCamera()
    {
        if (_pivot == null || _cameraPivot == null || _camera == null || Time.DeltaTime < float.Epsilon) return;
        Transform.Position = _pivot.Position;

        float a = InputState.Current.GetAxis("Mouse X");
        float b = InputState.Current.GetAxis("Mouse Y");
        if (_turnSmoothing > 0f)
        {
            _smoothX = GameMath.SmoothDamp(_smoothX, a, ref _smoothXvelocity, _turnSmoothing, Time.DeltaTime);
            _smoothY = GameMath.SmoothDamp(_smoothY, b, ref _smoothYvelocity, _turnSmoothing, Time.DeltaTime);
        }
        else
        {
            _smoothX = a;
            _smoothY = b;
        }
        _yawAngle += _smoothX * _mouseSensitive;
        _pitchAngle = Math.Clamp(_pitchAngle - _smoothY * _mouseSensitive, -_tiltMin, _tiltMax);
        const float deg = MathF.PI / 180f;
        _cameraPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yawAngle * deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitchAngle * deg);

        var from = _cameraPivot.Position;
        var dir = _camera.Position - from;
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : -_cameraPivot.Forward;
        float dist = _maxDistanse;
        var ownRoot = _pivot.Root;
        foreach (var hit in Physics.SphereCastAll(from, 0.3f, dir, _maxDistanse))
        {
            if (hit.Transform == null || hit.Transform.Root == ownRoot) continue;
            if (hit.Collider!.IsTrigger) continue;
            if (hit.Distance < dist) dist = hit.Distance;
        }
        dist = MathF.Max(dist, _minDistanse);
        _camera.Position = from + dir * dist;
    }
}
