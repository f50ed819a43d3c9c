using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>Builds openable props and the fixed furniture around them.</summary>
/// <remarks>A prop is a mount (the animator, placed in the room) holding the moving part "Part" (mesh, collider, the
/// member's component) with its handle "NAMEHandle"; a hidden marker "NAMEOpenMark" sits where the handle ends up when
/// open, so scripts and tests can check that it really moved.</remarks>
public static class PropBuilder
{
    private static readonly Material VertexColour = new("placeholder-vertex-colour", Color.White);
    private static readonly Color HandleColour = new(210, 200, 150);

    public static OpenableProp Place(PropKind kind, SceneObject parent, string name, Vector3 at, float yaw, Transform? player)
    {
        var mount = new SceneObject(name);
        mount.Transform.SetParent(parent.Transform, false);
        mount.Transform.LocalPosition = at;
        mount.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var animator = mount.AddComponent<Animator>();
        animator.Controller = PropAnimation.Controller("Part", kind.Motion, kind.OpenState, kind.CloseState);

        var part = new SceneObject("Part");
        part.Transform.SetParent(mount.Transform, false);
        Draw(part, MeshBuilder.BoxMesh(kind.Size, kind.Color, name), kind.Center);
        var box = part.AddComponent<BoxCollider>();
        box.Size = kind.Size;
        box.Center = kind.Center;

        var handle = new SceneObject(name + "Handle");
        handle.Transform.SetParent(part.Transform, false);
        handle.Transform.LocalPosition = kind.Handle;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0.12f, 0.04f, 0.04f), HandleColour);
        Draw(handle, mb.Build(name + "Handle"), Vector3.Zero);

        var mark = new SceneObject(name + "OpenMark");
        mark.Transform.SetParent(mount.Transform, false);
        mark.Transform.LocalPosition = kind.OpenHandle;

        var prop = kind.Attach(part, animator);
        prop.Player = player;
        AddSounds(part, prop, kind);
        return prop;
    }

    /// <summary>Hinged parts creak open and click shut; drawers and sliding doors run and knock.</summary>
    private static void AddSounds(SceneObject part, OpenableProp prop, PropKind kind)
    {
        bool slides = kind.Motion.Offset != Vector3.Zero;
        var sound = part.AddComponent<PropSound>();
        sound.Prop = prop;
        sound.Opening = Emitter(part, slides ? PropSounds.Slide : PropSounds.Creak);
        sound.Closing = Emitter(part, slides ? PropSounds.Knock : PropSounds.Click);
    }

    private static SoundEmitter Emitter(SceneObject part, AudioClip clip)
    {
        var e = part.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.SpatialBlend = 1f;
        e.MinDistance = 1.5f;
        e.MaxDistance = 25f;
        e.Volume = 0.8f;
        return e;
    }

    /// <summary>A fixed solid block standing on its base, with a matching collider.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        var o = Block(parent, name, at, size, color, yaw);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = new Vector3(0, size.Y * 0.5f, 0);
        return o;
    }

    /// <summary>A drawn block with no collider (trim, rugs, lamps).</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, size.Y * 0.5f, 0), size, color);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name);
        r.Material = VertexColour;
        r.IsStatic = true;
        r.CastShadows = true;
        return o;
    }

    private static void Draw(SceneObject o, Mesh mesh, Vector3 offset)
    {
        var child = new SceneObject(o.Name + "Mesh");
        child.Transform.SetParent(o.Transform, false);
        child.Transform.LocalPosition = offset;
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = VertexColour;
        r.CastShadows = true;
    }
}
