using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

/// <summary>The night copy of the world vertex shader, which adds the light of the nearest point lights (street
/// lamps, headlights, fires) to what moves, and the uniform values it takes each frame.</summary>
/// <remarks>
/// Only moving draws use it, and only on frames that chose a light: by day, and for the static town, the ordinary
/// shader runs unchanged. The term is per vertex like the sun's; unused slots carry no colour and add nothing.
/// </remarks>
internal sealed class NightLampShading
{
    public const int Slots = PointLightChoice.Capacity;

    /// <summary>Text of the world vertex shader the night copy adds to; both must stay in today's shader.</summary>
    internal const string DeclarationsAnchor = "out vec3 vWorld;";
    internal const string LightAnchor = "vLight = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);";

    private static readonly string Declarations = $"""
        uniform vec4 lampPos[{Slots}];
        uniform vec3 lampColor[{Slots}];
        out vec3 vWorld;
        """;

    // xyz the lamp, w one over its range squared. Faces turned to a lamp take most of it; the rest stands for the
    // light the street scatters back, so a car's flank under a lamp is lit too.
    private static readonly string Light = $$"""
        vec3 lamps = vec3(0.0);
            for (int i = 0; i < {{Slots}}; i++)
            {
                vec3 d = lampPos[i].xyz - vWorld;
                float q = dot(d, d);
                float k = max(1.0 - q * lampPos[i].w, 0.0);
                lamps += lampColor[i] * (k * k * (0.3 + 0.7 * max(dot(n, d), 0.0) * inversesqrt(q + 0.0001)));
            }
            vLight = mix(ambient + sunColor * diffuse + lamps, vec3(1.0), unlit);
        """;

    private readonly Vector4[] _positions = new Vector4[Slots];
    private readonly Vector3[] _colors = new Vector3[Slots];

    /// <summary>Lights packed this frame; the night copy is used only when this is above zero.</summary>
    public int Count { get; private set; }

    /// <summary>Per slot: raylib-space position and one over range squared; zero beyond <see cref="Count"/>.</summary>
    public ReadOnlySpan<Vector4> Positions => _positions;

    /// <summary>Per slot: linear colour times intensity; black beyond <see cref="Count"/>.</summary>
    public ReadOnlySpan<Vector3> Colors => _colors;

    /// <summary>The vertex source of the night copy, plain or instanced.</summary>
    public static string VertexSource(bool instanced)
    {
        var source = instanced ? ShaderSources.WorldVertexInstanced : ShaderSources.WorldVertex;
        if (!source.Contains(DeclarationsAnchor, StringComparison.Ordinal) || !source.Contains(LightAnchor, StringComparison.Ordinal)) return source;
        return ShaderSpecialisation.Fix(ShaderSpecialisation.Fix(source, DeclarationsAnchor, Declarations), LightAnchor, Light);
    }

    /// <summary>A frame without lights.</summary>
    public void Clear()
    {
        Count = 0;
        Array.Clear(_positions);
        Array.Clear(_colors);
    }

    /// <summary>Takes this frame's chosen lights.</summary>
    public void Pack(PointLightChoice choice)
    {
        Count = choice.Count;
        var at = choice.Positions;
        var colour = choice.Colors;
        var range = choice.Ranges;
        for (int i = 0; i < Slots; i++)
        {
            if (i < Count)
            {
                var p = RlConvert.ToRl(at[i]);
                _positions[i] = new Vector4(p, 1f / MathF.Max(range[i] * range[i], 0.01f));
                _colors[i] = colour[i];
            }
            else
            {
                _positions[i] = Vector4.Zero;
                _colors[i] = Vector3.Zero;
            }
        }
    }
}
