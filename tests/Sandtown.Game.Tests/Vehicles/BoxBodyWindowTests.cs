using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>The box-bodied vehicles (buses, lorries, fire engines, the crane, the DJ truck, the glazed vans) have real
/// windows: glass in openings of the body, and the cab or saloon behind them.</summary>
public class BoxBodyWindowTests
{
    /// <summary>Every template whose windows are panes laid on a box body.</summary>
    public static readonly TheoryData<int> BoxBodies = new([11, 12, 19, 23, 25, 30, 34, 39, 41, 42, 48, 53, 55, 59]);

    private static (Vector3 A, Vector3 B, Vector3 C)[] Triangles(SceneObject root, string part)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.SceneObject.Name != part || r.Mesh == null) continue;
            var m = r.Mesh;
            Vector3 P(int i) => root.Transform.InverseTransformPoint(r.Transform.TransformPoint(m.Vertices[m.Indices[i]]));
            for (int t = 0; t + 2 < m.Indices.Length; t += 3) list.Add((P(t), P(t + 1), P(t + 2)));
        }
        return list.ToArray();
    }

    /// <summary>Distance along the ray to the nearest triangle facing it (or any, <paramref name="twoSided"/>), or infinity.</summary>
    private static float Hit((Vector3 A, Vector3 B, Vector3 C)[] tris, Vector3 from, Vector3 dir, bool twoSided = false)
    {
        float best = float.PositiveInfinity;
        foreach (var (a, b, c) in tris)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (!twoSided && Vector3.Dot(n, dir) >= 0f) continue; // seen from behind: culled when drawn
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float d = Vector3.Dot(e2, q) / det;
            if (d > 1e-4f && d < best) best = d;
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(BoxBodies))]
    public void A_Look_Through_Every_Window_From_Outside_Finds_The_Inside_And_No_Painted_Body(int index)
    {
        using var world = new TestWorld();
        var car = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(index));
        var glass = Triangles(car, "Glass");
        var body = Triangles(car, "Body");
        var inside = Triangles(car, "Interior");
        Assert.NotEmpty(glass);
        Assert.NotEmpty(inside);

        int looks = 0, clear = 0, seen = 0;
        // Each glass quad is two triangles; a grid of points on each one, looked at from half a metre out.
        foreach (var (a, b, c) in glass)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int i = 1; i <= 3; i++)
                for (int j = 1; j <= 3 - i + 1; j++)
                {
                    float u = i / 5f, v = j / 5f;
                    var at = a + (b - a) * u + (c - a) * v;
                    // Level, as a passer-by looks in, and from above, as the chase camera does.
                    foreach (var dir in new[] { -n, Vector3.Normalize(-n - Vector3.UnitY * 0.45f) })
                    {
                        var from = at - dir * 0.5f;
                        float toBody = Hit(body, from, dir), toInside = Hit(inside, from, dir);
                        looks++;
                        // Straight through two facing windows is the street beyond: clear, though nothing inside is met.
                        if (toInside < toBody || float.IsPositiveInfinity(toBody)) clear++;
                        if (toInside < toBody) seen++;
                    }
                }
        }
        // Pillars and strips laid over the glass may cover a few of the points.
        Assert.True(clear >= looks * 0.8f, $"{car.Name}: only {clear} of {looks} looks through the windows are not stopped by the body");
        Assert.True(seen >= looks / 4, $"{car.Name}: only {seen} of {looks} looks through the windows meet the cab or the saloon");
    }

    /// <summary>The box bodies whose driver sits in the box itself (a glazed van's driver sits in its glass cab).</summary>
    public static readonly TheoryData<int> BoxCabs = new([11, 12, 23, 25, 30, 34, 39, 41, 42, 53, 55, 59]);

    [Theory]
    [MemberData(nameof(BoxCabs))]
    public void The_Driver_Sits_In_A_Lined_Cab_With_A_Floor_Under_His_Feet_And_Glass_Ahead(int index)
    {
        using var world = new TestWorld();
        var car = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(index));
        var seat = CarEntrySetup.FindDeep(car.Transform, "DriverSeat")!;
        var hips = car.Transform.InverseTransformPoint(seat.Position);
        var inside = Triangles(car, "Interior");
        var body = Triangles(car, "Body");
        var glass = Triangles(car, "Glass");

        // Feet: the first thing straight down from the hips is the cab floor, about a seat's height below.
        float down = Hit(inside, hips + new Vector3(0.2f, 0f, 0.45f), -Vector3.UnitY);
        Assert.InRange(down, CarEntrySetup.SeatedHipsHeight - 0.12f, CarEntrySetup.SeatedHipsHeight + 0.12f);

        // Up and back: the lining or the seats, not the outside world through a wall seen from behind.
        foreach (var dir in new[] { -Vector3.UnitZ, Vector3.UnitY })
            Assert.True(Hit(inside, hips + new Vector3(0f, 0.7f, 0f), dir) < 3f, $"{car.Name}: nothing inside the cab toward {dir}");

        // Ahead at eye height: the windscreen, with nothing of the cab or the body before it.
        var eye = hips + new Vector3(0f, 0.75f, 0f);
        float toGlass = Hit(glass, eye, Vector3.UnitZ, twoSided: true);
        Assert.True(toGlass < 3f, $"{car.Name}: no windscreen ahead of the driver");
        Assert.True(Hit(inside, eye, Vector3.UnitZ) > toGlass, $"{car.Name}: the cab is closed before the windscreen");
        Assert.True(Hit(body, eye, Vector3.UnitZ, twoSided: true) > toGlass - 0.05f, $"{car.Name}: a painted face stands before the windscreen");
    }
}
