using System.Numerics;
using Sandtown.App.Rendering;
using Sandtown.Content.Towns;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>The night copy of the world shader: it adds only the lamp term to today's vertex shader, and its lights
/// are packed only on frames the town's lamps are lit, so by day every draw keeps the ordinary shader.</summary>
public sealed class NightLampShadingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_Night_Copy_Adds_The_Lamp_Term_And_Nothing_Else(bool instanced)
    {
        var general = instanced ? ShaderSources.WorldVertexInstanced : ShaderSources.WorldVertex;
        // A rewrite of the world shader that loses these lines would quietly leave the night without lamp light.
        Assert.Contains(NightLampShading.DeclarationsAnchor, general);
        Assert.Contains(NightLampShading.LightAnchor, general);
        var night = NightLampShading.VertexSource(instanced);
        Assert.Contains($"uniform vec4 lampPos[{NightLampShading.Slots}];", night);
        Assert.Contains($"uniform vec3 lampColor[{NightLampShading.Slots}];", night);
        Assert.Contains($"for (int i = 0; i < {NightLampShading.Slots}; i++)", night);
        Assert.Contains("ambient + sunColor * diffuse + lamps", night);
        Assert.Equal(PointLightChoice.Capacity, NightLampShading.Slots);
        // What comes before the declarations and after the light line is the general source unchanged.
        Assert.StartsWith(general[..general.IndexOf(NightLampShading.DeclarationsAnchor, StringComparison.Ordinal)], night);
        var tail = general[(general.IndexOf(NightLampShading.LightAnchor, StringComparison.Ordinal) + NightLampShading.LightAnchor.Length)..];
        Assert.EndsWith(tail, night);
    }

    private sealed class Rig : IDisposable
    {
        public Engine Engine = null!;
        public SceneObject Sun = null!;
        public Camera Camera = null!;
        public void Dispose() => Engine.Dispose();
        public void Tick() => Engine.Tick(1f / 60f);
    }

    /// <summary>A sun, a camera at the origin looking north, and the night lights with three lamps ahead of it.</summary>
    private static Rig Town()
    {
        var rig = new Rig();
        rig.Engine = new EngineBuilder().TemporaryDataFolder("sandtown-lamps").QuietConsole().Scene("Night", _ =>
        {
            rig.Sun = new SceneObject("Sun");
            rig.Sun.Transform.Rotation = Rotation.Euler(50, -30, 0);
            rig.Sun.AddComponent<Light>();
            rig.Camera = new SceneObject("Main Camera").AddComponent<Camera>();
            var o = new SceneObject("NightLights");
            var lights = o.AddComponent<NightLights>();
            (lights.lampLights, lights.lampGlow) = StreetLampLights.Add(o, [new Vector3(0, 7, 8), new Vector3(3, 7, 20), new Vector3(-3, 7, 400)]);
        }).Build();
        rig.Engine.Scenes.LoadNow("Night");
        rig.Tick();
        return rig;
    }

    /// <summary>What the renderer does at the start of a frame: choose the lamps round the view, pack them.</summary>
    private static NightLampShading Frame(WorldShaderVariants variants, Camera cam)
    {
        var choice = new PointLightChoice();
        var eye = cam.Transform;
        bool any = choice.Choose(eye.Position + eye.Forward * 8f) > 0;
        variants.BeginFrame(new FrameLighting(RenderSettings.Current, Light.Sun, eye.Position), any ? choice : null);
        return variants.Lamps;
    }

    [Fact]
    public void Lamps_Are_Packed_Only_On_Night_Frames()
    {
        using var rig = Town();
        using var variants = new WorldShaderVariants();
        Assert.Equal(0, Frame(variants, rig.Camera).Count);
        Assert.All(variants.Lamps.Colors.ToArray(), c => Assert.Equal(Vector3.Zero, c));

        rig.Sun.SetActive(false);
        rig.Tick();
        var lamps = Frame(variants, rig.Camera);
        // The two lamps near the view, nearest first, in raylib's space (z flipped), with one over range squared.
        Assert.Equal(2, lamps.Count);
        Assert.Equal(new Vector4(0, 7, -8, 1f / (StreetLampLights.Range * StreetLampLights.Range)), lamps.Positions[0]);
        Assert.Equal(new Vector3(3, 7, -20), new Vector3(lamps.Positions[1].X, lamps.Positions[1].Y, lamps.Positions[1].Z));
        var warm = LampPools.Warm;
        Assert.True(Vector3.Distance(new Vector3(warm.R, warm.G, warm.B) / 255f * StreetLampLights.Intensity, lamps.Colors[0]) < 1e-4f, $"colour {lamps.Colors[0]}");
        // The slots left over add nothing.
        for (int i = 2; i < NightLampShading.Slots; i++)
        {
            Assert.Equal(Vector3.Zero, lamps.Colors[i]);
            Assert.Equal(Vector4.Zero, lamps.Positions[i]);
        }

        rig.Sun.SetActive(true);
        rig.Tick();
        Assert.Equal(0, Frame(variants, rig.Camera).Count);
        Assert.All(variants.Lamps.Colors.ToArray(), c => Assert.Equal(Vector3.Zero, c));
    }
}
