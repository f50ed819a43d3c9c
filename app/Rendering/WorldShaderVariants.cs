using Raylib_cs;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

/// <summary>The world shader specialised for what a draw needs: whether its material has a texture, the frame's
/// fog formula, whether its triangles are small enough to take their fog per vertex, and for moving meshes on a frame
/// with lamps near, the night copy that takes their light.</summary>
/// <remarks>
/// An untextured material samples the white texture, which multiplies by one, and the fog formulas not in use are
/// multiplied away; the software rasteriser computes both on every pixel all the same. These copies leave them out
/// (<see cref="ShaderSpecialisation"/>) and draw the same picture. Each copy is compiled on first use and receives the
/// frame's lighting the first time it is used in a frame.
/// </remarks>
internal sealed class WorldShaderVariants : IDisposable
{
    private const int FogModes = 4;
    private const int Variants = 2 * 2 * 2 * 2 * FogModes;
    private readonly WorldShader?[] _shaders = new WorldShader?[Variants];
    private readonly int[] _litInFrame = new int[Variants];
    private readonly NightLampShading _lamps = new();
    private FrameLighting _lighting;
    private int _frame;

    /// <summary>Shaders compiled so far.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in _shaders) if (s != null) n++;
            return n;
        }
    }

    /// <summary>Lights packed for this frame (none by day).</summary>
    public NightLampShading Lamps => _lamps;

    public void BeginFrame(in FrameLighting lighting, PointLightChoice? lamps = null)
    {
        _lighting = lighting;
        if (lamps != null) _lamps.Pack(lamps);
        else _lamps.Clear();
        _frame++;
    }

    /// <summary>The copy for a draw, with this frame's lighting set.</summary>
    /// <param name="lamps">A moving mesh, which the night copy lights with the nearest lamps when the frame has any.</param>
    /// <param name="vertexFog">The draw's triangles are small enough for fog per vertex (<see cref="VertexFog"/>).</param>
    public WorldShader Get(bool instanced, bool textured, bool lamps = false, bool vertexFog = false)
    {
        int fog = Math.Clamp(_lighting.FogMode, 0, FogModes - 1);
        bool night = lamps && _lamps.Count > 0;
        // Without fog there is nothing to move to the vertices.
        vertexFog &= fog != 0;
        int i = (vertexFog ? 8 * FogModes : 0) + (night ? 4 * FogModes : 0) + (instanced ? 2 * FogModes : 0) + (textured ? FogModes : 0) + fog;
        var shader = _shaders[i] ??= Create(instanced, textured, fog, night, vertexFog);
        if (_litInFrame[i] != _frame)
        {
            shader.SetFrame(_lighting);
            if (night) shader.SetLamps(_lamps);
            _litInFrame[i] = _frame;
        }
        return shader;
    }

    /// <summary>The fragment source for one variant.</summary>
    public static string FragmentSource(bool textured, int fogMode, bool vertexFog = false)
    {
        var source = ShaderSpecialisation.FixInt(ShaderSources.WorldFragment, "fogMode", fogMode);
        if (vertexFog) source = ShaderSpecialisation.Fix(source, ShaderSources.FogPerPixel, "vFog");
        return textured ? source : ShaderSpecialisation.Fix(source, "texture(texture0, vUv)", "vec4(1.0)");
    }

    /// <summary>The vertex source for one variant: plain, instanced or the night copy, with the fog formula fixed.</summary>
    public static string VertexSource(bool instanced, int fogMode, bool night)
    {
        var source = night ? NightLampShading.VertexSource(instanced) : instanced ? ShaderSources.WorldVertexInstanced : ShaderSources.WorldVertex;
        return ShaderSpecialisation.FixInt(source, "fogMode", fogMode);
    }

    private static WorldShader Create(bool instanced, bool textured, int fogMode, bool night, bool vertexFog)
    {
        var shader = new WorldShader(instanced, FragmentSource(textured, fogMode, vertexFog), VertexSource(instanced, fogMode, night));
        if (shader.Shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        // raylib falls back to its default shader when a source does not compile: use the general one instead.
        Sandtown.Platform.Log.Warning($"Renderer: a world shader copy (instanced {instanced}, textured {textured}, fog {fogMode}, "
            + $"night {night}, vertex fog {vertexFog}) did not compile; the general shader draws in its place.");
        return new WorldShader(instanced);
    }

    public void Dispose()
    {
        for (int i = 0; i < _shaders.Length; i++)
        {
            _shaders[i]?.Dispose();
            _shaders[i] = null;
        }
    }
}
