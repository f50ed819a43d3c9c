using System.Numerics;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Boarding;

/// <summary>The car entry yard's floor is packed earth: the cars raise dust on it as on the town's dirt, except on the
/// traffic car's painted oval.</summary>
public static class YardEarth
{
    /// <summary>The oval's strips are this wide, metres.</summary>
    public const float StripWidth = 6f;

    /// <summary>Marks the floor dusty; the yard's traffic loop, built before, is its paving.</summary>
    public static DustyGround MakeDusty(SceneObject floor)
    {
        var loop = floor.Scene?.FindObject("Traffic")?.GetComponent<TrafficController>()?.Network as YardTrafficLoop;
        var earth = floor.AddComponent<DustyGround>();
        if (loop != null) earth.Paved = p => OnLoop(loop, p);
        return earth;
    }

    private static bool OnLoop(YardTrafficLoop loop, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var lane in loop.Lanes)
        {
            if (OnStrip(lane.Points, p)) return true;
            foreach (var way in lane.Next) if (OnStrip(way.Points, p)) return true;
        }
        return false;
    }

    private static bool OnStrip(Vector3[] points, Vector2 p)
    {
        const float half = StripWidth / 2f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var d = new Vector2(points[i + 1].X, points[i + 1].Z) - a;
            float t = d.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(p, a + d * t) <= half * half) return true;
        }
        return false;
    }
}
