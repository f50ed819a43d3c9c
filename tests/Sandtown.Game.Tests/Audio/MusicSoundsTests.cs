using Sandtown.Content.Sounds;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Game.Tests.Audio;

/// <summary>The menu theme is a clean, quiet loop that plays its four chords in turn.</summary>
public class MusicSoundsTests
{
    [Fact]
    public void The_Menu_Theme_Loops_Without_A_Click_Mastered_Below_The_Effects()
    {
        var clip = MusicSounds.MenuTheme;
        var s = clip.Samples;
        Assert.True(clip.Loopable);
        Assert.InRange(clip.Length, 7.9f, 8.1f);
        Assert.Equal(0, ClipAnalysis.ClippedSamples(s, 0.97f));
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(s)), 0f, 0.005f);
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= ClipAnalysis.LargestStep(s), $"seam step {seam} is larger than any step inside the clip");
        // Peaks under the other sounds' 0.7 to 0.9, so it sits under the menu's clicks; still clearly heard.
        Assert.InRange(ClipAnalysis.Peak(s), 0.3f, 0.65f);
        Assert.True(ClipAnalysis.Rms(s) > 0.03f, "audible, not near-silent");
    }

    [Theory]
    [InlineData(0, 261.63f, 220.00f)] // C, not A minor's root
    [InlineData(1, 220.00f, 392.00f)] // A minor, not C's fifth
    [InlineData(2, 174.61f, 392.00f)] // F
    [InlineData(3, 293.66f, 261.63f)] // G, with its D and no C
    public void Each_Two_Seconds_Carry_Their_Chord(int bar, float inChord, float notInChord)
    {
        var s = MusicSounds.MenuTheme.Samples;
        int n = s.Length / 4;
        // The middle of the bar, clear of the pads' swell and fade.
        var middle = s.Slice(bar * n + n / 4, n / 2);
        Assert.True(ClipAnalysis.Magnitude(middle, inChord) > 3f * ClipAnalysis.Magnitude(middle, notInChord),
            $"bar {bar}: {inChord} Hz {ClipAnalysis.Magnitude(middle, inChord):0.000}, {notInChord} Hz {ClipAnalysis.Magnitude(middle, notInChord):0.000}");
    }
}
