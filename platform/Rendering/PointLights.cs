using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>A set of small lights of one colour and reach (a town's street lamps, a fire's glow), at points in its
/// object's space. The renderer lights moving meshes with the few of them nearest the camera's view.</summary>
/// <remarks>
/// Static geometry keeps its baked light: only what moves (cars, people, animals) takes this term, so a set switched
/// off costs the frame nothing. One set holds any number of points; the renderer picks among all enabled sets each
/// frame without allocating (<see cref="PointLightChoice"/>).
/// </remarks>
public sealed class PointLights : Component
{
    public Color Color = new(255, 206, 128);

    /// <summary>Brightness at the light itself; it falls to nothing at <see cref="Range"/>.</summary>
    public float Intensity = 1f;

    /// <summary>Metres beyond which a light adds nothing.</summary>
    public float Range = 9f;

    /// <summary>Where the lights are, in this object's space.</summary>
    public Vector3[] Points = [];

    /// <summary>Every enabled set on an active object, in the running engine.</summary>
    public static IReadOnlyList<PointLights> AllEnabled => RenderRegistries.Current?.PointLights.Items ?? [];

    /// <summary>Light i in the world.</summary>
    public Vector3 WorldPoint(int i) => Transform.TransformPoint(Points[i]);

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.PointLights.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.PointLights.Remove(this);
}
