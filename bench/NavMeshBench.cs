/*
 * Builds a town in a scene of its own, bakes its navigation mesh repeatedly, then times path
 * queries over the last mesh baked. Run works in one pass: the scene's load callback hands over
 * the town, the bakes yield the mesh, the mesh yields the sample points, and those feed the
 * queries. Points and pairs come from one generator with a fixed seed, so changing the number or
 * order of draws changes which paths are measured.
 */
using System.Diagnostics;
using System.Numerics;
using Sandtown.Content.Crowd;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Navigation;

namespace Sandtown.Bench;

/// <summary>Bake time of the town's navigation mesh and the median path query across it.</summary>
/// <remarks>The bake is timed from the town's sources to the finished mesh, median of --bakes runs (default 9). Paths
/// run between random pairs of pavement points anywhere in the town (--queries, default 2000), each timed alone.</remarks>
public sealed class NavMeshBench : IBenchmark
{
    public string Name => "navmesh";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int bakes = Measure.IntOption(args, "--bakes", 9);
        int queries = Measure.IntOption(args, "--queries", 2000);
        Town? town = null;
        using var engine = new Engine();
        engine.Scenes.List.Add("NavBench", scene => town = TownBuilder.Build(scene, 1));
        engine.Scenes.LoadNow("NavBench");

        // An untimed first bake keeps one-time costs, such as compiling the methods, out of the
        // median.
        NavMesh mesh = TownNavMesh.Bake(town!);
        double bakeMs = Measure.MedianMs(bakes, () => mesh = TownNavMesh.Bake(town!));

        var r = new Random(3);
        var box = mesh.Bounds;
        var points = new List<Vector3>();
        // A point that finds no mesh is dropped and another drawn, so the loop ends only once 512
        // are found.
        while (points.Count < 512)
        {
            var p = new Vector3(box.Min.X + r.NextSingle() * box.Size.X, 0, box.Min.Z + r.NextSingle() * box.Size.Z);
            if (mesh.SamplePosition(p, out var h, 8f, 1)) points.Add(h.Position);
        }
        var query = new NavMeshQuery(mesh);
        var path = new NavPath();
        for (int i = 0; i < 200; i++) query.FindPath(points[i % points.Count], points[(i * 7 + 3) % points.Count], NavMesh.AllAreas, path);

        var times = new double[queries];
        long bytes = 0;
        int complete = 0;
        double corners = 0, visited = 0;
        for (int i = 0; i < queries; i++)
        {
            var a = points[r.Next(points.Count)];
            var b = points[r.Next(points.Count)];
            // The byte counter is read outside the two clock readings, so its own cost stays out
            // of the query's time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            var status = query.FindPath(a, b, NavMesh.AllAreas, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (status == NavPathStatus.Complete) complete++;
            corners += path.Count;
            visited += query.LastVisited;
        }
        // Once sorted, an index serves as a percentile: with 2000 queries, times[1000] is the
        // median and times[1800] the p90.
        Array.Sort(times);
        Console.WriteLine($"{mesh.PolygonCount} polygons, {mesh.Links.Length} links; {complete} of {queries} paths complete, "
                          + $"{Measure.F(corners / queries, 1)} corners and {Measure.F(visited / queries, 0)} polygons visited a query; p90 {Measure.F(times[queries * 9 / 10], 1)} us");
        return [("bake_ms", Measure.F(bakeMs, 1)), ("path_us", Measure.F(times[queries / 2], 1)), ("bytes_per_query", (bytes / queries).ToString())];
    }
}
