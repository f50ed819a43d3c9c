/*
 * Measures the samples of the scrape sound, so that a change to its synthesis which adds clipping,
 * an offset, a click at the seam or a flat drone fails here.
 */
using Sandtown.Content.Sounds;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Game.Tests.Audio;

public class ImpactSoundsTests
{
    [Fact]
    public void The_Scrape_Is_A_Clean_Loop_Of_Harsh_Grinding()
    {
        var clip = ImpactSounds.Scrape;
        var s = clip.Samples;
        Assert.True(clip.Loopable);
        Assert.InRange(clip.Length, 0.5f, 3f);
        Assert.InRange(ClipAnalysis.Peak(s), 0.3f, 0.96f);
        Assert.Equal(0, ClipAnalysis.ClippedSamples(s, 0.97f));
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(s)), 0f, 0.005f);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= ClipAnalysis.LargestStep(s), "the loop clicks at its seam");
        // A rasp, not a hum: dense in crossings, and it judders (its level swings within the clip).
        Assert.True(ClipAnalysis.ZeroCrossingsPerSecond(s) > 1500f, $"{ClipAnalysis.ZeroCrossingsPerSecond(s)} crossings a second");
        var envelope = ClipAnalysis.RmsEnvelope(s, 0.01f);
        // Zero entries are left out, since a minimum of 0 would let any sound pass.
        Assert.True(envelope.Max() > 1.8f * envelope.Where(e => e > 0f).Min(), "the grind does not judder");
        // Reading the property again must return the same clip, not a newly synthesised one.
        Assert.Same(clip, ImpactSounds.Scrape);
    }
}
