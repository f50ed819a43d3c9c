using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Missions;

/// <summary>A live scene for the mission parts: static trigger zones, tagged kinematic movers that are placed into and
/// out of them, and a step that waits for the physics step that sees a move.</summary>
public sealed class MissionWorld : IDisposable
{
    private static readonly AudioClip Chime = new("chime", new float[44100]);
    private int _zones;

    public MissionWorld(Action<MissionWorld>? build = null)
    {
        World = new TestWorld();
        build?.Invoke(this);
        World.Step();
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public List<LogLine> Errors => World.Errors;

    /// <summary>Far from every zone: where movers wait.</summary>
    public static readonly Vector3 Away = new(0, 0, -500);

    /// <summary>A static 4 m trigger box at the position, holding a component of type T.</summary>
    public T Zone<T>(Vector3 at, string? name = null) where T : Component, new()
    {
        var o = World.Create(name ?? typeof(T).Name + _zones++);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>A kinematic 1 m box with the tag, parked away from the zones.</summary>
    public SceneObject Mover(string tag, string? name = null)
    {
        var o = World.Create(name ?? tag + "Mover");
        o.Tag = tag;
        o.Transform.Position = Away;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    public SoundEmitter Sound(string name)
    {
        var e = World.Create(name).AddComponent<SoundEmitter>();
        e.Clip = Chime;
        return e;
    }

    public SceneObject Object(string name, bool active = true, Transform? parent = null)
    {
        var o = World.Create(name, parent);
        o.SetActive(active);
        return o;
    }

    /// <summary>Puts the mover at the position and runs frames until a physics step has seen it there.</summary>
    public void Place(SceneObject mover, Vector3 at)
    {
        mover.Transform.Position = at;
        Frames(3);
    }

    public void Frames(int n = 1) => World.Step(n);

    public void Seconds(float s) => World.StepSeconds(s);

    public void Dispose() => World.Dispose();
}
