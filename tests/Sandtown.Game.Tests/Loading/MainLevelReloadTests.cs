using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Loading;

/// <summary>MainLevel keeps what it built once (the town, its navigation mesh) for the engine's life: a load after the
/// first must still give the same scene, and never share anything a load may change.</summary>
public class MainLevelReloadTests
{
    /// <summary>Every object by its path, with its components, active state and position: two loads that differ
    /// anywhere differ here.</summary>
    internal static List<string> Signature(Scene scene)
    {
        var lines = new List<string>();
        scene.Visit(o =>
        {
            var path = o.Name;
            for (var t = o.Transform.Parent; t != null; t = t.Parent) path = t.Name + "/" + path;
            var p = o.Transform.Position;
            lines.Add($"{path} [{string.Join(",", o.Components.Select(c => c.GetType().Name))}] {o.ActiveSelf} {p.X:F2} {p.Y:F2} {p.Z:F2}");
        });
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    private static (int Objects, int Colliders, int Statics, int Moving, List<string> Signature) Load(FlowWorld w)
    {
        Assert.True(w.Engine.Scenes.LoadNow("MainLevel"));
        // As built, before the first frame moves anything.
        var signature = Signature(w.Scene);
        w.Step();
        var physics = (PhysicsWorld)w.Engine.Physics!;
        return (w.Scene.CountObjects(), w.Scene.FindComponents<Collider>(includeInactive: true).Length,
            physics.StaticBodyCount, physics.MovingBodyCount, signature);
    }

    [Fact]
    public void A_Second_Load_Gives_The_Same_Scene_As_The_First()
    {
        using var w = new FlowWorld();
        var first = Load(w);
        w.Load("Garage");
        var second = Load(w);

        Assert.Equal(first.Objects, second.Objects);
        Assert.Equal(first.Colliders, second.Colliders);
        Assert.Equal(first.Statics, second.Statics);
        Assert.Equal(first.Moving, second.Moving);
        Assert.Equal(first.Signature, second.Signature);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Reloads_Share_The_Town_Meshes_And_The_Walkways_Of_The_First_Build()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        var meshes = TownMeshes(w.Scene);
        var walkways = w.Scene.FindComponents<Sandtown.Platform.Navigation.NavMeshSurface>(includeInactive: true).Single().Mesh;
        Assert.NotEmpty(meshes);

        w.Load("MainLevel");
        Assert.Equal(meshes, TownMeshes(w.Scene));
        Assert.Same(walkways, w.Scene.FindComponents<Sandtown.Platform.Navigation.NavMeshSurface>(includeInactive: true).Single().Mesh);
        // The copy is a new hierarchy of this scene, not the stored one.
        var town = w.Scene.FindObject("Town")!;
        Assert.Same(w.Scene, town.Scene);
        Assert.True(town.ActiveInHierarchy);
    }

    private static List<Mesh> TownMeshes(Scene scene) =>
        scene.FindObject("Town")!.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.IsStatic).Select(r => r.Mesh!).ToList();

    [Fact]
    public void The_Yard_Gate_Of_A_Reloaded_Town_Carries_Its_Own_Collider_And_Opens_Alone()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Load("MainLevel");
        var gate = w.Scene.FindObject("door")!;
        var collider = gate.GetComponentInChildren<BoxCollider>(true);
        Assert.NotNull(collider);
        Assert.Same(w.Scene, collider!.SceneObject.Scene);
        // Hiding the gate takes its collider out of the world: the copy's box moved with the copy's gate.
        int before = ((PhysicsWorld)w.Engine.Physics!).StaticBodyCount;
        gate.SetActive(false);
        w.Step();
        Assert.Equal(before - 1, ((PhysicsWorld)w.Engine.Physics!).StaticBodyCount);
    }

    [Fact]
    public void The_Crowd_Of_A_Reload_Is_Copied_From_The_First_Yet_Walks_And_Watches_The_New_Player()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        // The near body, whichever level of detail the distance to the camera shows at the moment.
        static Mesh Body(SceneObject p) => p.GetComponentInChildren<Sandtown.Game.Decor.DistanceDetail>(true)?.Near[0] ?? p.GetComponentInChildren<MeshRenderer>(true)!.Mesh!;
        var firstBodies = Pedestrians(w.Scene).Select(Body).ToList();
        w.Load("Garage");
        w.Load("MainLevel");
        var crowd = Pedestrians(w.Scene);
        var player = w.Scene.FindObject("Player")!.Transform;

        Assert.Equal(firstBodies.Count, crowd.Count);
        // Copies share the bodies built at the first load.
        Assert.Equal(firstBodies, crowd.Select(Body).ToList());
        Assert.All(crowd, p => Assert.Same(player, p.GetComponent<Sandtown.Platform.Packages.Pedestrian.PedestrianCharacter>()!.Viewer));
        var start = crowd.Select(p => p.Transform.Position).ToList();
        w.Step(180);
        int walked = crowd.Where((p, i) => !p.IsDestroyed && System.Numerics.Vector3.Distance(p.Transform.Position, start[i]) > 1f).Count();
        Assert.True(walked > crowd.Count / 2, $"{walked} of {crowd.Count} pedestrians walked");
        Assert.Empty(w.Errors);
    }

    private static List<SceneObject> Pedestrians(Scene scene) =>
        scene.FindObject(Sandtown.Content.Crowd.CrowdSetup.CrowdName)!.Transform.Children.Select(t => t.SceneObject).ToList();
}
