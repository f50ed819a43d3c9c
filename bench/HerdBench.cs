/*
 * Times a herd of animated animals whose gaits change on a fixed schedule. The scene builder fills
 * one array of animators, horses first and elephants after them, and the local function Frames
 * sets every animator's inputs before each engine tick. Its frame counter runs on through warm-up
 * and all three measurements, so the schedule never restarts. Time, bytes and the 99th percentile
 * come from separate passes over successive frames.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Rides;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Frame cost of a herd of animated horses and elephants, headless: the rider state machine's gait blend,
/// turns, the occasional neigh or idle played by name, and root motion carrying each animal; every other horse and
/// every elephant carries a rider on his own clips, his gait following the animal's, with reins on the horses.</summary>
/// <remarks>Options: --count N (horses, default 50), --elephants N (default 10), --frames N (measured frames).</remarks>
public sealed class HerdBench : IBenchmark
{
    public string Name => "herd";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int count = Measure.IntOption(args, "--count", 50);
        int frames = Measure.IntOption(args, "--frames", 600);
        int elephants = Measure.IntOption(args, "--elephants", 10);
        const float dt = 1f / 60f;

        using var engine = new Engine();
        // Indices below count are horses and the rest elephants; the i < count tests further down
        // rely on this order.
        var animators = new Animator[count + elephants];
        var material = new Material("herd", Color.White);
        engine.Scenes.List.Add("HerdBench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = HorseRig.Build("Horse" + i, material, saddled: i % 2 == 0, HorseControllers.Rider);
                o.Transform.Position = Start(i);
                animators[i] = o.GetComponent<Animator>()!;
                // Only even-numbered horses are saddled and get a rider, so 5 horses have 3
                // riders: 0, 2 and 4.
                if (i % 2 != 0) continue;
                var rider = Riders.Astride("Rider" + i, HumanoidLook.Standard, o.Transform.Find("Body")!, new Vector3(0, 0.4f, 0), animators[i],
                    HorseRides.RiderSteps, [HorseClips.Shared.JumpCanter.Name, HorseClips.Shared.JumpSprint.Name]);
                Riders.AddReins(rider, o.Transform.Find(HorseRig.Layout.Head)!, material);
            }
            for (int i = count; i < count + elephants; i++)
            {
                var o = ElephantRig.Build("Elephant" + i, material, howdah: true, ElephantController.Shared);
                o.Transform.Position = Start(i);
                animators[i] = o.GetComponent<Animator>()!;
                Riders.Astride("Mahout" + i, HumanoidLook.Standard, o.Transform.Find("Body")!, new Vector3(0, 1.05f, -0.1f), animators[i], [0f, 1f], ["Fall"]);
            }
        });
        // Has to come before the first call of Frames, which reads the animators the scene builder
        // stores.
        engine.Scenes.LoadNow("HerdBench");

        int forward = Animator.StringToHash("Forward"), turn = Animator.StringToHash("Turn");
        const string neigh = "H_Neigh", idle = "Idle 2";
        // Stand, walk, trot, canter, gallop, canter while turning.
        float[] speeds = [0f, 1f, 2f, 3f, 5f, 3f];
        int frame = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++, frame++)
            {
                for (int i = 0; i < animators.Length; i++)
                {
                    // Each gait lasts 150 frames and neighbouring animals are one gait apart, so a
                    // frame holds a mix of them. At frame 300 animal 5 has (2 + 5) % 6 = 1, a
                    // walk. For elephants the speed is halved and capped, so 5 becomes 1.5.
                    int phase = (frame / 150 + i) % speeds.Length;
                    var a = animators[i];
                    // Elephants stand, walk and amble (1.5).
                    a.SetFloat(forward, i < count ? speeds[phase] : MathF.Min(1.5f, speeds[phase] * 0.5f), 0.3f, dt);
                    // Phase 5 has the same speed as phase 3; the turn is what sets them apart.
                    a.SetFloat(turn, phase == 5 ? 0.5f : 0f, 0.3f, dt);
                    // Each horse plays its clip once in 900 frames, shifted by 37 frames per index
                    // so the herd does not start together: horse 0 at frame 900, horse 1 at frame
                    // 863.
                    if (i < count && (frame + i * 37) % 900 == 0) a.CrossFade(i % 2 == 0 ? neigh : idle, 0.1f);
                }
                engine.Tick(dt);
            }
        }

        // A full round of six gaits takes 900 frames, so by the end of the warm-up every animal
        // has been through all of them and every horse has played its named clip.
        Frames(1200);
        const int batch = 20;
        // By default 600 / 20 gives 30 batches; with few frames there are still at least 5 to take
        // a median from.
        double msPerBatch = Measure.MedianMs(Math.Max(5, frames / batch), () => Frames(batch));
        long bytes = Measure.AllocatedBytes(() => Frames(frames));
        var times = FrameTimes.Of(frames, () => Frames(1));

        float travelled = 0f;
        // Shows whether the animals really moved: a mean near 0 would mean root motion carried
        // them nowhere.
        for (int i = 0; i < animators.Length; i++)
            travelled += Vector3.Distance(animators[i].Transform.Position, Start(i));
        Console.WriteLine($"{count} horses ({(count + 1) / 2} ridden), {elephants} ridden elephants, {frame} frames: mean distance from start {travelled / animators.Length:F1} m");

        // Lays the animals out ten to a row, 6 units apart: index 23 stands at x = 18, z = 12.
        // Placement and the distance check both use it, so they agree on the starting point.
        static Vector3 Start(int i) => new(i % 10 * 6f, 0, i / 10 * 6f);

        return
        [
            ("ms_per_frame", Measure.F(msPerBatch / batch)),
            ("bytes_per_frame", (bytes / frames).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("p99_ms", Measure.F(times.P99, 2)),
        ];
    }
}
