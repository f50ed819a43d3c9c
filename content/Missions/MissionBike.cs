using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Rides;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Motorbike;

namespace Sandtown.Content.Missions;

/// <summary>The bridge run's motorbike: the town's own, from the motorbike package, dressed and ridden as it is in
/// town, with the follow camera behind it.</summary>
/// <remarks>Like the missions' cars, its body carries the "Vehicle" tag and a child trigger tagged "Player" stands for
/// the rider, whom the finish line and the river wait for; it collects coins itself.</remarks>
public static class MissionBike
{
    public static MotorbikeController Spawn(Vector3 at, float yaw)
    {
        var bike = MotorbikeFactory.Create(MissionStage.PlayerCarName, at, yaw);
        bike.SceneObject.Tag = "Vehicle";
        MotorbikeModel.Dress(bike);
        bike.GetComponent<MotorbikeAudio>()!.Engine!.Clip = RideSounds.MotorbikeEngine;
        Riders.Seated("BikeRider", HumanoidLook.Standard, bike.LeanPivot!, new Vector3(0, MotorbikeModel.SeatHeight, -0.14f));
        MissionStage.AddDriver(bike.SceneObject);
        bike.SceneObject.AddComponent<ItemTrigger>();
        Effects.MotionFeedbackSetup.AddTo(bike.SceneObject);
        RideKit.Camera("MissionCamera", bike.Transform, 5.4f, 2.6f, 1.2f, fov: 64f).SetActive(true);
        return bike;
    }
}
