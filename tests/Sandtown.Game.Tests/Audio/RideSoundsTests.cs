/*
 * Checks each ride sound by measuring its samples rather than by listening. The Clips table drives
 * two theories: one checks level, length and caching, the other checks how a clip ends or loops.
 * Both fetch the clip by property name through Get. A last fact looks at rhythm and pitch, which
 * the table can't express.
 */
using Sandtown.Content.Sounds;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Audio.Synthesis;

namespace Sandtown.Game.Tests.Audio;

public class RideSoundsTests
{
    /// <summary>
    /// The values in a row bind by position to the parameters of both theories, so a new column
    /// means changing both signatures.
    /// </summary>
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        // name, shortest and longest sensible length in seconds, loopable
        { nameof(RideSounds.MotorbikeEngine), 0.5f, 3f, true },
        { nameof(RideSounds.TrainDiesel), 1f, 4f, true },
        { nameof(RideSounds.RailClatter), 0.5f, 3f, true },
        { nameof(RideSounds.TrainHorn), 0.8f, 2.5f, false },
        { nameof(RideSounds.DjBeat), 2f, 8f, true },
        { nameof(RideSounds.SmokeHiss), 0.5f, 3f, true },
        { nameof(RideSounds.ConfettiPops), 1f, 3f, true },
        { nameof(RideSounds.SparkCrackle), 0.5f, 2f, true },
        { nameof(RideSounds.FlameRoar), 0.5f, 3f, true },
        { nameof(RideSounds.LightHum), 0.5f, 2f, true },
        { nameof(RideSounds.ElephantTrumpet), 0.8f, 2f, false },
    };

    /// <summary>
    /// Reads a public static property, hence the null target. A name with no such property fails
    /// here, before any assertion runs.
    /// </summary>
    private static AudioClip Get(string name) =>
        (AudioClip)typeof(RideSounds).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_Ride_Sound_Is_Cleanly_Mastered(string name, float minSeconds, float maxSeconds, bool loopable)
    {
        var clip = Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(loopable, clip.Loopable);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.InRange(ClipAnalysis.Peak(s), 0.3f, 0.96f);
        Assert.Equal(0, ClipAnalysis.ClippedSamples(s, 0.97f));
        Assert.InRange(MathF.Abs(ClipAnalysis.Mean(s)), 0f, 0.005f);
        Assert.True(ClipAnalysis.Rms(s) > 0.03f, "audible, not near-silent");
        // A second read must return the same instance, so a property that synthesised its clip on
        // each access would fail.
        Assert.Same(clip, Get(name));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Loops_Join_Without_A_Click_And_Calls_End_In_Silence(string name, float minSeconds, float maxSeconds, bool loopable)
    {
        _ = (minSeconds, maxSeconds);
        var s = Get(name).Samples;
        if (!loopable)
        {
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.002f);
            return;
        }
        // Looping playback steps straight from the last sample to the first. With 0.10 last and
        // 0.13 first the seam is 0.03, which passes only if some neighbouring samples inside the
        // clip differ by at least that much.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= ClipAnalysis.LargestStep(s), $"seam step {seam} is larger than any step inside the clip");
    }

    [Fact]
    public void The_Dj_Beat_Thumps_Twice_A_Second_And_The_Horn_Sounds_Its_Two_Notes()
    {
        var beat = RideSounds.DjBeat.Samples;
        var env = ClipAnalysis.RmsEnvelope(beat, 0.05f);
        // 120 beats a minute: the loudest window of each half second lies at its start, where the kick is.
        int perBeat = env.Length / 8;
        for (int b = 0; b < 8; b++)
        {
            int loudest = b * perBeat;
            for (int i = b * perBeat; i < (b + 1) * perBeat; i++) if (env[i] > env[loudest]) loudest = i;
            // Windows are 0.05 s long, so offsets 0 to 2 cover the first 150 ms of a beat. The
            // strict comparison above keeps the earliest of equally loud windows.
            Assert.InRange(loudest - b * perBeat, 0, 2);
        }
        var horn = RideSounds.TrainHorn.Samples;
        Assert.True(ClipAnalysis.Magnitude(horn, 311f) > 0.05f && ClipAnalysis.Magnitude(horn, 370f) > 0.05f);
    }
}
