/*
 * Each row's prop is opened and closed through PropWorld while the two sources on its PropSound
 * component are watched, so the clip choice and the moment of playing are tested together. A
 * second test reads the samples of the four clips themselves.
 */
using Sandtown.Content.Props;
using Sandtown.Content.Sounds;
using Sandtown.Game.Props;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Tests.Props;

/// <summary>Openable furniture sounds as it moves: hinged parts creak open and click shut, sliding parts run out and
/// knock home.</summary>
public class PropSoundTests
{
    /// <summary>
    /// Each row gives a label and the names of the opening and closing clips. The sliding door
    /// takes the sliding pair, while both windows listed take the hinged pair.
    /// </summary>
    public static TheoryData<string, string, string> Members => new()
    {
        { "Door", "PropCreak", "PropClick" },
        { "Stall door", "PropCreak", "PropClick" },
        { "Closet", "PropCreak", "PropClick" },
        { "Glass door", "PropCreak", "PropClick" },
        { "Oven", "PropCreak", "PropClick" },
        { "Flat window", "PropCreak", "PropClick" },
        { "Window 1", "PropCreak", "PropClick" },
        { "Table leaf R", "PropCreak", "PropClick" },
        { "Sliding door", "PropSlide", "PropKnock" },
        { "Drawer", "PropSlide", "PropKnock" },
        { "Side drawer", "PropSlide", "PropKnock" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void A_Prop_Plays_Its_Opening_Sound_On_Opening_And_Its_Closing_Sound_On_Closing(string label, string openClip, string closeClip)
    {
        using var w = new PropWorld(PropKinds.All.Single(k => k.Label == label));
        var sound = w.Prop.GetComponent<PropSound>()!;
        Assert.Equal(openClip, sound.Opening!.Clip!.Name);
        Assert.Equal(closeClip, sound.Closing!.Clip!.Name);
        // Ten untouched frames catch a source that starts playing by itself when the scene loads.
        w.World.Step(10);
        Assert.False(sound.Opening.IsPlaying || sound.Closing.IsPlaying, "a shut prop made a sound before anyone touched it");

        w.Click();
        Assert.True(sound.Opening.IsPlaying);
        Assert.False(sound.Closing.IsPlaying);
        // The clips last at most one second, so a single playback is over by now, while a looping
        // one would still be heard.
        w.World.StepSeconds(1f);
        Assert.False(sound.Opening.IsPlaying, "the opening sound should play once, not loop");

        w.Click();
        Assert.True(sound.Closing.IsPlaying);
        Assert.False(sound.Opening.IsPlaying);
    }

    [Fact]
    public void The_Prop_Sounds_Are_Short_Audible_Clips()
    {
        foreach (var clip in new[] { PropSounds.Creak, PropSounds.Click, PropSounds.Slide, PropSounds.Knock })
        {
            Assert.InRange(clip.Length, 0.1f, 1f);
            Assert.False(clip.Loopable);
            float peak = 0f;
            foreach (float s in clip.Samples.ToArray()) peak = MathF.Max(peak, MathF.Abs(s));
            // The peak must reach 0.3 to be audible and stay within 1, the full scale of a sample.
            Assert.InRange(peak, 0.3f, 1f);
        }
    }
}
