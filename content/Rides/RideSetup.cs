using System.Numerics;
using Sandtown.Content.Characters;
using Sandtown.Content.Rides.Dj;
using Sandtown.Content.Rides.Train;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Rides;

/// <summary>Puts the town's rides into MainLevel: the horse, the elephant and the motorbike with the bride on the north
/// plaza, the train on its loop east of the spawn yard, and the DJ truck's effects and their panel.</summary>
public static class RideSetup
{
    /// <summary>The motorbike waits on the plaza's north side facing west, with open ground ahead of it.</summary>
    public static readonly Vector3 BikeAt = new(-45f, 0f, 292f);
    public const float BikeHeading = 270f;
    public static readonly Vector3 HorseAt = new(-100f, 0f, 314f);

    public static void Add(Town town, PlayerRig rig, SceneObject playerControls, SceneObject djPanel, SceneObject[] vehicleTemplates)
    {
        var ctx = new RideContext(rig.Player, rig.Camera.SceneObject, playerControls, UiKit.Canvas("RidePrompts", sortOrder: 6));
        AnimalRides.AddHorse(ctx, HorseAt, 180f);
        AnimalRides.AddElephant(ctx, town.Elephant);
        town.Bike.Transform.SetPositionAndRotation(BikeAt, Quaternion.CreateFromAxisAngle(Vector3.UnitY, BikeHeading * (MathF.PI / 180f)));
        MotorbikeRide.Add(ctx, town.Bike);
        TrainRide.Add(ctx);

        DjTruckEffects.AddTo(vehicleTemplates);
        var switches = new SceneObject("djtruck").AddComponent<djtruck>();
        switches.fire = DjTruckEffects.Fire();
        djPanel.AddComponent<DjPanel>().Switches = switches;
    }
}
