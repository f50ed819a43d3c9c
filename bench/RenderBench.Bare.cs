/*
 * Draws the benchmark's scene with direct raylib calls, as a baseline for the engine's renderer.
 * The BareLoop constructor compiles the shader and uploads the meshes, so the window must already
 * be open; each Frame call then advances the animation one step and draws everything. Scene data
 * is mirrored in Z on its way to raylib: vertices, normals, eye, target and box positions change
 * sign together, and Upload turns the triangles to match.
 */
using System.Numerics;
using Raylib_cs;

namespace Sandtown.Bench;

public sealed partial class RenderBench
{
    /// <summary>
    /// raylib binds these attribute and matrix names by itself when it loads the shader, so a
    /// renamed one would no longer be fed.
    /// </summary>
    private const string BareVs = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp, matModel, matNormal;
        out vec3 wPos, wNormal; out vec4 vColor;
        void main() {
            wPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            wNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog keeps exp(-(density × distance)²) of the lit colour: density 0.0085 at 100 units gives
    /// exp(-0.7225), about 49 %, and the rest is fogColor. lightDir is the way the light travels,
    /// hence its minus sign.
    /// </summary>
    private const string BareFs = """
        #version 330
        in vec3 wPos, wNormal; in vec4 vColor;
        uniform vec4 colDiffuse; uniform vec3 lightDir, lightColor, ambient, viewPos, fogColor; uniform float fogDensity;
        out vec4 finalColor;
        void main() {
            float diff = max(dot(normalize(wNormal), -normalize(lightDir)), 0.0);
            vec3 lit = vColor.rgb * colDiffuse.rgb * (ambient + lightColor * diff);
            float fd = fogDensity * length(viewPos - wPos);
            finalColor = vec4(mix(fogColor, lit, exp(-fd * fd)), vColor.a * colDiffuse.a);
        }
        """;

    /// <summary>The hand-written baseline: the same meshes uploaded, drawn in a plain loop.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly BareScene _scene;
        private readonly Shader _shader;
        private readonly Raylib_cs.Material _material;
        private readonly List<Raylib_cs.Mesh> _statics;
        private readonly Raylib_cs.Mesh _mover;
        private readonly Vector3 _rlEye;
        private readonly int _viewLoc;
        private Camera3D _camera;
        /// <summary>
        /// Frames drawn so far; the animation runs on this count and not on a clock, so the same
        /// frame number gives the same poses at any speed.
        /// </summary>
        private int _frame;

        public BareLoop(BareScene scene)
        {
            _scene = scene;
            _shader = Raylib.LoadShaderFromMemory(BareVs, BareFs);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDir"), new Vector3(-0.4f, -1f, -0.3f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), new Vector3(1f, 0.95f, 0.9f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), new Vector3(0.4f, 0.42f, 0.5f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogColor"), new Vector3(0.75f, 0.82f, 0.9f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogDensity"), 0.0085f, ShaderUniformDataType.Float);
            _viewLoc = Raylib.GetShaderLocation(_shader, "viewPos");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;

            _statics = scene.StaticMeshes.Select(Upload).ToList();
            _mover = Upload(scene.MovingMesh);
            _rlEye = new Vector3(scene.Eye.X, scene.Eye.Y, -scene.Eye.Z);
            _camera = new Camera3D
            {
                Position = _rlEye,
                Target = new Vector3(scene.Target.X, scene.Target.Y, -scene.Target.Z),
                Up = Vector3.UnitY,
                FovY = scene.Fov,
                Projection = CameraProjection.Perspective,
            };
        }

        public string Note => $"{_statics.Count} static meshes + {_scene.MovingBases.Count} DrawMesh calls";

        public void Frame() => Frame(null);

        /// <param name="screenshot">A PNG path the frame is saved to, or null.</param>
        public void Frame(string? screenshot)
        {
            _frame++;
            float t = _frame / 60f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(190, 210, 228, 255));
            // BeginMode3D builds its projection from the clip planes, so they are set before it.
            Rlgl.SetClipPlanes(0.3, _scene.Far);
            Raylib.BeginMode3D(_camera);
            Raylib.SetShaderValue(_shader, _viewLoc, _rlEye, ShaderUniformDataType.Vec3);
            foreach (var m in _statics) Raylib.DrawMesh(m, _material, Matrix4x4.Identity);
            for (int i = 0; i < _scene.MovingBases.Count; i++)
            {
                var b = _scene.MovingBases[i];
                // The height swings between 0 and 1.2: sin + 1 runs from 0 to 2, times 0.6. The
                // 0.7 per index keeps neighbouring boxes out of step.
                float y = (MathF.Sin(t * 1.3f + i * 0.7f) + 1f) * 0.6f;
                // The left matrix applies first, so a box spins about its own origin and is then
                // moved; swapped, it would circle the world's origin.
                var model = Raymath.MatrixMultiply(Raymath.MatrixRotateY(t * 0.7f + i), Raymath.MatrixTranslate(b.X, b.Y + y, -b.Z));
                Raylib.DrawMesh(_mover, _material, model);
            }
            Raylib.EndMode3D();
            // Read before EndDrawing, which swaps the buffers, after which the finished frame
            // can't be relied on to be there.
            if (screenshot != null) Save(screenshot);
            Raylib.EndDrawing();
        }

        private static void Save(string path)
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, path)) throw new IOException($"the bare frame could not be written to {path}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        public void Dispose()
        {
            // These calls need the window's GL context, so Dispose has to run before CloseWindow.
            foreach (var m in _statics) Raylib.UnloadMesh(m);
            Raylib.UnloadMesh(_mover);
            Raylib.UnloadShader(_shader);
        }
    }

    /// <summary>
    /// Copies a mesh into raylib's layout and uploads it; the caller frees the result with
    /// UnloadMesh. Each vertex needs a normal and a colour.
    /// </summary>
    private static Raylib_cs.Mesh Upload(Sandtown.Platform.Rendering.Mesh m)
    {
        var gpu = new Raylib_cs.Mesh(m.Vertices.Length, m.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        var pos = gpu.VerticesAs<Vector3>();
        var nrm = gpu.NormalsAs<Vector3>();
        var col = gpu.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = new Vector3(m.Vertices[i].X, m.Vertices[i].Y, -m.Vertices[i].Z);
            nrm[i] = new Vector3(m.Normals[i].X, m.Normals[i].Y, -m.Normals[i].Z);
            var c = m.Colors![i];
            col[i] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        }
        var idx = gpu.IndicesAs<ushort>();
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            // Mirroring Z reverses a triangle's winding, so the last two indices trade places (0,
            // 1, 2 becomes 0, 2, 1); otherwise back-face culling would drop the outer sides.
            // Indices are 16-bit, so a mesh must stay within 65,536 vertices.
            idx[i] = (ushort)m.Indices[i];
            idx[i + 1] = (ushort)m.Indices[i + 2];
            idx[i + 2] = (ushort)m.Indices[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
