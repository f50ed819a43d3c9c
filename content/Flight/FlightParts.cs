using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Flight;

/// <summary>Small building blocks shared by the aircraft builders: drawn parts, shared material, handy matrices.</summary>
internal static class FlightParts
{
    /// <summary>Everything here is coloured per vertex.</summary>
    public static readonly Material VertexColour = new("flight-vertex-colour", Color.White);

    public static readonly Color Glass = new(44, 62, 82);
    public static readonly Color GlassSheen = new(120, 160, 196);
    public static readonly Color Tyre = new(26, 26, 28);
    public static readonly Color Steel = new(176, 180, 188);
    public static readonly Color Dark = new(48, 50, 56);

    public static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Turns a builder's Y-axis cylinder to lie along Z.</summary>
    public static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2);

    /// <summary>Turns a builder's Y-axis cylinder to lie along X (an axle).</summary>
    public static readonly Matrix4x4 AlongX = Matrix4x4.CreateRotationZ(MathF.PI / 2);

    /// <summary>A child object that draws a mesh; moving parts are never static.</summary>
    public static SceneObject Part(string name, Mesh mesh, Transform parent, Vector3 localPosition, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = VertexColour;
        r.IsStatic = isStatic;
        r.CastShadows = true;
        return o;
    }

    /// <summary>An empty child that marks a point.</summary>
    public static Transform Marker(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    /// <summary>A pane of glass: dark tint, lighter towards its top edge where it catches the sky.</summary>
    public static void Pane(MeshBuilder b, Vector3 size, Matrix4x4 m)
    {
        b.Box(new Vector3(size.X, size.Y * 0.6f, size.Z), Glass, T(0, -size.Y * 0.2f, 0) * m);
        b.Box(new Vector3(size.X, size.Y * 0.4f, size.Z), GlassSheen, T(0, size.Y * 0.3f, 0) * m);
    }

    public static void Wheel(MeshBuilder b, float radius, float width, Vector3 at)
    {
        b.Cylinder(radius, width, 10, Tyre, AlongX * Matrix4x4.CreateTranslation(at));
        b.Cylinder(radius * 0.5f, width + 0.02f, 8, Steel, AlongX * Matrix4x4.CreateTranslation(at));
    }
}
