namespace Sandtown.Game.Tests.Bicycle;

public class BicycleTrailTests
{
    // The bicycle's wheels are 0.53 m either side of its middle; the floor reaches under one, both or neither.
    [Theory]
    [InlineData(-200f, 200f, true, true)]
    [InlineData(0f, 200f, true, false)]
    [InlineData(-200f, 0f, false, true)]
    [InlineData(0f, 0f, false, false)]
    public void Each_Trail_Emits_Exactly_While_Its_Wheel_Touches(float groundFrom, float groundTo, bool front, bool rear)
    {
        using var rig = new BicycleRig(groundFrom, groundTo);
        Assert.False(rig.Bike.fronttrail.Emitting);
        Assert.False(rig.Bike.rearttrail.Emitting);
        rig.Run(3 * BicycleRig.Step);
        Assert.Equal(front, rig.Bike.frontGrounded);
        Assert.Equal(rear, rig.Bike.rearGrounded);
        Assert.Equal(front, rig.Bike.fronttrail.Emitting);
        Assert.Equal(rear, rig.Bike.rearttrail.Emitting);
    }

    [Fact]
    public void A_Rolling_Bicycle_Leaves_Both_Tracks_Behind_It()
    {
        using var rig = new BicycleRig();
        BicycleRig.Input(0f, 1f);
        rig.Run(4f);
        Assert.True(rig.Bike.fronttrail.PositionCount > 5, $"front points {rig.Bike.fronttrail.PositionCount}");
        Assert.True(rig.Bike.rearttrail.PositionCount > 5, $"rear points {rig.Bike.rearttrail.PositionCount}");
        // The marks lie on the ground, not in the air.
        for (int i = 0; i < rig.Bike.rearttrail.PositionCount; i++) Assert.InRange(rig.Bike.rearttrail.GetPosition(i).Y, -0.05f, 0.1f);
    }
}
