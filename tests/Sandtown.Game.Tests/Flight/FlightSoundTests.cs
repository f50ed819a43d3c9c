/*
 * Measures the two aircraft engine loops sample by sample through ClipAnalysis. One theory applies
 * the same mastering limits to both clips, looked up by name through Get, and a separate test
 * compares their character: a low tone against noise.
 */
using Sandtown.Content.Flight;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Game.Tests.Flight;

public class FlightSoundTests
{
    public static TheoryData<string> Clips => new() { "PropellerEngine", "JetpackThrust" };

    /// <summary>
    /// Any name other than "PropellerEngine" yields the jet clip, so a new entry in Clips needs its
    /// own branch here.
    /// </summary>
    private static AudioClip Get(string name) => name == "PropellerEngine" ? FlightSounds.PropellerEngine : FlightSounds.JetpackThrust;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_Aircraft_Loop_Is_Cleanly_Mastered_And_Joins_Without_A_Click(string name)
    {
        var clip = Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Loopable);
        Assert.InRange(clip.Length, 0.5f, 3f);
        Assert.InRange(ClipAnalysis.Peak(s), 0.3f, 0.96f);
        Assert.Equal(0, ClipAnalysis.ClippedSamples(s, 0.97f));
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(s)), 0f, 0.005f);
        Assert.True(ClipAnalysis.Rms(s) > 0.03f, "audible, not near-silent");
        // When the clip loops, the last sample is followed by the first. That jump may be no
        // larger than the biggest step between neighbouring samples, or it would be heard as a
        // click.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= ClipAnalysis.LargestStep(s), $"seam step {seam} is larger than any step inside the clip");
        // A second lookup must return the same object, so the clip is not built again on each
        // access.
        Assert.Same(clip, Get(name));
    }

    [Fact]
    public void The_Propeller_Sits_Low_At_Its_Firing_Rate_And_The_Jet_Is_Broadband_Noise()
    {
        var prop = FlightSounds.PropellerEngine.Samples;
        Assert.InRange(ClipAnalysis.DominantFrequency(prop, 20f, 300f), 25f, 125f);
        // Noise crosses zero far more often than a low engine note does.
        Assert.True(ClipAnalysis.ZeroCrossingsPerSecond(FlightSounds.JetpackThrust.Samples) > 3f * ClipAnalysis.ZeroCrossingsPerSecond(prop));
    }
}
