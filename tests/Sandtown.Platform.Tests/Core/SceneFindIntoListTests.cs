/*
 * Compares the list form of FindComponents with the array form, and measures what a repeated
 * search allocates on the current thread, both on the small scene that World builds.
 */
using Sandtown.Platform.Physics;
using Sandtown.TestSupport;
using Xunit;

namespace Sandtown.Platform.Tests.Core;

/// <summary>Finding components into a kept list finds what the array form finds, and a repeated look makes no garbage.</summary>
public class SceneFindIntoListTests
{
    private static TestWorld World()
    {
        var w = new TestWorld();
        var root = w.Create("Root");
        for (int i = 0; i < 6; i++)
        {
            var child = w.Create("Box" + i, root.Transform);
            var box = child.AddComponent<BoxCollider>();
            if (i == 1) box.Enabled = false;
            if (i == 2) child.SetActive(false);
        }
        w.Create("Other").AddComponent<SphereCollider>();
        w.Step();
        return w;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_List_Holds_What_The_Array_Holds_In_The_Same_Order(bool includeInactive)
    {
        using var w = World();
        // The list starts with a stale null entry, so a search that appended without clearing
        // first would fail the comparison.
        var list = new List<BoxCollider> { null! };

        w.Scene.FindComponents(list, includeInactive);

        Assert.Equal(w.Scene.FindComponents<BoxCollider>(includeInactive), list);
        // Of six boxes, Box1 is disabled and Box2 inactive, which leaves 4 unless inactive ones
        // are included.
        Assert.Equal(includeInactive ? 6 : 4, list.Count);
    }

    [Fact]
    public void A_Second_Look_Into_The_Same_List_Allocates_Nothing()
    {
        using var w = World();
        var list = new List<Collider>();
        // The first search grows the list to its needed capacity, so the measured one can reuse
        // it.
        w.Scene.FindComponents(list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Scene.FindComponents(list);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(5, list.Count);
        Assert.Equal(0, after - before);
    }
}
