using System.Numerics;
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Town;

/// <summary>The keypad's move codes set a waiting vehicle's position only: from the gathering point, whichever way the
/// vehicle already faces must lead somewhere it can drive.</summary>
public class MovePointTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _f;

    public MovePointTests(TownFixture f) => _f = f;

    public static TheoryData<string> MovedToTheGatheringPoint => new() { "bandbaja", "ELEPHANT", "dragon", "ghodagadi", "cycle" };

    [Theory]
    [MemberData(nameof(MovedToTheGatheringPoint))]
    public void Moved_To_The_Gathering_Point_A_Vehicle_Has_Open_Ground_Ahead_Of_It(string name)
    {
        var town = _f.Town;
        var heading = _f.Scene.FindObject(name)!.Transform.Forward with { Y = 0 };
        heading = Vector3.Normalize(heading);
        var from = town.Band.Position;
        var across = new Vector3(heading.Z, 0, -heading.X);
        var solid = town.Collision.Boxes.Where(b => b.Kind is CollisionKind.Fence or CollisionKind.Wall or CollisionKind.Building
            or CollisionKind.Pole or CollisionKind.TreeTrunk or CollisionKind.Gate).ToList();
        // 25 m straight on, as wide as a car, from where the code puts it.
        for (float d = 0; d <= 25f; d += 0.25f)
            for (float side = -1.1f; side <= 1.1f; side += 0.55f)
            {
                var p = from + heading * d + across * side + new Vector3(0, 0.5f, 0);
                foreach (var b in solid)
                    Assert.False(b.Footprint().Contains(p), $"{b.Kind} at {b.Center} stands {d:0.0} m ahead of {name} at the gathering point");
            }
    }
}
