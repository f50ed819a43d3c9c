using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>The soft round dot of blob shadows, glows and untextured particles, worked out at each pixel rather than
/// read from the soft-dot texture.</summary>
/// <remarks>
/// The texture holds this same function at its texel centres; reading it back through trilinear filtering costs the
/// software rasteriser a level of detail and eight texels a pixel, where the function is a square root and a few
/// products. It takes the place of raylib's shader for the immediate-mode quads of those passes and reads the same
/// inputs (texture coordinates and colour), so the dots keep their size, colour and softness.
/// </remarks>
internal sealed class SoftDotShader : IDisposable
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float a = clamp(1.0 - length(fragTexCoord * 2.0 - 1.0), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * a * a * (3.0 - 2.0 * a));
        }
        """;

    private readonly Shader _shader;

    public SoftDotShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib falls back to its default shader when a source does not compile: the texture then draws the dots.
        if (_shader.Id == Rlgl.GetShaderIdDefault())
        {
            Sandtown.Platform.Log.Warning("Renderer: the soft-dot shader did not compile; the dots are drawn from their texture.");
            _shader = default;
        }
    }

    public bool IsValid => _shader.Id != 0;

    /// <summary>Takes the place of raylib's shader for the quads that follow; call after the batch is flushed.</summary>
    public void Begin()
    {
        if (IsValid) Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Gives raylib its shader back; call after the quads are flushed.</summary>
    public void End()
    {
        if (IsValid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
