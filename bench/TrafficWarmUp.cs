using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Bench;

/// <summary>
/// Warms a scene with traffic until the spawner has stopped building cars. Until then a respawn copies
/// a template (meshes, a driver), which is start-up work, not a steady frame.
/// </summary>
public static class TrafficWarmUp
{
    private const int MaxFrames = 3600;

    /// <summary>Ticks at least <paramref name="minFrames"/> times, then until the spawner has built no new car for
    /// <paramref name="quietFrames"/> frames (or the cap). Returns the frames ticked.</summary>
    public static int Run(TrafficSpawner spawner, int minFrames, int quietFrames, Action tick)
    {
        int frames = 0, lastCopy = 0, copies = Copies(spawner);
        while (frames < minFrames || (frames - lastCopy < quietFrames && frames < MaxFrames))
        {
            tick();
            frames++;
            int now = Copies(spawner);
            if (now != copies) (copies, lastCopy) = (now, frames);
        }
        return frames;
    }

    private static int Copies(TrafficSpawner spawner) => spawner.SpawnedTotal - spawner.ReusedTotal;
}
