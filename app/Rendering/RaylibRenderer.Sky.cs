/*
 * Draws the sky as a dome around the camera, after the opaque world, and supplies the horizon
 * colour used to clear the frame. InitSky must run first, as the constructor does, because DrawSky
 * needs the dome and material. Shader variants are compiled on demand and shared across frames
 * until DisposeSky.
 */
using System.Numerics;
using Raylib_cs;
using Sandtown.Platform.Rendering;
using GameColor = Sandtown.Platform.Rendering.Color;
using GameMesh = Sandtown.Platform.Rendering.Mesh;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly SkyShader?[] _skyShaders = new SkyShader?[6];
    private Raylib_cs.Material _skyMaterial;
    private GameMesh _skyDome = null!;

    private void InitSky()
    {
        _skyMaterial = Raylib.LoadMaterialDefault();
        // Any radius works: the vertex shader pins the dome to the far plane.
        _skyDome = MeshBuilder.SphereMesh(10f, 12, GameColor.White, "sky dome");
    }

    /// <summary>The sky shader for a sky with or without a texture and a sun (of size 1 or another), compiled on first use.</summary>
    private SkyShader Sky(bool textured, float sunSize)
    {
        // Size 0 or less gives 0, exactly 1 gives 1, anything else 2; a textured sky with a sun of
        // 2.5 therefore lands in slot 3 + 2 = 5.
        int sun = sunSize <= 0f ? 0 : sunSize == 1f ? 1 : 2;
        return _skyShaders[(textured ? 3 : 0) + sun] ??= new SkyShader(textured, sun > 0, sun == 1);
    }

    /// <summary>
    /// Without a horizon colour in the sky material the fog colour stands in, whereas DrawSky falls
    /// back to the sky's own colour.
    /// </summary>
    private static GameColor SkyHorizon(SceneLighting s) =>
        (s.Skybox ?? SkyMaterials.Default).GetColor(SkyMaterials.HorizonColor, s.FogColor);

    private unsafe void DrawSky(SceneLighting s, in FrameLighting lighting, Vector3 eye)
    {
        if (!_meshes.TryGet(_skyDome, out var dome)) return;
        var sky = s.Skybox ?? SkyMaterials.Default;
        // Normalising keeps the sun's hue but fixes its length at 1.2 however bright the light is;
        // a black sun is kept apart because normalising zero gives NaN.
        var sunColor = lighting.SunColor == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(lighting.SunColor) * 1.2f;
        float sunSize = lighting.SunColor == Vector3.Zero ? 0f : sky.GetFloat(SkyMaterials.SunSize, 1f);
        var shader = Sky(sky.Texture != null, sunSize);
        shader.Set(RlConvert.ToLinear(sky.Color), RlConvert.ToLinear(sky.GetColor(SkyMaterials.HorizonColor, sky.Color)),
            RlConvert.ToLinear(sky.GetColor(SkyMaterials.GroundColor, sky.Color)), lighting.SunDirection, sunColor, sunSize, sky.Texture != null);
        _skyMaterial.Shader = shader.Shader;
        _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(sky.Texture);
        // The camera sits inside the dome and sees the back of its faces.
        Rlgl.DisableBackfaceCulling();
        // The sky leaves no depth behind, so the blended things drawn next are tested against the
        // world alone.
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(dome, _skyMaterial, RlConvert.ToRlModel(Matrix4x4.CreateTranslation(eye)));
        // Both states are global and later draws count on them being restored.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void DisposeSky()
    {
        for (int i = 0; i < _skyShaders.Length; i++)
        {
            _skyShaders[i]?.Dispose();
            _skyShaders[i] = null;
        }
    }
}
