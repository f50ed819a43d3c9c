namespace Sandtown.Platform;

/// <summary>A component that must hear when a script or tool moves its object by hand (a rigid body clears its velocity).</summary>
public interface ITeleportAware
{
    void OnTeleported();
}
