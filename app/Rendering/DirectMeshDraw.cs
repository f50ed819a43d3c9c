using System.Numerics;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>Draws uploaded meshes with one of the world shaders straight through rlgl, keeping the shader, texture
/// and uniforms bound from one draw to the next.</summary>
/// <remarks>
/// raylib's DrawMesh binds the shader and texture, uploads every matrix and unbinds it all again around each draw,
/// and the software driver checks its whole state anew after every such change: most of a draw's cost when the
/// draws come by the hundred. Here the shader and material are bound once per run of draws, the view-projection is
/// worked out once a frame, and a static batch (already in world space) sends no matrix at all. It feeds the same
/// inputs DrawMesh feeds the world shader (mvp, matModel, the albedo texture in unit 0 and colDiffuse), so the
/// picture is the same. <see cref="End"/> must come before anything else draws.
/// </remarks>
internal sealed unsafe class DirectMeshDraw
{
    private Matrix4x4 _viewProjection;
    private WorldShader? _shader;
    private bool _modelIsIdentity;
    private bool _active;

    /// <summary>Takes this frame's view and projection; call inside BeginMode3D, before the first draw.</summary>
    public void BeginFrame()
    {
        var view = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        _viewProjection = Raymath.MatrixMultiply(view, Rlgl.GetMatrixProjection());
    }

    /// <summary>Binds <paramref name="shader"/> with the material its <see cref="WorldShader.SetMaterial"/> last set.</summary>
    public void Bind(WorldShader shader)
    {
        if (!ReferenceEquals(shader, _shader))
        {
            Rlgl.EnableShader(shader.Shader.Id);
            _shader = shader;
            _modelIsIdentity = false;
        }
        _active = true;
        var map = shader.Material.Maps[(int)MaterialMapIndex.Albedo];
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(map.Texture.Id);
        int sampler = 0;
        Rlgl.SetUniform(shader.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Sampler2D, 1);
        var c = map.Color;
        var colour = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(shader.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>A mesh whose vertices are already in world space (a static batch).</summary>
    public void DrawWorldSpace(in Raylib_cs.Mesh mesh)
    {
        if (!_modelIsIdentity)
        {
            SetMatrices(Matrix4x4.Identity, _viewProjection);
            _modelIsIdentity = true;
        }
        Submit(mesh);
    }

    /// <summary>A mesh placed by a model matrix in raylib's layout (<see cref="RlConvert.ToRlModel"/>).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        SetMatrices(model, Raymath.MatrixMultiply(model, _viewProjection));
        _modelIsIdentity = false;
        Submit(mesh);
    }

    /// <summary>Unbinds everything, as raylib's own draws expect to find it.</summary>
    public void End()
    {
        if (!_active) return;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _shader = null;
        _active = false;
    }

    private void SetMatrices(in Matrix4x4 model, in Matrix4x4 mvp)
    {
        var locs = _shader!.Shader.Locs;
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
    }

    private static void Submit(in Raylib_cs.Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }
}
