using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Frame cost of a herd of animated horses, headless: the rider state machine's gait blend, turns, the
/// occasional neigh or idle played by name, and root motion carrying each horse.</summary>
/// <remarks>Options: --count N (horses, default 50), --frames N (measured frames).</remarks>
public sealed class HerdBench : IBenchmark
{
    public string Name => "herd";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int count = Measure.IntOption(args, "--count", 50);
        int frames = Measure.IntOption(args, "--frames", 600);
        const float dt = 1f / 60f;

        using var engine = new Engine();
        var animators = new Animator[count];
        var material = new Material("herd", Color.White);
        engine.Scenes.List.Add("HerdBench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = HorseRig.Build("Horse" + i, material, saddled: i % 2 == 0, HorseControllers.Rider);
                o.Transform.Position = new Vector3(i % 10 * 4f, 0, i / 10 * 4f);
                animators[i] = o.GetComponent<Animator>()!;
            }
        });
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
                    int phase = (frame / 150 + i) % speeds.Length;
                    var a = animators[i];
                    a.SetFloat(forward, speeds[phase], 0.3f, dt);
                    a.SetFloat(turn, phase == 5 ? 0.5f : 0f, 0.3f, dt);
                    if ((frame + i * 37) % 900 == 0) a.CrossFade(i % 2 == 0 ? neigh : idle, 0.1f);
                }
                engine.Tick(dt);
            }
        }

        Frames(1200);
        const int batch = 20;
        double msPerBatch = Measure.MedianMs(Math.Max(5, frames / batch), () => Frames(batch));
        long bytes = Measure.AllocatedBytes(() => Frames(frames));
        var times = FrameTimes.Of(frames, () => Frames(1));

        float travelled = 0f;
        for (int i = 0; i < animators.Length; i++)
            travelled += Vector3.Distance(animators[i].Transform.Position, new Vector3(i % 10 * 4f, 0, i / 10 * 4f));
        Console.WriteLine($"{count} horses, {frame} frames: mean distance from start {travelled / count:F1} m");

        return
        [
            ("ms_per_frame", Measure.F(msPerBatch / batch)),
            ("bytes_per_frame", (bytes / frames).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("p99_ms", Measure.F(times.P99, 2)),
        ];
    }
}
