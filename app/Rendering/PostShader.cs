using System.Numerics;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>The post pass shader for one choice of passes (bloom, colour grading), its uniforms looked up once.</summary>
/// <remarks>The pass runs on every pixel of the screen, and the bloom's sixteen taps are the bulk of it; with bloom
/// off they are compiled out rather than computed and thrown away (<see cref="ShaderSpecialisation"/>).</remarks>
internal sealed class PostShader : IDisposable
{
    private readonly int _bloom, _grade, _texel;

    public PostShader(string fragment, bool bloom, bool grade)
    {
        var source = ShaderSpecialisation.FixCondition(fragment, "bloom > 0.5", bloom);
        source = ShaderSpecialisation.FixCondition(source, "grade > 0.5", grade);
        Shader = Raylib.LoadShaderFromMemory(null, source);
        // raylib falls back to its default shader when a source does not compile: take the general one instead.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Shader = Raylib.LoadShaderFromMemory(null, fragment);
        _bloom = Raylib.GetShaderLocation(Shader, "bloom");
        _grade = Raylib.GetShaderLocation(Shader, "grade");
        _texel = Raylib.GetShaderLocation(Shader, "texel");
    }

    public Shader Shader { get; }

    public unsafe void Set(bool bloom, bool grade, Vector2 texel)
    {
        Uniform.Set(Shader, _bloom, bloom ? 1f : 0f);
        Uniform.Set(Shader, _grade, grade ? 1f : 0f);
        Raylib.SetShaderValue(Shader, _texel, &texel, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
