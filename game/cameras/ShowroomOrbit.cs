/*
 * Works the angle out afresh each frame from the game clock instead of adding steps, so rounding
 * errors don't pile up in the camera's path.
 */
using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Cameras;

/// <summary>Swings the showroom camera slowly round the exhibits, always looking at their centre.</summary>
public sealed class ShowroomOrbit : Component
{
    public Vector3 Centre = new(0, 1.5f, 0);
    public float Radius = 16f;
    public float Height = 6f;
    public float DegreesPerSecond = 6f;
    public float StartDegrees = 200f;

    protected override void LateUpdate() => Place(StartDegrees + DegreesPerSecond * Time.GameTimeF);

    protected override void Start() => Place(StartDegrees);

    private void Place(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // At 0 degrees the camera stands on Centre's +Z side, at 90 on its +X side.
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre);
    }
}
