using System.Numerics;
using Raylib_cs;

namespace Sandtown.Bench;

public sealed partial class RenderBench
{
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

    /// <summary>The hand-written baseline: upload the same meshes, draw them in a plain loop.</summary>
    private static unsafe Timing RunBare(int frames, BareScene scene)
    {
        var shader = Raylib.LoadShaderFromMemory(BareVs, BareFs);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), new Vector3(-0.4f, -1f, -0.3f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(1f, 0.95f, 0.9f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.4f, 0.42f, 0.5f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), new Vector3(0.75f, 0.82f, 0.9f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), 0.0085f, ShaderUniformDataType.Float);
        int viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        var statics = scene.StaticMeshes.Select(Upload).ToList();
        var mover = Upload(scene.MovingMesh);
        var rlEye = new Vector3(scene.Eye.X, scene.Eye.Y, -scene.Eye.Z);
        var camera = new Camera3D
        {
            Position = rlEye,
            Target = new Vector3(scene.Target.X, scene.Target.Y, -scene.Target.Z),
            Up = Vector3.UnitY,
            FovY = scene.Fov,
            Projection = CameraProjection.Perspective,
        };
        var sky = new Raylib_cs.Color(190, 210, 228, 255);
        int frame = 0;
        void Frame()
        {
            frame++;
            float t = frame / 60f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Rlgl.SetClipPlanes(0.3, scene.Far);
            Raylib.BeginMode3D(camera);
            Raylib.SetShaderValue(shader, viewLoc, rlEye, ShaderUniformDataType.Vec3);
            foreach (var m in statics) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            for (int i = 0; i < scene.MovingBases.Count; i++)
            {
                var b = scene.MovingBases[i];
                float y = (MathF.Sin(t * 1.3f + i * 0.7f) + 1f) * 0.6f;
                var model = Raymath.MatrixMultiply(Raymath.MatrixRotateY(t * 0.7f + i), Raymath.MatrixTranslate(b.X, b.Y + y, -b.Z));
                Raylib.DrawMesh(mover, material, model);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) Frame();
        var times = TimeFrames(frames, Frame);
        foreach (var m in statics) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(mover);
        Raylib.UnloadShader(shader);
        return Summarise(times, $"{statics.Count} static meshes + {scene.MovingBases.Count} DrawMesh calls");
    }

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
            idx[i] = (ushort)m.Indices[i];
            idx[i + 1] = (ushort)m.Indices[i + 2];
            idx[i + 2] = (ushort)m.Indices[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
