using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Bench;

/// <summary>Frame cost of 200 animated humanoids, headless: state machines, blend trees, root motion, IK pass and pose writes.</summary>
/// <remarks>
/// Each character is driven like a motor would drive it: damped "Forward" and "Turn" every frame by parameter id, with
/// targets that change every few seconds (idle, walk, run, sprint, turning, crouching), so blends and transitions run.
/// Options: --count N (characters), --frames N (measured frames).
/// </remarks>
public sealed class AnimationBench : IBenchmark
{
    public string Name => "animation";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int count = Measure.IntOption(args, "--count", 200);
        int frames = Measure.IntOption(args, "--frames", 600);
        const float dt = 1f / 60f;

        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Build();
        var animators = new Animator[count];
        engine.Scenes.List.Add("AnimationBench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = HumanoidBuilder.Build("Walker" + i, i);
                o.Transform.Position = new Vector3(i % 20 * 2f, 0, i / 20 * 2f);
                animators[i] = o.GetComponent<Animator>()!;
            }
        });
        engine.Scenes.LoadNow("AnimationBench");

        int forward = Animator.StringToHash("Forward"), turn = Animator.StringToHash("Turn"), crouch = Animator.StringToHash("Crouch");
        float[] targets = [0f, 0.5f, 1f, 1.5f, 0.5f, 0f];
        int frame = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++, frame++)
            {
                for (int i = 0; i < animators.Length; i++)
                {
                    int phase = (frame / 180 + i) % targets.Length;
                    var a = animators[i];
                    a.SetFloat(forward, targets[phase], 0.2f, dt);
                    a.SetFloat(turn, phase == 5 ? 0.6f : 0f, 0.2f, dt);
                    a.SetBool(crouch, (i + frame / 240) % 9 == 0);
                }
                engine.Tick(dt);
            }
        }

        // Warm up: every state and transition visited, JIT settled, caches filled.
        Frames(1200);
        const int batch = 20;
        double msPerBatch = Measure.MedianMs(Math.Max(5, frames / batch), () => Frames(batch));
        long bytes = Measure.AllocatedBytes(() => Frames(frames));
        var times = FrameTimes.Of(frames, () => Frames(1));

        // Proof of work: where the characters stand after the run, and how far they walked.
        int grounded = 0, crouching = 0, other = 0;
        float travelled = 0f;
        for (int i = 0; i < animators.Length; i++)
        {
            var info = animators[i].GetCurrentAnimatorStateInfo(0);
            if (info.IsName(HumanoidController.GroundedPath)) grounded++;
            else if (info.IsName("Crouching")) crouching++;
            else other++;
            travelled += Vector3.Distance(animators[i].Transform.Position, new Vector3(i % 20 * 2f, 0, i / 20 * 2f));
        }
        Console.WriteLine($"{count} characters, {frame} frames: {grounded} grounded, {crouching} crouching, {other} other; mean distance from start {travelled / count:F1} m");

        return
        [
            ("ms_per_frame", Measure.F(msPerBatch / batch)),
            ("bytes_per_frame", (bytes / frames).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("p99_ms", Measure.F(times.P99, 2)),
        ];
    }
}
