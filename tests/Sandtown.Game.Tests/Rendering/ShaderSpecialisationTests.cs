/*
 * Compares shader sources as text, without compiling them. The world tests build a specialised
 * copy, look for the fixed text, and then undo the replacements to prove that the rest is
 * untouched. The sky and condition tests check that the text to be replaced is present in the
 * current sources before checking the result. The last test covers the opposite case, where the
 * text is missing and the source must come back unchanged.
 */
using Sandtown.App.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>The specialised shader copies leave out only what their fixed values never use, and they still find the
/// text they fix in today's shaders (a rewritten shader would silently lose the saving otherwise).</summary>
public sealed class ShaderSpecialisationTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void WorldFragment_FixesTheFogFormula_AndDropsTheWhiteTextureOnlyWhenUntextured(bool textured, int fog)
    {
        var source = WorldShaderVariants.FragmentSource(textured, fog);
        Assert.Contains($"const int fogMode = {fog};", source);
        Assert.DoesNotContain("uniform int fogMode;", source);
        // The sampling call must be there exactly when the copy is textured; without a texture a
        // constant white stands in for it.
        Assert.Equal(textured, source.Contains("texture(texture0, vUv)", StringComparison.Ordinal));
        // Nothing else changes: undoing the two fixes gives the general source back.
        var undone = source.Replace($"const int fogMode = {fog};", "uniform int fogMode;");
        // Replace changes every match, so this round trip also relies on the general source having
        // no vec4(1.0) of its own.
        if (!textured) undone = undone.Replace("vec4(1.0)", "texture(texture0, vUv)");
        Assert.Equal(ShaderSources.WorldFragment, undone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_SmallTriangleCopy_TakesTheVertexFog_AndChangesNothingElse(bool textured)
    {
        var perPixel = WorldShaderVariants.FragmentSource(textured, 3);
        var perVertex = WorldShaderVariants.FragmentSource(textured, 3, vertexFog: true);
        // Pins the line that the vertex fog copy replaces. If the shader's wording drifts, the
        // failure appears here rather than as a copy that still works out fog per pixel.
        Assert.Contains($"float visible = {ShaderSources.FogPerPixel};", ShaderSources.WorldFragment);
        Assert.Contains("float visible = vFog;", perVertex);
        Assert.DoesNotContain(ShaderSources.FogPerPixel, perVertex);
        // Putting the per-pixel expression back must give the per-pixel copy character for
        // character.
        Assert.Equal(perPixel, perVertex.Replace("float visible = vFog;", $"float visible = {ShaderSources.FogPerPixel};"));
        // The vertex shader works the value out with the same formula, fixed the same way.
        foreach (bool instanced in new[] { false, true })
        {
            foreach (bool night in new[] { false, true })
            {
                // Fog formula 3 is fixed here too, so both stages agree, for all four pairings of
                // instanced and night.
                var vertex = WorldShaderVariants.VertexSource(instanced, 3, night);
                Assert.Contains("vFog = fogVisibility(viewPos - vWorld);", vertex);
                Assert.Contains("const int fogMode = 3;", vertex);
                Assert.DoesNotContain("uniform int fogMode;", vertex);
            }
        }
    }

    /// <summary>
    /// The squared halo needs both a sun and a unit sun. The last row has unitSun true but no sun,
    /// so the general halo text has to stay.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void The_Sky_OfAUnitSun_SquaresItsHalo(bool textured, bool sun, bool unitSun)
    {
        var source = SkyShader.FragmentSource(textured, sun, unitSun);
        Assert.Contains(ShaderSources.SunHalo, ShaderSources.SkyFragment);
        Assert.Equal(sun && unitSun, source.Contains(ShaderSources.UnitSunHalo, StringComparison.Ordinal));
        Assert.Equal(!(sun && unitSun), source.Contains(ShaderSources.SunHalo, StringComparison.Ordinal));
    }

    /// <summary>
    /// The conditions are matched as literal text, so respacing one in a shader, such as
    /// sunSize&gt;0.0, fails here.
    /// </summary>
    public static TheoryData<string, string> Conditions => new()
    {
        { ShaderSources.SkyFragment, "useTexture > 0.5" },
        { ShaderSources.SkyFragment, "sunSize > 0.0" },
        { RaylibRenderer.PostFragment, "bloom > 0.5" },
        { RaylibRenderer.PostFragment, "grade > 0.5" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void BranchConditions_AreFoundAndWrittenAsConstants(string source, string condition)
    {
        Assert.Contains($"if ({condition})", source);
        foreach (bool value in new[] { true, false })
        {
            var fixedSource = ShaderSpecialisation.FixCondition(source, condition, value);
            // The condition may not remain anywhere in the source, not just in the branch that was
            // checked above.
            Assert.DoesNotContain(condition, fixedSource);
            Assert.Contains(value ? "if (true)" : "if (false)", fixedSource);
        }
    }

    [Fact]
    public void TextThatIsNotThere_LeavesTheSourceAsItWas()
    {
        const string source = "uniform float k;\nvoid main() { }\n";
        // Same asks for the very same string object, which is stricter than equal text.
        Assert.Same(source, ShaderSpecialisation.Fix(source, "texture(texture0, vUv)", "vec4(1.0)"));
        Assert.Same(source, ShaderSpecialisation.FixInt(source, "fogMode", 2));
    }
}
