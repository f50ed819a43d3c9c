using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Soft halos of light at points in its object's space (lamps seen at night, the heart of a fire): camera-
/// facing dots added to what lies behind them, drawn with the effects.</summary>
/// <remarks>Halos further than <see cref="MaxDistance"/> from the eye are skipped; all of one set are one draw.</remarks>
public sealed class GlowSprites : Component
{
    public Color Color = new(255, 220, 160, 255);

    /// <summary>Width of a halo in metres.</summary>
    public float Size = 1f;

    /// <summary>0 … 1: how much of <see cref="Color"/> is added (flicker and fades set it).</summary>
    public float Strength = 1f;

    public float MaxDistance = 150f;

    /// <summary>Where the halos are, in this object's space.</summary>
    public Vector3[] Points = [];

    /// <summary>Every enabled set on an active object, in the running engine.</summary>
    public static IReadOnlyList<GlowSprites> AllEnabled => RenderRegistries.Current?.GlowSprites.Items ?? [];

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.GlowSprites.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.GlowSprites.Remove(this);
}
