using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>Getting into a car the traffic AI is driving, in the car-entry yard with its traffic loop.</summary>
public class TrafficEntryTests
{
    [Fact]
    public void Entering_A_Traffic_Car_Takes_It_Out_Of_Traffic_And_The_Player_Drives_And_Brakes_It_To_A_Stop()
    {
        using var w = new FlowWorld();
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        w.Load(CarEntryYardScene.Name);
        w.Step(180);
        var carObject = w.Scene.FindObject(CarEntryYardScene.TrafficCarName)!;
        var car = carObject.GetComponent<CarController>()!;
        var ai = carObject.GetComponent<TrafficVehicle>()!;
        var traffic = ai.Controller!;
        int liveBefore = traffic.LiveCount;
        Assert.True(car.Speed > 10f, $"the traffic car is not under way ({car.Speed:0.0} km/h)");

        var player = w.Scene.FindObject("Player")!;
        var drive = player.GetComponent<DriveVehicle>()!;
        // Alongside the moving car at its door for a few frames, as a player running up to it would be, then a tap of F.
        var handle = w.Scene.FindObject(CarEntryYardScene.TrafficHandleName)!.Transform;
        for (int i = 0; i < 4; i++)
        {
            player.Transform.Position = handle.Position;
            w.Step();
        }
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step();
        InputState.Current.SetInjectedKey(Key.F, false);
        w.StepUntil(() => drive.gettingOnCar, 10, "the entry to start");
        Assert.Same(carObject.GetComponent<CarComponents>(), drive.carComponents);
        Assert.Equal(TrafficStatus.Parked, ai.Status);

        w.StepUntil(() => drive.playerCarStatus == PlayerCarStatus.Sit, 900, "the character to sit down");
        w.Step(2);
        Assert.Null(carObject.GetComponent<TrafficVehicle>());
        Assert.DoesNotContain(ai, traffic.Vehicles);
        Assert.Equal(liveBefore - 1, traffic.LiveCount);
        var cc = carObject.GetComponent<CarComponents>()!;
        Assert.Same(cc, CarComponents.manager);
        Assert.Equal(VehicleStatus.Player, cc.vehicleStatus);
        Assert.True(car.Enabled);

        // Driven by the player now: W takes it away, S brings it to a stop and it stays there.
        w.Step(70);
        InputState.Current.SetInjectedKey(Key.W, true);
        w.Step(180);
        InputState.Current.SetInjectedKey(Key.W, false);
        Assert.True(car.Speed > 15f, $"W got the car only to {car.Speed:0.0} km/h");
        InputState.Current.SetInjectedKey(Key.S, true);
        w.StepUntil(() => car.Speed < 1f, 360, "S to stop the car");
        InputState.Current.SetInjectedKey(Key.S, false);
        var stoppedAt = carObject.Transform.Position;
        w.Step(120);
        Assert.True(car.Speed < 1f, $"the car rolls on at {car.Speed:0.0} km/h");
        Assert.True(Vector3.Distance(stoppedAt, carObject.Transform.Position) < 0.5f, "the car moved off after stopping");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_Car_The_Player_Drove_Stays_The_Current_Car_When_Other_Cars_Start_Later()
    {
        using var s = new BoardingScene();
        var early = SceneObject.Instantiate(s.Car.SceneObject, new Vector3(30, 0, 0), Quaternion.Identity).GetComponent<CarComponents>()!;
        s.Step();
        // Nobody has driven yet: the last car to start is the current one.
        Assert.Same(early, CarComponents.manager);
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit));
        s.HoldF(false);
        s.Step();
        Assert.Same(s.Car, CarComponents.manager);
        // A car arriving later (copied from one the player never sat in, so nobody rides along in the copy).
        var late = SceneObject.Instantiate(early.SceneObject, new Vector3(-30, 0, 0), Quaternion.Identity);
        s.Step(3);
        Assert.True(late.GetComponent<CarComponents>()!.vehicleStatus != VehicleStatus.Player, $"{late.GetComponent<CarComponents>()!.vehicleStatus} {s.Car.vehicleStatus} {early.vehicleStatus}");
        Assert.Same(s.Car, CarComponents.manager);
    }
}
