using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Game.Tests.Flow;
using Sandtown.Game.Vehicles;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>The car entry yard's floor is packed earth: a car rolling fast over it raises dust, on the painted oval of
/// the traffic car none.</summary>
public class YardDustTests
{
    [Theory]
    [InlineData(-40f, 150f, true)]
    [InlineData(60f, 30f, false)] // the oval's west straight
    public void The_Hatchback_Raises_Dust_On_The_Earth_And_None_On_The_Oval(float x, float z, bool raises)
    {
        using var w = new FlowWorld();
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        w.Load(CarEntryYardScene.Name);
        var dust = w.Scene.FindComponents<WheelDust>().OrderBy(d => d.Transform.Position.LengthSquared()).First();
        var body = dust.GetComponent<Rigidbody>()!;
        dust.Transform.Position = new Vector3(x, 0.05f, z);
        w.Step(20);
        for (int i = 0; i < 120; i++)
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, 16f);
            w.Step();
        }
        Assert.True(dust.Transform.Position.Z > z + 20f, $"the car stayed at {dust.Transform.Position}");
        Assert.Equal(raises, dust.Raised > 0);
    }
}
