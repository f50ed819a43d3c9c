using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Content.Menu;

/// <summary>Drifts the menu's camera slowly round the backdrop street, on real time so a frozen game still moves it.</summary>
internal sealed class MenuCameraDrift : Component
{
    public Vector3 Centre = new(0, 2f, 14f);
    public float Radius = 34f;
    public float Height = 9f;
    public float DegreesPerSecond = 3f;
    public float StartDegrees = 140f;

    protected override void Start() => Place(StartDegrees);

    protected override void LateUpdate() => Place(StartDegrees + DegreesPerSecond * (float)Time.UnscaledTime);

    private void Place(float degrees)
    {
        float a = degrees * GameMath.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        // Look a little to the left of the street so it shows beside the menu panel on the left.
        Transform.LookAt(Centre - Transform.Right * 9f);
    }
}
