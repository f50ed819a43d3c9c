/*
 * Probes the shared town's collision boxes with single points to show that open ground floors can
 * really be walked into. Solid answers whether a point lies in any box, and the tests step through
 * doorway, room and walls relative to each storefront's door and facing.
 */
using System.Numerics;
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Town;

public class StorefrontTests : IClassFixture<TownFixture>
{
    private readonly Sandtown.Content.Towns.Town _town;

    public StorefrontTests(TownFixture f) => _town = f.Town;

    private bool Solid(Vector3 p)
    {
        foreach (var b in _town.Collision.Boxes)
        {
            // The point is turned into the box's own frame, where a rotated box can be tested
            // against its half sizes. The comparison is strict, so a point exactly on a face is
            // not solid.
            var local = Vector3.Transform(p - b.Center, Quaternion.Inverse(b.Rotation));
            var h = b.Size * 0.5f;
            if (MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z) return true;
        }
        return false;
    }

    [Fact]
    public void Several_buildings_open_their_ground_floor_onto_a_street()
    {
        Assert.InRange(_town.Storefronts.Count, 4, Storefront.Wanted);
        foreach (var s in _town.Storefronts)
        {
            // Past the lot's setback and the pavement lies the carriageway.
            Assert.True(_town.Roads.IsOnRoad(s.Door + s.Facing * 8f), $"the door at {s.Door} does not face a road");
            Assert.Contains(_town.Buildings, b => b.Footprint == s.Footprint);
        }
    }

    [Fact]
    public void The_doorway_and_the_room_are_open_and_the_walls_beside_the_door_are_solid()
    {
        foreach (var s in _town.Storefronts)
        {
            // Swapping X and Z gives the direction along the street wall only for facings along an
            // axis: (0, 0, 1) gives (1, 0, 0).
            var across = new Vector3(s.Facing.Z, 0, s.Facing.X);
            var inward = -s.Facing;
            // Samples at 0.3, 0.8, 1.3 m and so on, so a low sill or a hanging box would both be
            // found.
            for (float y = 0.3f; y < Storefront.DoorHeight; y += 0.5f)
            {
                Assert.False(Solid(s.Door + new Vector3(0, y, 0)), $"the doorway at {s.Door} is blocked {y} m up");
                Assert.True(Solid(s.Door + across * (Storefront.DoorGap * 0.5f + 0.3f) + new Vector3(0, y, 0)), $"the street wall beside {s.Door} is open");
            }
            Assert.True(Solid(s.Door + new Vector3(0, Storefront.DoorHeight + 0.4f, 0)), "no lintel over the door");
            var (_, depth) = s.RoomSize;
            for (float z = 0.5f; z < depth - 0.5f; z += 1f)
                Assert.False(Solid(s.Door + inward * z + new Vector3(0, 1.5f, 0)), $"the room behind {s.Door} is blocked {z} m in");
            // The probe goes 0.3 m past the room's depth, into the back wall itself.
            Assert.True(Solid(s.Door + inward * (depth + 0.3f) + new Vector3(0, 1.5f, 0)), "no back wall");
            Assert.True(Solid(s.Door + inward * (depth * 0.5f) + new Vector3(0, Storefront.StoreyHeight + 1f, 0)), "no storey above the room");
        }
    }
}
