/*
 * Checks how work done by one engine on a background thread passes to the engine that goes on
 * running. Finished builds and disposes the first engine, Adopt hands its templates, load cache
 * and physics triangles to a TestWorld's engine, and the tests then ask that engine for them. A
 * template is copied when asked for, with references inside it or to other templates redirected to
 * the new engine's copies. Meshes are shared, and a template tied to an object that only the old
 * engine has does not come over.
 */
using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Core;

/// <summary>An engine takes over the templates and load cache of one that finished on another thread, and ends up
/// holding only objects of its own.</summary>
public class EngineAdoptionTests
{
    /// <summary>
    /// Carries one reference into its own template and two that may lead out of it, so the tests
    /// can see where each points after a copy. The counter tells a sleeping template from a live
    /// object.
    /// </summary>
    private sealed class Car : Component
    {
        public Transform wheel = null!;
        public SceneObject outside = null!;
        public Transform outsideTransform = null!;
        public int awakeCount;

        protected internal override void Awake() => awakeCount++;
    }

    /// <summary>Builds an engine on a thread of its own, lets <paramref name="build"/> fill it, and disposes it there.</summary>
    internal static Engine Finished(Action<Engine> build)
    {
        Engine? engine = null;
        Exception? failed = null;
        // An engine becomes the current one of the thread that builds it, so a thread of its own
        // leaves the caller's current engine alone.
        var thread = new Thread(() =>
        {
            try
            {
                engine = new EngineBuilder().TemporaryDataFolder("sandtown-test").PrivateLog().Scene("Work", _ => { }).Build();
                engine.Scenes.LoadNow("Work");
                build(engine);
                // Adopt accepts only an engine that has finished, so it is disposed before it is
                // returned.
                engine.Dispose();
            }
            catch (Exception e)
            {
                // An exception leaving the thread would end the whole process. It is kept and
                // thrown again on the caller's thread after Join.
                failed = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failed != null) throw new InvalidOperationException("The finished engine could not be built", failed);
        return engine!;
    }

    /// <summary>
    /// Makes a root with one child, where the Car on the root refers to the child's transform. A
    /// copy that kept this reference unchanged would point at the old engine's wheel. The engine is
    /// passed to the child explicitly, so the template does not depend on which engine is current.
    /// </summary>
    private static SceneObject CarTemplate(Engine e, Mesh mesh, string name = "Car") => e.Templates.Create(name, root =>
    {
        var wheel = new SceneObject("Wheel", e);
        wheel.Transform.SetParent(root.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(0.8f, 0.3f, 1.2f);
        wheel.AddComponent<MeshRenderer>().Mesh = mesh;
        root.AddComponent<Car>().wheel = wheel.Transform;
    });

    [Fact]
    public void An_Adopted_Template_Is_A_Copy_Of_The_Adopting_Engine_Sharing_Its_Meshes()
    {
        var mesh = new Mesh("wheel");
        SceneObject original = null!;
        var finished = Finished(e => original = CarTemplate(e, mesh));
        using var w = new TestWorld();
        w.Engine.Adopt(finished);

        var car = w.Engine.Templates.Get("Car");

        Assert.NotNull(car);
        Assert.NotSame(original, car);
        Assert.Same(w.Engine, car.Engine);
        var wheel = car.Transform.Find("Wheel")!;
        Assert.Same(w.Engine, wheel.SceneObject.Engine);
        // The reference must lead to the wheel of this copy, not to the original's.
        Assert.Same(wheel, car.GetComponent<Car>()!.wheel);
        Assert.Equal(new Vector3(0.8f, 0.3f, 1.2f), wheel.LocalPosition);
        Assert.Same(mesh, wheel.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        // A template never wakes, adopted or not; asking again gives the same one.
        Assert.Equal(0, car.GetComponent<Car>()!.awakeCount);
        Assert.Same(car, w.Engine.Templates.Get("Car"));
        // Copying only reads the original, whose own reference still leads to its own wheel.
        Assert.Same(original.Transform.Find("Wheel"), original.GetComponent<Car>()!.wheel);

        var spawned = SceneObject.Instantiate(car, Vector3.Zero, Quaternion.Identity);
        Assert.Same(w.Scene, spawned.Scene);
        // Unlike the template, a spawned object is live and has woken exactly once.
        Assert.Equal(1, spawned.GetComponent<Car>()!.awakeCount);
    }

    /// <summary>
    /// With true, the rocket is already copied when the launcher needs it and must be reused. With
    /// false, copying the launcher has to bring the rocket along, and the later request must return
    /// that same copy.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Reference_To_Another_Template_Points_To_The_Adopting_Engines_Copy(bool askForTheOtherFirst)
    {
        var finished = Finished(e =>
        {
            var rocket = CarTemplate(e, new Mesh("rocket"), "Rocket");
            var launcher = CarTemplate(e, new Mesh("launcher"), "Launcher");
            // Set on the finished templates, so these references cross from one template to
            // another.
            launcher.GetComponent<Car>()!.outside = rocket;
            launcher.GetComponent<Car>()!.outsideTransform = rocket.Transform;
        });
        using var w = new TestWorld();
        w.Engine.Adopt(finished);
        var rocketFirst = askForTheOtherFirst ? w.Engine.Templates.Get("Rocket") : null;

        var launcher = w.Engine.Templates.Get("Launcher")!.GetComponent<Car>()!;

        var rocket = w.Engine.Templates.Get("Rocket")!;
        Assert.Same(w.Engine, rocket.Engine);
        Assert.Same(rocket, launcher.outside);
        Assert.Same(rocket.Transform, launcher.outsideTransform);
        if (askForTheOtherFirst) Assert.Same(rocketFirst, rocket);
    }

    [Fact]
    public void A_Template_Holding_An_Object_Only_Its_Old_Engine_Has_Is_Left_To_Be_Built_Again()
    {
        var finished = Finished(e =>
        {
            var inScene = new SceneObject("Lamp post", e);
            // The lamp post is a scene object and no template, so the adopting engine has no
            // counterpart to point to.
            CarTemplate(e, new Mesh("a"), "Tied").GetComponent<Car>()!.outside = inScene;
            CarTemplate(e, new Mesh("b"), "Free");
        });
        using var w = new TestWorld();
        w.Engine.Adopt(finished);
        // Counted before the request, to show later that a copy given up halfway leaves no root in
        // the scene.
        int roots = w.Scene.Roots.Count;

        Assert.Null(w.Engine.Templates.Get("Tied"));
        // The copy begun for it is gone again.
        Assert.Equal(roots, w.Scene.Roots.Count);
        w.Step();
        // Inactive objects are searched as well, so a leftover that is merely switched off would
        // be found.
        Assert.Null(w.Scene.FindObject("Tied", includeInactive: true));
        Assert.NotNull(w.Engine.Templates.Get("Free"));
        // The failed adoption must not block the name: a new template can take it and is the one
        // returned afterwards.
        var rebuilt = CarTemplate(w.Engine, new Mesh("c"), "Tied");
        Assert.Same(rebuilt, w.Engine.Templates.Get("Tied"));
    }

    [Fact]
    public void A_Copy_Straight_From_An_Adopted_Engines_Object_That_Holds_Its_Scenery_Is_Refused_Whole()
    {
        SceneObject tied = null!, free = null!;
        var finished = Finished(e =>
        {
            var inScene = new SceneObject("Lamp post", e);
            tied = CarTemplate(e, new Mesh("a"), "Tied");
            tied.GetComponent<Car>()!.outside = inScene;
            free = CarTemplate(e, new Mesh("b"), "Free");
            // Makes a chain, from Free to Tied to the lamp post, so Free is only indirectly bound
            // to the old scene.
            free.GetComponent<Car>()!.outside = tied;
        });
        using var w = new TestWorld();
        w.Engine.Adopt(finished);
        int roots = w.Scene.Roots.Count;

        Assert.Null(w.Engine.Templates.TrySpawn(tied, Vector3.Zero, null, null));
        // Spawn throws where TrySpawn returns null for the same object, and its message names the
        // template at fault.
        var e = Assert.Throws<InvalidOperationException>(() => w.Engine.Templates.Spawn(tied, Vector3.Zero, null, null));
        Assert.Contains("'Tied' refers to objects of the engine it was made in", e.Message);
        // Holding a template that cannot come over is holding something of the old engine too.
        Assert.Null(w.Engine.Templates.TrySpawn(free, Vector3.Zero, null, null));
        Assert.Equal(roots, w.Scene.Roots.Count);
    }

    [Fact]
    public void What_The_Adopting_Engine_Has_Itself_Wins()
    {
        var finished = Finished(e =>
        {
            CarTemplate(e, new Mesh("theirs"));
            e.LoadCache.Set("shared key", "theirs");
            e.LoadCache.Set("their key", "only theirs");
        });
        using var w = new TestWorld();
        // Made before Adopt, under the same default name "Car" as the finished engine's template.
        var mine = CarTemplate(w.Engine, new Mesh("mine"));
        w.Engine.LoadCache.Set("shared key", "mine");

        w.Engine.Adopt(finished);

        Assert.Same(mine, w.Engine.Templates.Get("Car"));
        // The factory throws, so the call succeeds only if the value is already in the cache.
        Assert.Equal("mine", w.Engine.LoadCache.GetOrAdd<string>("shared key", () => throw new InvalidOperationException("made again")));
        Assert.True(w.Engine.LoadCache.TryGet<string>("their key", out var theirs));
        Assert.Equal("only theirs", theirs);
        Assert.False(w.Engine.LoadCache.TryGet<string>("nobody's key", out _));
    }

    [Fact]
    public void The_Triangles_Physics_Made_Of_A_Static_Mesh_Pass_Over_With_It()
    {
        // A flat square of 20 by 20 at height 0, cut into two triangles along the diagonal from
        // corner 0 to corner 2.
        var ground = new Mesh("ground")
        {
            Vertices = [new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        ground.MarkChanged();
        object? made = null;
        var finished = Finished(e =>
        {
            new SceneObject("Ground", e).AddComponent<MeshCollider>().Mesh = ground;
            e.Tick(1f / 60f);
            // Fetched after a tick with the collider in place and before the engine is disposed.
            // Mesh and scale together select the triangles, so the later lookup uses the same
            // pair.
            made = PhysicsWorld.For(e).StaticMeshes.Get(ground, Vector3.One);
        });
        using var w = new TestWorld();
        w.Engine.Adopt(finished);
        // The very same mesh instance, as the triangles are looked up by it.
        w.Create("Ground").AddComponent<MeshCollider>().Mesh = ground;
        var ball = w.Create("Ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();

        w.Step(60);

        Assert.NotNull(made);
        // Being the same object shows that the triangles were taken over and not made a second
        // time.
        Assert.Same(made, PhysicsWorld.For(w.Engine).StaticMeshes.Get(ground, Vector3.One));
        // The ball rests on the adopted triangles.
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.7f);
    }

    [Fact]
    public void Only_An_Engine_That_Has_Finished_Hands_Its_Work_Over()
    {
        using var running = new TestWorld();
        using var w = new TestWorld();
        w.Engine.MakeCurrent();

        // The other engine has not been disposed, which alone is reason enough to refuse it.
        var e = Assert.Throws<InvalidOperationException>(() => w.Engine.Adopt(running.Engine));

        Assert.Contains("finished", e.Message);
    }

    [Fact]
    public void A_Private_Log_Keeps_Its_Lines_To_Its_Own_Engine()
    {
        // LineWritten is heard across engines, so a unique token picks out this test's lines from
        // those of other tests.
        string token = Guid.NewGuid().ToString("N");
        var heard = new List<string>();
        void Hear(LogLine line)
        {
            // The handler may run on whichever thread writes the line, so the list is guarded here
            // and where it is read.
            if (line.Text.Contains(token, StringComparison.Ordinal)) lock (heard) heard.Add(line.Text);
        }
        Log.LineWritten += Hear;
        try
        {
            var quiet = Finished(_ => Log.Warning("private " + token));
            using var w = new TestWorld();
            Log.Warning("public " + token);

            // The private line is still in its engine's own memory, though the listener below
            // heard only the public one.
            Assert.Contains(quiet.LogMemory.Snapshot(), l => l.Text == "private " + token);
            Assert.DoesNotContain(w.Engine.LogMemory.Snapshot(), l => l.Text == "private " + token);
            lock (heard) Assert.Equal(["public " + token], heard);
        }
        finally
        {
            // The event is static and would otherwise keep calling this handler after the test.
            Log.LineWritten -= Hear;
        }
    }
}
