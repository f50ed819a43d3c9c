using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Bench;

/// <summary>
/// Warms a scene with traffic until every car the spawner will hold has been built once. Until then a respawn copies
/// a template (meshes, a driver), which is start-up work, not a steady frame.
/// </summary>
public static class TrafficWarmUp
{
    private const int MaxFrames = 3600;

    /// <summary>Ticks at least <paramref name="minFrames"/> times, then until the spawner has built
    /// <paramref name="cars"/> cars (or the cap). Returns the frames ticked.</summary>
    public static int Run(TrafficSpawner spawner, int cars, int minFrames, Action tick)
    {
        int frames = 0;
        while (frames < minFrames || (spawner.Enabled && spawner.SpawnedTotal - spawner.ReusedTotal < cars && frames < MaxFrames))
        {
            tick();
            frames++;
        }
        return frames;
    }
}
