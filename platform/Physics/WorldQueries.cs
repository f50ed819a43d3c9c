using System.Numerics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Physics;

/// <summary>Connects layers that meet only through physics queries: pointer picking of 3D objects and particle collision.</summary>
/// <remarks>The engine installs both when it is built, so every host and test gets the same behaviour.</remarks>
internal static class WorldQueries
{
    /// <summary>Pointer picks reach this far from the camera.</summary>
    private const float PickDistance = 1000f;

    internal static SceneObject? PickUnderPointer(Vector2 screen)
    {
        var camera = Camera.Current;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screen);
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, PickDistance) ? hit.Collider?.SceneObject : null;
    }

    internal static bool ProbeParticle(Vector3 from, Vector3 to, float radius, out ParticleHit hit)
    {
        var path = to - from;
        float length = path.Length();
        hit = default;
        if (length < 1e-6f) return false;
        var dir = path / length;
        bool found = radius > 0.01f
            ? Physics.SphereCast(from, radius, dir, out var h, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            : Physics.Raycast(from, dir, out h, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        if (!found || h.Collider == null) return false;
        hit = new ParticleHit(h.Point, h.Normal, h.Collider.SceneObject);
        return true;
    }
}
