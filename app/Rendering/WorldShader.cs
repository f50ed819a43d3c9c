using System.Numerics;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>The lit world shader (plain or instanced) with its uniform locations looked up once.</summary>
internal sealed class WorldShader : IDisposable
{
    private readonly int _sunDir, _sunColor, _ambientSky, _ambientGround, _viewPos, _fogColor, _fogMode, _fogParams, _uvTransform, _unlit, _emission;
    private readonly int _lampPos, _lampColor;

    /// <param name="instanced">Model matrices come per instance.</param>
    /// <param name="fragmentSource">A specialised copy of the world fragment shader; null for the general one.</param>
    /// <param name="vertexSource">A copy of the world vertex shader (the night one); null for the general one.</param>
    public unsafe WorldShader(bool instanced, string? fragmentSource = null, string? vertexSource = null)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource ?? (instanced ? ShaderSources.WorldVertexInstanced : ShaderSources.WorldVertex), fragmentSource ?? ShaderSources.WorldFragment);
        if (instanced)
        {
            // Without this raylib never feeds the per-instance matrices and nothing is drawn.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lampPos = Raylib.GetShaderLocation(Shader, "lampPos");
        _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material every draw goes through; its albedo map carries the texture and colour.</summary>
    public Raylib_cs.Material Material;

    public bool IsValid => Shader.Id != 0;

    public void SetFrame(in FrameLighting l)
    {
        Uniform.Set(Shader, _sunDir, l.SunDirection);
        Uniform.Set(Shader, _sunColor, l.SunColor);
        Uniform.Set(Shader, _ambientSky, l.Hemisphere.Sky);
        Uniform.Set(Shader, _ambientGround, l.Hemisphere.Ground);
        Uniform.Set(Shader, _viewPos, l.ViewPosition);
        Uniform.Set(Shader, _fogColor, l.FogColor);
        Uniform.Set(Shader, _fogMode, l.FogMode);
        Uniform.Set(Shader, _fogParams, l.FogParams);
    }

    /// <summary>The night copy's lights; a shader without them ignores the call.</summary>
    public unsafe void SetLamps(NightLampShading lamps)
    {
        if (_lampPos < 0) return;
        fixed (Vector4* p = lamps.Positions) Raylib.SetShaderValueV(Shader, _lampPos, p, ShaderUniformDataType.Vec4, NightLampShading.Slots);
        fixed (Vector3* c = lamps.Colors) Raylib.SetShaderValueV(Shader, _lampColor, c, ShaderUniformDataType.Vec3, NightLampShading.Slots);
    }

    public unsafe void SetMaterial(Sandtown.Platform.Rendering.Material m, Texture2D texture)
    {
        var scale = m.TextureScale;
        var offset = m.TextureOffset;
        Uniform.Set(Shader, _uvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        Uniform.Set(Shader, _unlit, m.Unlit ? 1f : 0f);
        Uniform.Set(Shader, _emission, RlConvert.ToLinear(m.Emission));
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRl(m.Color);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
