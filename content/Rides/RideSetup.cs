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

    /// <summary>The outcrop a horse can be ridden off, north-west of the fence, its ramp facing the plaza.</summary>
    public static readonly Vector3 LedgeAt = new(-190f, 0f, 372f);

    /// <summary>A post at the end of the open run west of the plaza, a little over 200 m from the motorbike.</summary>
    public static readonly Vector3 WestPostAt = new(-262f, 0f, 295f);

    public static void Add(Town town, PlayerRig rig, SceneObject playerControls, SceneObject djPanel, SceneObject[] vehicleTemplates)
    {
        var ctx = new RideContext(rig.Player, rig.Camera.SceneObject, playerControls, UiKit.Canvas("RidePrompts", sortOrder: 6));
        AnimalRides.AddHorse(ctx, HorseAt, 270f);
        HorseRides.AddSecondHorse(ctx, HorseAt + new Vector3(8f, 0f, 8f), 270f);
        HorseRides.Fence("HorseFence", new Vector3(-150f, 0f, 334f), new Vector3(-150f, 0f, 352f));
        HorseRides.Grazing("GrazingHorse", new Vector3(-140f, 0.02f, 358f), 200f);
        HorseLedge.Add("HorseLedge", LedgeAt);
        AnimalRides.AddElephant(ctx, town.Elephant);
        town.Bike.Transform.SetPositionAndRotation(BikeAt, Quaternion.CreateFromAxisAngle(Vector3.UnitY, BikeHeading * (MathF.PI / 180f)));
        MotorbikeRide.Add(ctx, town.Bike);
        BicycleRide.Add(ctx, town.Cycle);
        MilePost("WestPost", WestPostAt);
        TrainRide.Add(ctx);

        DjTruckEffects.AddTo(vehicleTemplates);
        var switches = new SceneObject("djtruck").AddComponent<djtruck>();
        switches.fire = DjTruckEffects.Fire();
        djPanel.AddComponent<DjPanel>().Switches = switches;
    }

    private static void MilePost(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var b = new Platform.Rendering.MeshBuilder();
        b.Box(new Vector3(0, 1.1f, 0), new Vector3(0.14f, 2.2f, 0.14f), new Platform.Rendering.Color(90, 90, 96));
        b.Box(new Vector3(0, 2.2f, 0), new Vector3(0.1f, 0.7f, 1.4f), new Platform.Rendering.Color(245, 245, 240));
        b.Box(new Vector3(-0.06f, 2.2f, 0), new Vector3(0.02f, 0.3f, 1.0f), new Platform.Rendering.Color(200, 40, 40));
        RideKit.Draw(o, b.Build(name)).IsStatic = true;
    }
}
