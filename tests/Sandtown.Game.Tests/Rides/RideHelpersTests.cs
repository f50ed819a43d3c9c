using System.Numerics;
using Sandtown.Content.Rides;
using Sandtown.Content.Rides.Dj;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Rides;

public class RideHelpersTests
{
    [Fact]
    public void The_Parked_Model_Hides_While_Ridden_And_The_Stand_Follows_The_Ride_On_Leaving()
    {
        using var w = new TestWorld();
        var root = w.Create("bike");
        var parked = w.Create("Parked", root.Transform);
        var ridden = w.Create("Ridden");
        ridden.SetActive(false);
        var stand = root.AddComponent<ParkedStandIn>();
        stand.Parked = parked;
        stand.Ridden = ridden;
        stand.FollowOnLeave = true;
        w.Step();
        Assert.True(parked.ActiveSelf);

        ridden.SetActive(true);
        w.Step();
        Assert.False(parked.ActiveSelf);
        // Ridden away 200 m, turned west and a little tipped; then left.
        ridden.Transform.SetPositionAndRotation(new Vector3(-200, 0.3f, 40),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f));
        w.Step();
        ridden.SetActive(false);
        w.Step();
        Assert.True(parked.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(-200, 0.3f, 40), root.Transform.Position) < 1e-3f);
        // The ride's own up axis is tipped by 0.1 rad, a dot product of about 0.995, so a stand
        // that copied the whole rotation would fail here.
        Assert.True(Vector3.Dot(root.Transform.Up, Vector3.UnitY) > 0.9999f, "the stand comes back upright");
        Assert.True(Vector3.Dot(root.Transform.Forward, -Vector3.UnitX) > 0.999f, "and on the ride's heading");
    }

    [Theory]
    [InlineData(true, 3f, true)]
    [InlineData(true, 9f, false)]
    [InlineData(false, 3f, false)]
    public void A_Gated_Prompt_Shows_Only_While_Raised_And_The_Player_Is_Near(bool raised, float playerDistance, bool shows)
    {
        using var w = new TestWorld();
        var player = w.Create("Player");
        player.Transform.Position = new Vector3(playerDistance, 0, 0);
        var bride = w.Create("Bride");
        var holder = w.Create("SeatBride");
        var button = w.Create("SeatBrideButton", holder.Transform);
        var gate = holder.AddComponent<NearGate>();
        (gate.Shown, gate.Player, gate.Near, gate.Range) = (button, player, bride.Transform, 6f);
        holder.SetActive(raised);
        w.Step(2);
        // ActiveInHierarchy counts the parent too: in the last row the inactive holder hides the
        // button although 3 m is inside the 6 m range.
        Assert.Equal(shows, button.ActiveInHierarchy);
    }

    [Fact]
    public void The_Dj_Panel_Works_The_Players_Truck_Even_After_Traffic_Started_Another_Car()
    {
        using var w = new TestWorld();
        var truck = w.Create("Truck").AddComponent<CarComponents>();
        truck.vehicleStatus = VehicleStatus.Player;
        var effects = new SceneObject[6];
        for (int i = 0; i < 6; i++)
        {
            effects[i] = w.Create("dj" + (i + 1), truck.Transform);
            effects[i].SetActive(false);
        }
        (truck.dj1, truck.dj2, truck.dj3, truck.dj4, truck.dj5, truck.dj6) = (effects[0], effects[1], effects[2], effects[3], effects[4], effects[5]);
        w.Step();
        // A traffic car starts after the truck and becomes the current car; it has no effects at all.
        var traffic = w.Create("TrafficCar").AddComponent<CarComponents>();
        w.Step();
        Assert.Same(traffic, CarComponents.manager);

        var panel = w.Create("dj").AddComponent<DjPanel>();
        panel.Switches = w.Create("djtruck").AddComponent<djtruck>();
        w.Step();
        DjPanel.AimAtPlayersCar();
        // Effects count from zero here: index 3 is the object named dj4.
        panel.Press(3);
        Assert.Same(truck, CarComponents.manager);
        Assert.True(effects[3].ActiveSelf);
        Assert.Empty(w.Errors);
    }
}
