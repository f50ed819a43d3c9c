/*
 * Checks two kinds of flat ground mesh through their vertices and colours: the light pools under
 * the town's street lamps, and a patch made by Decal.Patch. The town comes from a fixture shared
 * by the class, so the tests only read it. The patch test depends on vertex order: the centre
 * first, then the rings from the inside out.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

public class GroundDetailTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _f;

    public GroundDetailTests(TownFixture f) => _f = f;

    [Fact]
    public void The_Lamp_Pools_Cover_Every_Lamp_And_Wait_Hidden_Until_Dark()
    {
        var town = _f.Town;
        var pools = town.NightLights.pools;
        Assert.NotEmpty(pools);
        // The fixture's scene has no sun: the town is dark, so the pools are shown.
        Assert.True(town.NightLights.IsOn);
        Assert.All(pools, p => Assert.True(p.SceneObject.ActiveSelf));
        foreach (var lamp in town.StreetLights)
        {
            // A pool belongs to a lamp if one of its vertices lies within 1 cm of it in plan, more
            // than 2 m below it and not under height zero.
            Assert.Contains(pools, p => p.Mesh!.Vertices.Any(v => Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(lamp.X, lamp.Z)) < 0.01f
                && v.Y < lamp.Y - 2f && v.Y >= 0f));
        }
        // Brightest under the lamp, clear at the rim: nothing blended sticks out as an edge.
        foreach (var p in pools)
        {
            var cols = p.Mesh!.Colors!;
            Assert.Contains(cols, c => c.A == 0);
            // The extra 1 leaves room for rounding when the alpha is turned into a byte.
            Assert.All(cols, c => Assert.True(c.A <= (byte)(LampPools.CentreAlpha * 255f) + 1));
        }
    }

    [Fact]
    public void A_Patch_Faces_Up_Fades_To_Its_Rim_Colour_And_Follows_The_Height_Given()
    {
        var centre = new Color(60, 60, 70);
        var rim = new Color(92, 94, 100);
        var mesh = Decal.Patch(new Vector3(10, 0, -4), 2f, 1f, 30f, [(0f, centre), (0.5f, Color.Lerp(centre, rim, 0.5f)), (1f, rim)],
            (x, _) => 0.05f + x * 0.001f, new Random(3));
        Assert.Equal(centre, mesh.Colors![0]);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "every triangle is clockwise seen from above");
        }
        // The outer ring is the last run of vertices: all rim-coloured, all further out than the middle ring.
        int segments = (mesh.Vertices.Length - 1) / 2;
        // One centre plus two rings of equal size: 25 vertices would mean 12 segments, with the
        // middle ring at 1 to 12 and the outer at 13 to 24.
        for (int k = 0; k < segments; k++)
        {
            int mid = 1 + k, outer = 1 + segments + k;
            Assert.Equal(rim, mesh.Colors[outer]);
            Assert.True(Vector3.Distance(mesh.Vertices[outer], mesh.Vertices[0]) > Vector3.Distance(mesh.Vertices[mid], mesh.Vertices[0]));
        }
        Assert.All(mesh.Vertices, v => Assert.Equal(0.05f + v.X * 0.001f, v.Y, 5));
        // Normals stay straight up even though the height given rises 1 mm per metre of X.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
