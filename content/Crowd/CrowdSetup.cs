using Sandtown.Content.Towns;
using Sandtown.Platform;

namespace Sandtown.Content.Crowd;

/// <summary>Puts the town's navigation mesh and its crowd of pedestrians into the scene being built.</summary>
public static class CrowdSetup
{
    public const string CrowdName = "Pedestrians";

    public static PedestrianCrowd Add(Town town, Transform player, int count = 110)
    {
        var surface = TownNavMesh.Add(town);
        surface.Avoid.Add(player);
        var crowd = new SceneObject(CrowdName).AddComponent<PedestrianCrowd>();
        crowd.Focus = player;
        crowd.Surface = surface;
        crowd.Count = count;
        crowd.Populate();
        return crowd;
    }
}
