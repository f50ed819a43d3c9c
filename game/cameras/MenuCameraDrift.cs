using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Cameras;

/// <summary>Drifts a menu or garage camera slowly round its subject, on real time so a frozen game still moves it.</summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 Centre = new(0, 2f, 14f);
    public float Radius = 34f;
    public float Height = 9f;
    public float DegreesPerSecond = 3f;
    public float StartDegrees = 140f;
    /// <summary>How far right of the centre the camera looks, so the subject sits beside a menu panel on the left.</summary>
    public float LookLeftOf = 9f;

    protected override void Start() => Place(StartDegrees);

    protected override void LateUpdate() => Place(StartDegrees + DegreesPerSecond * (float)Time.UnscaledTime);

    private void Place(float degrees)
    {
        float a = degrees * GameMath.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        // Look a little to the left of the street so it shows beside the menu panel on the left.
        Transform.LookAt(Centre - Transform.Right * LookLeftOf);
    }
}
