using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Traffic;

/// <summary>Puts the AI traffic into a scene with the town: the object "Traffic" with its controller and spawner.</summary>
public static class TrafficSetup
{
    public const string ObjectName = "Traffic";

    /// <summary>Adds traffic on the town's roads and returns its spawner (the game's switch for traffic).</summary>
    /// <param name="scene">The scene being built; the town must already be in it.</param>
    /// <param name="town">The town whose roads the cars drive.</param>
    /// <param name="vehicleTemplates">Vehicle templates by spawn index; the everyday ones are used.</param>
    /// <param name="target">Whom the traffic gathers around and near whom cars drive with physics.</param>
    /// <param name="camera">The camera that must not see cars appear (null: the main camera).</param>
    /// <param name="count">Cars to keep in traffic.</param>
    /// <param name="enabled">Whether the spawner starts enabled (the game enables it while the player drives).</param>
    public static TrafficSpawner Add(Scene scene, Town town, IReadOnlyList<SceneObject?> vehicleTemplates, Transform? target,
        Camera? camera = null, int count = 40, bool enabled = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(town);
        var root = new SceneObject(ObjectName);
        var controller = root.AddComponent<TrafficController>();
        controller.Network = new TownTrafficNetwork(town.Roads);
        controller.Focus = target;
        var spawner = root.AddComponent<TrafficSpawner>();
        spawner.Target = target;
        spawner.ViewCamera = camera;
        spawner.TargetCount = count;
        spawner.Templates = TrafficFleet.Pick(vehicleTemplates);
        spawner.Seed = town.Seed * 31 + 7;
        spawner.Enabled = enabled;
        return spawner;
    }
}
