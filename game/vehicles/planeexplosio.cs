#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>Writes a debug line on every hard collision of the plane.</summary>
public class planeexplosio : Component
{
    /// <summary>Relative speed above which a collision is logged.</summary>
    public const float HardSpeed = 50f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > HardSpeed) Log.Debug("h");
    }
}
