/*
 * Builds towns from seeds and compares them, to show that the seed alone decides the result while
 * the roads stay the same.
 */
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Town;

public class TownDeterminismTests
{
    private static long Hash(Sandtown.Content.Towns.Town t)
    {
        // HashCode is seeded anew in each process, so these values can be compared only within one
        // run and must not be stored. Order counts too: the same buildings in another order give
        // another hash.
        var h = new HashCode();
        foreach (var b in t.Buildings) { h.Add(b.Footprint); h.Add(b.Height); h.Add(b.Wall); }
        foreach (var b in t.Collision.Boxes) { h.Add(b.Center); h.Add(b.Size); }
        foreach (var r in t.StaticRenderers)
        {
            h.Add(r.Mesh!.Vertices.Length);
            foreach (var v in r.Mesh.Vertices) h.Add(v);
            foreach (var c in r.Mesh.Colors!) h.Add(c);
        }
        foreach (var p in t.Minimap.Texture.Pixels) h.Add(p);
        return h.ToHashCode();
    }

    [Fact]
    public void TheSameSeed_BuildsTheSameTown_AndAnotherSeedADifferentOne()
    {
        var a = TownFixture.BuildAlone(1);
        var b = TownFixture.BuildAlone(1);
        var c = TownFixture.BuildAlone(7);
        Assert.Equal(Hash(a), Hash(b));
        Assert.NotEqual(Hash(a), Hash(c));
        // Compares footprints on their own, so a change of colours or heights alone would not
        // satisfy the test.
        Assert.NotEqual(a.Buildings.Select(x => x.Footprint), c.Buildings.Select(x => x.Footprint));
        // The roads are the fixed layout, whatever the seed.
        Assert.Equal(a.Roads.Lanes.Select(l => l.Start), c.Roads.Lanes.Select(l => l.Start));
    }
}
