/*
 * Sets up a throwaway world for the physics tests and advances it in frames of 0.02 s. The
 * builders create an object, place it, give it a collider and, for Box and Ball, a Rigidbody, then
 * return without stepping, so a test can still change settings before it calls Steps or Seconds.
 * The scene owns its world and disposes it, which is why tests hold it in a using declaration.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A test world stepped one physics step per frame, with builders for the usual bodies.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene() => World = new TestWorld();

    public TestWorld World { get; }

    public PhysicsWorld Physics => PhysicsWorld.For(World.Engine);

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count) => World.Step(count, Dt);

    /// <summary>
    /// Rounds to the nearest whole step, so 1 s runs 50 steps even if the float division lands just
    /// under 50.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    public SceneObject Floor(float size = 200f, float y = 0f)
    {
        var floor = World.Create("Floor");
        // The slab is 1 thick and centred on its position, so lowering it by half puts its top
        // face at y.
        floor.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool gravity = true)
    {
        var o = World.Create(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var o = World.Create(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = World.Create(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public void Dispose() => World.Dispose();
}
