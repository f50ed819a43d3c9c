using System.Numerics;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>The sky gradient shader for one kind of sky (with or without a texture, with or without a sun, a sun of
/// size 1 or another), its uniform locations looked up once.</summary>
/// <remarks>The sky fills whatever the world leaves empty, often a third of the screen, so the branch a sky never
/// takes is compiled out (<see cref="ShaderSpecialisation"/>), and the day sky's sun of size 1 squares its halo where
/// other suns take a power; the picture is the general shader's.</remarks>
internal sealed class SkyShader : IDisposable
{
    private readonly int _zenith, _horizon, _ground, _sunDir, _sunColor, _sunSize, _useTexture;

    public SkyShader(bool textured, bool sun, bool unitSun = false)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, FragmentSource(textured, sun, unitSun));
        // raylib falls back to its default shader when a source does not compile: take the general one instead.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _zenith = Raylib.GetShaderLocation(Shader, "zenith");
        _horizon = Raylib.GetShaderLocation(Shader, "horizon");
        _ground = Raylib.GetShaderLocation(Shader, "ground");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _sunSize = Raylib.GetShaderLocation(Shader, "sunSize");
        _useTexture = Raylib.GetShaderLocation(Shader, "useTexture");
    }

    public Shader Shader { get; }

    /// <summary>The fragment source for one kind of sky.</summary>
    public static string FragmentSource(bool textured, bool sun, bool unitSun)
    {
        var source = ShaderSpecialisation.FixCondition(ShaderSources.SkyFragment, "useTexture > 0.5", textured);
        source = ShaderSpecialisation.FixCondition(source, "sunSize > 0.0", sun);
        return sun && unitSun ? ShaderSpecialisation.Fix(source, ShaderSources.SunHalo, ShaderSources.UnitSunHalo) : source;
    }

    public void Set(Vector3 zenith, Vector3 horizon, Vector3 ground, Vector3 sunDirection, Vector3 sunColor, float sunSize, bool textured)
    {
        Uniform.Set(Shader, _zenith, zenith);
        Uniform.Set(Shader, _horizon, horizon);
        Uniform.Set(Shader, _ground, ground);
        Uniform.Set(Shader, _sunDir, sunDirection);
        Uniform.Set(Shader, _sunColor, sunColor);
        Uniform.Set(Shader, _sunSize, sunSize);
        Uniform.Set(Shader, _useTexture, textured ? 1f : 0f);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
