/*
 * Creates the ad manager object for a scene and supplies the advertisements that the house ad
 * service shows. Add hands the shared creatives to the service before it creates the manager.
 */
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Ads;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Play;

/// <summary>The play scenes' ad manager, and the house ads it shows: garage vehicles and missions.</summary>
public static class AdsSetup
{
    public static AdsManager Add()
    {
        // Only the house service takes these creatives; with another service in place this step is
        // skipped and the manager is still created.
        if (Advertisement.Service is HouseAdService house) house.Creatives = Creatives;
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        ads._androidGameId = "5730001";
        ads._iOSGameId = "5730002";
        return ads;
    }

    /// <summary>
    /// Vehicle names are read from the catalog, so a renamed vehicle keeps its advertisement
    /// correct.
    /// </summary>
    private static readonly HouseAdCreative[] Creatives =
    [
        new($"THE {VehicleCatalog.Get(26).Name.ToUpperInvariant()}", "Waiting in the garage. Upgrade its engine for the fastest start in town.",
            new Color(150, 30, 40), new Color(255, 220, 120)),
        new("MISSIONS", "Race the checkpoints, beat the clock, earn coins.", new Color(26, 70, 120), new Color(242, 196, 110)),
        new($"THE {VehicleCatalog.Get(21).Name.ToUpperInvariant()}", "Big wheels, bigger jumps. In the garage now.",
            new Color(40, 100, 50), new Color(250, 240, 200)),
    ];
}
