using Sandtown.Platform.Audio;

namespace Sandtown.Platform.Tests.Audio;

/// <summary>Sounds starting in play take voices the mixer made ahead for its enabled emitters: a car's first crunch or
/// scrape makes nothing in that frame.</summary>
public sealed class VoiceAllocationTests
{
    [Fact]
    public void Emitters_Playing_For_The_First_Time_Allocate_Nothing()
    {
        Playing(); // the first time compiles what it runs, which allocates too
        Assert.Equal(0, Playing());
    }

    private static long Playing()
    {
        using var w = new AudioWorld();
        var clip = AudioWorld.Clip(2f);
        var emitters = new List<SoundEmitter>();
        for (int i = 0; i < 40; i++) emitters.Add(w.Emitter(clip));
        w.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var e in emitters)
        {
            e.Play();
            w.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(emitters, e => Assert.True(e.IsPlaying));
        return bytes;
    }
}
