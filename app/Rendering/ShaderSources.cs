namespace Sandtown.App.Rendering;

/// <summary>GLSL 330 sources of the world, instanced-world and sky shaders.</summary>
/// <remarks>
/// Diffuse light is computed per vertex: with flat-shaded low-poly faces and one directional sun it is exact and it keeps
/// the software rasteriser's per-pixel work small. Fog is per pixel so that large ground triangles fog correctly.
/// </remarks>
internal static class ShaderSources
{
    private const string WorldVertexBody = """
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
        out vec3 vWorld;
        out vec4 vColor;
        out vec3 vLight;
        out vec2 vUv;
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
        }
        """;

    public const string WorldVertex = "#version 330\n" + WorldVertexBody;

    public const string WorldVertexInstanced = "#version 330\n#define INSTANCED\nin mat4 instanceTransform;\n" + WorldVertexBody;

    public const string WorldFragment = """
        #version 330
        in vec3 vWorld;
        in vec4 vColor;
        in vec3 vLight;
        in vec2 vUv;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform int fogMode;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, vUv);
            vec3 lit = vColor.rgb * tex.rgb * vLight + emission;
            float visible = 1.0;
            if (fogMode != 0)
            {
                float d = length(viewPos - vWorld);
                if (fogMode == 1) visible = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
                else if (fogMode == 2) visible = exp(-fogParams.x * d);
                else { float k = fogParams.x * d; visible = exp(-k * k); }
            }
            finalColor = vec4(mix(fogColor, lit, visible), vColor.a * tex.a);
        }
        """;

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

    public const string SkyFragment = """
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
        void main()
        {
            vec3 d = normalize(vDir);
            vec3 c;
            if (d.y >= 0.0) c = mix(horizon, zenith, pow(d.y, 0.45));
            else c = mix(horizon, ground, pow(min(-d.y * 4.0, 1.0), 0.6));
            if (useTexture > 0.5)
            {
                vec2 uv = vec2(atan(d.x, -d.z) / 6.2831853 + 0.5, acos(clamp(d.y, -1.0, 1.0)) / 3.1415927);
                c = texture(texture0, uv).rgb;
            }
            if (sunSize > 0.0)
            {
                float s = max(dot(d, -sunDir), 0.0);
                float disc = smoothstep(1.0 - 0.00012 * sunSize * sunSize, 1.0 - 0.00005 * sunSize * sunSize, s);
                float glow = pow(s, 64.0 / sunSize) * 0.35 + pow(s, 8.0) * 0.12;
                c += sunColor * (disc * 1.5 + glow) * step(-0.05, d.y);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
