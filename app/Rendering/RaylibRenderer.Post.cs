/*
 * Runs the world drawing through optional bloom and colour grading. RenderFrame enters at
 * DrawWorldWithPost, which either draws straight to the window or draws into an off-screen target
 * and copies that through a shader. The target and the shaders are kept between frames, made on
 * first need and freed by DisposePost. The UI is painted afterwards, so neither pass touches it.
 */
using System.Numerics;
using Raylib_cs;
using Sandtown.Platform.Rendering;
using GameCamera = Sandtown.Platform.Rendering.Camera;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Bloom sums weights of 8 × (1 + 0.6) = 12.8, so dividing by that averages the taps and 1.2 is
    /// the gain: an all-white surrounding adds 0.2 × 1.2 = 0.24. Grading ends with a
    /// quarter-strength S-curve, which lifts 0.75 to about 0.77; the clamp before it keeps the
    /// curve within 0 to 1.
    /// </summary>
    internal const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float bloom;
        uniform float grade;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            if (bloom > 0.5)
            {
                // Two rings of eight taps, averaged: only what is brighter than 0.8 glows, so the sun, lamps and
                // white paint bloom and the street does not. Taps are kept inside the picture (no wrap-around).
                vec3 glow = vec3(0.0);
                for (int i = 0; i < 8; i++)
                {
                    float a = 0.7853982 * float(i);
                    vec2 d = vec2(cos(a), sin(a)) * texel;
                    glow += max(texture(texture0, clamp(fragTexCoord + d * 4.0, 0.0, 1.0)).rgb - 0.8, 0.0);
                    glow += 0.6 * max(texture(texture0, clamp(fragTexCoord + d * 11.0, 0.0, 1.0)).rgb - 0.8, 0.0);
                }
                c += glow * (1.2 / 12.8);
            }
            if (grade > 0.5)
            {
                float l = dot(c, vec3(0.299, 0.587, 0.114));
                c = mix(vec3(l), c, 1.12);
                c *= vec3(1.03, 1.0, 0.95);
                c = clamp(c, 0.0, 1.0);
                c = mix(c, c * c * (3.0 - 2.0 * c), 0.25);
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly PostShader?[] _postShaders = new PostShader?[4];
    private RenderTexture2D _postTarget;

    /// <summary>The world, through the scene's post passes when it has any.</summary>
    private void DrawWorldWithPost(GameCamera cam, SceneLighting settings, Raylib_cs.Color clear)
    {
        var post = PostEffects.Current;
        if (post == null || !post.AnyPass)
        {
            // The window was already cleared by RenderFrame, so this path needs no clear of its
            // own.
            DrawWorld(cam, settings);
            return;
        }
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        EnsurePostTarget(w, h);
        Raylib.BeginTextureMode(_postTarget);
        // The target keeps last frame's picture, and clearing the window does not reach it.
        Raylib.ClearBackground(clear);
        DrawWorld(cam, settings);
        Raylib.EndTextureMode();

        // Bloom counts 2 and grading 1, so both together use slot 3; each combination is compiled
        // once, when first asked for.
        var shader = _postShaders[(post.Bloom ? 2 : 0) + (post.ColourGrading ? 1 : 0)] ??= new PostShader(PostFragment, post.Bloom, post.ColourGrading);
        // One texel is the step between neighbouring pixels, which keeps the bloom rings 4 and 11
        // pixels wide at any resolution.
        shader.Set(post.Bloom, post.ColourGrading, new Vector2(1f / w, 1f / h));
        Raylib.BeginShaderMode(shader.Shader);
        // Render textures are stored upside down.
        Raylib.DrawTextureRec(_postTarget.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        _passes.End(RenderPass.Post);
    }

    private void EnsurePostTarget(int w, int h)
    {
        // An id of 0 means no target has been made yet; otherwise it is rebuilt only when the size
        // changes.
        if (_postTarget.Id != 0 && _postTarget.Texture.Width == w && _postTarget.Texture.Height == h) return;
        if (_postTarget.Id != 0) Raylib.UnloadRenderTexture(_postTarget);
        _postTarget = Raylib.LoadRenderTexture(w, h);
    }

    private void DisposePost()
    {
        if (_postTarget.Id != 0) Raylib.UnloadRenderTexture(_postTarget);
        for (int i = 0; i < _postShaders.Length; i++)
        {
            _postShaders[i]?.Dispose();
            _postShaders[i] = null;
        }
    }
}
