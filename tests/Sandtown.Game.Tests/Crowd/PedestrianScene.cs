/*
 * Sets up the small world in which the pedestrian tests run. The constructor registers a builder
 * callback and then loads the scene. That load runs the callback, which fills Surface and
 * Pedestrian, so Control can be looked up only afterwards. Whoever creates the scene must dispose
 * it, which disposes the world.
 */
using System.Numerics;
using Sandtown.Content.Crowd;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Navigation;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Crowd;

/// <summary>One pedestrian on a 40 × 40 m navigation mesh over a ground slab, in a scene of its own.</summary>
public sealed class PedestrianScene : IDisposable
{
    public static readonly Vector3 Start = new(20f, 0f, 20f);

    public PedestrianScene(bool agentEnabled = true)
    {
        World = new FlowWorld();
        World.AddScene("PedestrianTest", _ =>
        {
            var ground = new SceneObject("Ground");
            // Half the slab's 1 m thickness below zero puts its top at height 0, level with the
            // mesh. Its 60 m run from -10 to 50, leaving 10 m of ground beyond each mesh edge.
            ground.Transform.Position = new Vector3(20f, -0.5f, 20f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            Surface = new SceneObject("NavMesh").AddComponent<NavMeshSurface>();
            Surface.Mesh = NavMeshBuilder.Bake([new NavRect(0, 0, 40, 40, 0f)]);
            Pedestrian = PedestrianFactory.Build("Walker", 7, Start, 0f, viewer: null);
            Pedestrian.GetComponent<NavMeshAgent>()!.Enabled = agentEnabled;
        });
        World.Load("PedestrianTest");
        Control = Pedestrian.GetComponent<AICharacterControl>()!;
    }

    public FlowWorld World { get; }
    public NavMeshSurface Surface { get; private set; } = null!;
    public SceneObject Pedestrian { get; private set; } = null!;
    public AICharacterControl Control { get; }

    /// <summary>
    /// Read from the control's destruction, so step the world after a blow before asking.
    /// </summary>
    public bool IsDead => Control.IsDestroyed;

    /// <summary>A heavy "Player"-tagged block flying at the pedestrian's chest from 3 m east at the given speed.</summary>
    public Rigidbody Launch(float speed)
    {
        var o = new SceneObject("Ram") { Tag = "Player" };
        var at = Pedestrian.Transform.Position;
        o.Transform.Position = at + new Vector3(3f, 1.1f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 50000f;
        // Without gravity or drag the block keeps its launch speed until it hits, which lets tests
        // tell 5.0 from 5.1 m/s.
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        World.Step();
        body.Velocity = new Vector3(-speed, 0f, 0f);
        return body;
    }

    public void Dispose() => World.Dispose();
}
