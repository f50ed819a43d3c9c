using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Props;

/// <summary>Hands a traffic car's driver, which the spawner adds at run time, to the car's blast.</summary>
public sealed class TrafficWreckLink : Component
{
    protected override void Start()
    {
        var blast = GetComponent<rpgdamage>();
        if (blast != null && blast.ai == null) blast.ai = GetComponent<TrafficVehicle>()!;
    }
}
