using System.Numerics;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;

namespace Sandtown.Content.Missions;

/// <summary>The roads a mission course lays over its grass: the grass raises dust under fast wheels everywhere but
/// on them.</summary>
/// <remarks>The roads are drawn on the ground and have no collider of their own, so the ground's
/// <see cref="DustyGround.Paved"/> asks here whether a wheel is on one. One per scene, on an object of its own.</remarks>
public sealed class MissionRoads : Component
{
    public const string ObjectName = "MissionRoads";

    private readonly List<(Vector2 A, Vector2 Along, float Length, float HalfWidth)> _strips = new();

    /// <summary>A straight road from a to b, <paramref name="width"/> metres wide, kerbs included.</summary>
    public void Add(Vector3 a, Vector3 b, float width)
    {
        var from = new Vector2(a.X, a.Z);
        var d = new Vector2(b.X, b.Z) - from;
        float length = d.Length();
        if (!(length > 1e-3f)) return;
        _strips.Add((from, d / length, length, width * 0.5f));
    }

    public bool IsOnRoad(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var (a, along, length, half) in _strips)
        {
            var r = p - a;
            float s = Vector2.Dot(r, along);
            float side = MathF.Abs(r.X * along.Y - r.Y * along.X);
            if (s >= 0f && s <= length && side <= half) return true;
        }
        return false;
    }

    /// <summary>The scene's road list, made with its first ground or road.</summary>
    public static MissionRoads Of(Scene scene) =>
        scene.FindObject(ObjectName)?.GetComponent<MissionRoads>() ?? new SceneObject(ObjectName).AddComponent<MissionRoads>();

    /// <summary>Makes a solid of grass or dirt raise dust, except on the scene's roads.</summary>
    public static void MakeDusty(SceneObject ground)
    {
        var roads = Of(ground.Scene ?? throw new ArgumentException($"'{ground.Name}' is in no scene", nameof(ground)));
        ground.AddComponent<DustyGround>().Paved = roads.IsOnRoad;
    }
}
