using System.Collections;
using Sandtown.Content.Towns;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Loading;

/// <summary>The town a later load copies from the first build holds the same data, with every object it names in the
/// new scene: a property added to the town and left out of the copy shows here.</summary>
public class TownCacheTests
{
    [Fact]
    public void A_Copied_Town_Names_The_Same_Things_As_The_Built_One_In_Its_Own_Scene()
    {
        using var w = new FlowWorld();
        var towns = new List<Sandtown.Content.Towns.Town>();
        w.AddScene("TownTwice", scene => towns.Add(TownCache.Build(scene)));
        w.Load("TownTwice");
        var builtScene = w.Scene;
        var built = towns[0];
        var builtNames = Describe(built, builtScene);
        w.Load("TownTwice");
        var copy = towns[1];

        Assert.NotSame(built.Root, copy.Root);
        Assert.Equal(builtNames, Describe(copy, w.Scene));
    }

    /// <summary>Every public property of the town: objects by name (and that they belong to the scene), lists by their
    /// length and items, values as they print.</summary>
    private static List<string> Describe(Sandtown.Content.Towns.Town town, Scene scene)
    {
        var lines = new List<string>();
        foreach (var p in typeof(Sandtown.Content.Towns.Town).GetProperties().OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            var value = p.GetValue(town);
            lines.Add($"{p.Name}: {Describe(value, scene)}");
        }
        return lines;
    }

    private static string Describe(object? value, Scene scene) => value switch
    {
        null => "null",
        SceneObject o => Own(o, scene),
        Transform t => Own(t.SceneObject, scene),
        Component c => c.GetType().Name + " on " + Own(c.SceneObject, scene),
        CollisionBox b => $"{b.Kind} at {b.Center} size {b.Size}" + (b.Owner == null ? "" : " on " + Own(b.Owner, scene)),
        TownCollision tc => Describe(tc.Boxes, scene),
        string s => s,
        IEnumerable list => $"[{string.Join(", ", list.Cast<object?>().Select(i => Describe(i, scene)))}]",
        _ => value.GetType().IsValueType ? value.ToString()! : value.GetType().Name,
    };

    private static string Own(SceneObject o, Scene scene) => o.Scene == scene ? o.Name : o.Name + " (elsewhere)";
}
