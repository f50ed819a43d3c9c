using System.Numerics;
using Raylib_cs;
using Sandtown.Platform.Rendering;
using GameColor = Sandtown.Platform.Rendering.Color;
using GameMesh = Sandtown.Platform.Rendering.Mesh;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    private Shader _skyShader;
    private Raylib_cs.Material _skyMaterial;
    private GameMesh _skyDome = null!;
    private int _skyZenith, _skyHorizon, _skyGround, _skySunDir, _skySunColor, _skySunSize, _skyUseTexture;

    private void InitSky()
    {
        _skyShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _skyZenith = Raylib.GetShaderLocation(_skyShader, "zenith");
        _skyHorizon = Raylib.GetShaderLocation(_skyShader, "horizon");
        _skyGround = Raylib.GetShaderLocation(_skyShader, "ground");
        _skySunDir = Raylib.GetShaderLocation(_skyShader, "sunDir");
        _skySunColor = Raylib.GetShaderLocation(_skyShader, "sunColor");
        _skySunSize = Raylib.GetShaderLocation(_skyShader, "sunSize");
        _skyUseTexture = Raylib.GetShaderLocation(_skyShader, "useTexture");
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _skyShader;
        // Any radius works: the vertex shader pins the dome to the far plane.
        _skyDome = MeshBuilder.SphereMesh(10f, 12, GameColor.White, "sky dome");
    }

    private static GameColor SkyHorizon(SceneLighting s) =>
        (s.Skybox ?? SkyMaterials.Default).GetColor(SkyMaterials.HorizonColor, s.FogColor);

    private unsafe void DrawSky(SceneLighting s, in FrameLighting lighting, Vector3 eye)
    {
        if (!_meshes.TryGet(_skyDome, out var dome)) return;
        var sky = s.Skybox ?? SkyMaterials.Default;
        Raylib.SetShaderValue(_skyShader, _skyZenith, RlConvert.ToLinear(sky.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _skyHorizon, RlConvert.ToLinear(sky.GetColor(SkyMaterials.HorizonColor, sky.Color)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _skyGround, RlConvert.ToLinear(sky.GetColor(SkyMaterials.GroundColor, sky.Color)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _skySunDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
        var sunColor = lighting.SunColor == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(lighting.SunColor) * 1.2f;
        Raylib.SetShaderValue(_skyShader, _skySunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _skySunSize, lighting.SunColor == Vector3.Zero ? 0f : sky.GetFloat(SkyMaterials.SunSize, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_skyShader, _skyUseTexture, sky.Texture != null ? 1f : 0f, ShaderUniformDataType.Float);
        _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(sky.Texture);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(dome, _skyMaterial, RlConvert.ToRlModel(Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void DisposeSky() => Raylib.UnloadShader(_skyShader);
}
