namespace Sandtown.App.Rendering;

/// <summary>GLSL 330 sources of the world, instanced-world and sky shaders.</summary>
/// <remarks>
/// Diffuse light is computed per vertex: with flat-shaded low-poly faces and one directional sun it is exact and it keeps
/// the software rasteriser's per-pixel work small. Fog is per pixel so that large ground triangles fog correctly; draws
/// whose triangles are small take the vertex shader's value instead (<see cref="VertexFog"/>).
/// </remarks>
internal static class ShaderSources
{
    /// <summary>How much of a surface shows through the fog, from the vector to the eye; both world shaders have it.</summary>
    private const string FogFunction = """
        float fogVisibility(vec3 toEye)
        {
            if (fogMode == 0) return 1.0;
            float dd = dot(toEye, toEye);
            // (density * d)^2 is density^2 * d.d: the squared formula needs no square root.
            if (fogMode == 3) return exp(-fogParams.x * fogParams.x * dd);
            float d = sqrt(dd);
            if (fogMode == 1) return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            return exp(-fogParams.x * d);
        }
        """;

    /// <summary>The fragment shader's per-pixel fog, which the copy for small triangles replaces by the vertex value.</summary>
    public const string FogPerPixel = "fogVisibility(viewPos - vWorld)";

    private const string WorldVertexBody = $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 uvTransform;
        uniform float unlit;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogParams;
        out vec3 vWorld;
        out vec4 vColor;
        out vec3 vLight;
        out vec2 vUv;
        out float vFog;
        {{FogFunction}}
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vWorld = (model * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize(mat3(model) * vertexNormal);
            float diffuse = max(dot(n, -sunDir), 0.0);
            // Hemisphere ambient: sky light from above, the ground's bounce from below.
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vLight = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);
            vColor = vertexColor * colDiffuse;
            vUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vFog = fogVisibility(viewPos - vWorld);
        }
        """;

    public const string WorldVertex = "#version 330\n" + WorldVertexBody;

    public const string WorldVertexInstanced = "#version 330\n#define INSTANCED\nin mat4 instanceTransform;\n" + WorldVertexBody;

    public const string WorldFragment = $$"""
        #version 330
        in vec3 vWorld;
        in vec4 vColor;
        in vec3 vLight;
        in vec2 vUv;
        in float vFog;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform int fogMode;
        uniform vec3 fogParams;
        out vec4 finalColor;
        {{FogFunction}}
        void main()
        {
            vec4 tex = texture(texture0, vUv);
            vec3 lit = vColor.rgb * tex.rgb * vLight + emission;
            float visible = {{FogPerPixel}};
            finalColor = vec4(mix(fogColor, lit, visible), vColor.a * tex.a);
        }
        """;

    /// <summary>The sun's sharp halo, s^(64 / size); a sky whose sun has size 1 squares s^8 three times instead.</summary>
    public const string SunHalo = "pow(s8, 8.0 / sunSize)";

    /// <summary><see cref="SunHalo"/> for a sun of size 1.</summary>
    public const string UnitSunHalo = "sq(sq(sq(s8)))";

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 vDir;
        void main()
        {
            vDir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // Pinned just inside the far plane: the sky is behind everything and only fills what the world left empty.
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    public const string SkyFragment = $$"""
        #version 330
        in vec3 vDir;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunSize;
        uniform float useTexture;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float sq(float x) { return x * x; }
        void main()
        {
            vec3 d = normalize(vDir);
            // A block of pixels works out both sides of a branch, so both halves of the gradient share one power.
            bool above = d.y >= 0.0;
            float g = pow(above ? d.y : min(-d.y * 4.0, 1.0), above ? 0.45 : 0.6);
            vec3 c = mix(horizon, above ? zenith : ground, g);
            if (useTexture > 0.5)
            {
                vec2 uv = vec2(atan(d.x, -d.z) / 6.2831853 + 0.5, acos(clamp(d.y, -1.0, 1.0)) / 3.1415927);
                c = texture(texture0, uv).rgb;
            }
            if (sunSize > 0.0)
            {
                float s = max(dot(d, -sunDir), 0.0);
                float disc = smoothstep(1.0 - 0.00012 * sunSize * sunSize, 1.0 - 0.00005 * sunSize * sunSize, s);
                // s^8 by squaring, and s^(64 / size) as a power of it: one pow where there were two.
                float s2 = s * s;
                float s4 = s2 * s2;
                float s8 = s4 * s4;
                float glow = {{SunHalo}} * 0.35 + s8 * 0.12;
                c += sunColor * (disc * 1.5 + glow) * step(-0.05, d.y);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
