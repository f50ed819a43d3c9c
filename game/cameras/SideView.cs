using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Cameras;

/// <summary>A second view for a ride's chase camera: C swaps to a view from the rider's right side, level with the
/// rider, and back. Runs after the chase camera has placed itself, and moves the camera on from there.</summary>
public sealed class SideView : Component
{
    public Transform? Target;
    public float Distance = 3.2f;
    public float Height = 1.1f;
    public float LookHeight = 0.85f;
    public Key Toggle = Key.C;

    public bool Side { get; set; }

    protected override void OnDisable() => Side = false;

    protected override void LateUpdate()
    {
        if (Keys.GetKeyDown(Toggle)) Side = !Side;
        if (!Side || Target == null) return;
        // The heading only: a leaning bicycle must not tip the view with it.
        var f = Target.Forward;
        var flat = Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(0f, 1e-6f, 0f));
        var right = new Vector3(flat.Z, 0f, -flat.X);
        Transform.Position = Target.Position + right * Distance + Vector3.UnitY * Height;
        Transform.LookAt(Target.Position + Vector3.UnitY * LookHeight);
    }
}
