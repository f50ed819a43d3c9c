using System.Collections;
using System.Reflection;
using Sandtown.Content.Scenes;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Loading;

/// <summary>The warm-up loads MainLevel in a throwaway engine on its own thread; the game's engine then adopts what it
/// built. The town the player gets must be the one a fresh engine builds, made of the game engine's objects only.</summary>
public class MainLevelWarmUpTests
{
    /// <summary>Every object, transform or component that a component of the scene holds (in fields, arrays, lists) and
    /// that belongs to another engine than <paramref name="engine"/>.</summary>
    private static List<string> ForeignReferences(Scene scene, Engine engine)
    {
        var found = new List<string>();
        void Check(Component holder, FieldInfo f, object? value)
        {
            var owner = value switch { SceneObject o => o, Transform t => t.SceneObject, Component c => c.SceneObject, _ => null };
            if (owner != null && owner.Engine != engine) found.Add($"{holder.SceneObject.Name} {holder.GetType().Name}.{f.Name} -> {owner.Name}");
        }
        scene.Visit(o =>
        {
            foreach (var c in o.Components)
            {
                for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        var value = f.GetValue(c);
                        if (value is IEnumerable items and not string && !HoldsValues(value))
                        {
                            foreach (var item in items) Check(c, f, item);
                        }
                        else
                        {
                            Check(c, f, value);
                        }
                    }
                }
            }
        });
        return found;
    }

    private static bool HoldsValues(object collection)
    {
        var type = collection.GetType();
        var element = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
        return element.IsValueType;
    }

    /// <summary>Loads MainLevel and returns the scene as it was built, before its first frame moved anything, with its
    /// count of colliders.</summary>
    private static List<string> LoadTown(FlowWorld w, Action<Engine> request)
    {
        List<string>? built = null;
        void Take(Scene s)
        {
            if (s.Name != "MainLevel") return;
            built = MainLevelReloadTests.Signature(s);
            built.Add($"colliders {s.FindComponents<Collider>(includeInactive: true).Length}");
        }
        w.Engine.Scenes.SceneLoaded += Take;
        request(w.Engine);
        w.Engine.Scenes.SceneLoaded -= Take;
        return built ?? throw new InvalidOperationException("MainLevel did not load");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_Town_Built_From_The_Warm_Up_Is_The_One_A_Fresh_Engine_Builds_And_Holds_Only_Its_Own_Objects(bool playBeforeItIsDone)
    {
        List<string> fresh;
        using (var a = new FlowWorld()) fresh = LoadTown(a, e => e.Scenes.LoadNow("MainLevel"));
        using var b = new FlowWorld();
        b.Load("Menu");
        List<string> adopted;
        string? folder;
        using (var warmUp = MainLevelWarmUp.Start(b.Engine))
        {
            if (playBeforeItIsDone)
            {
                // However slow the machine: this is about what the load takes over, not how long it waits.
                warmUp.LongestWaitAtLoad = TimeSpan.FromMinutes(3);
                // The load asked for at once waits for the warm-up behind the loading bar, then takes its work over.
                adopted = LoadTown(b, e =>
                {
                    e.Scenes.Load("MainLevel");
                    b.Step();
                });
                Assert.True(warmUp.Completed);
            }
            else
            {
                Assert.True(warmUp.Wait(TimeSpan.FromMinutes(3)), "the warm-up did not finish");
                Assert.True(warmUp.Completed);
                Assert.False(warmUp.HandedOver);
                // The game's engine takes the work over at the start of its next frame, on its own thread.
                b.Step();
                Assert.True(warmUp.HandedOver);
                adopted = LoadTown(b, e => e.Scenes.LoadNow("MainLevel"));
            }
            Assert.True(warmUp.HandedOver);
            folder = warmUp.DataFolder;
        }

        Assert.Equal(fresh, adopted);
        Assert.Empty(ForeignReferences(b.Scene, b.Engine));
        b.Step(3);
        Assert.Empty(b.Errors);
        // The warm-up's own load stayed in its own log, and its data folder is gone.
        Assert.Single(b.Engine.LogMemory.Snapshot(), l => l.Text.StartsWith("Scene 'MainLevel' loaded", StringComparison.Ordinal));
        Assert.NotNull(folder);
        Assert.False(Directory.Exists(folder), $"{folder} is still there");
    }

    [Fact]
    public void A_Warm_Up_Stopped_Early_Hands_Nothing_Over()
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        var warmUp = MainLevelWarmUp.Start(w.Engine);

        warmUp.Dispose();

        Assert.True(warmUp.IsDone);
        Assert.False(warmUp.Completed);
        w.Step();
        Assert.False(warmUp.HandedOver);
        Assert.Null(w.Engine.Templates.Get("TownCache 1"));
    }
}
