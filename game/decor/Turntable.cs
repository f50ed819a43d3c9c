using Sandtown.Platform;

namespace Sandtown.Game.Decor;

/// <summary>Turns its object slowly about the vertical axis, on real time so a frozen game still shows the car turning.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 14f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, (e.Y + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f, e.Z);
    }
}
