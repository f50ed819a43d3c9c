/*
 * Times the rope simulation alone: Run loads a scene with two ropes, ticks the engine once,
 * disables both ropes and then calls Simulate on them directly. A step in the results is one 0.02
 * s call on each rope, so the figures are for the pair.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Rope;

namespace Sandtown.Bench;

/// <summary>Cost of one physics step of the town bridge's two ropes (33 particles, 30 iterations each) with a walker's
/// weight on the middle particles.</summary>
public sealed class RopeBench : IBenchmark
{
    private const int Steps = 5_000;

    public string Name => "rope";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int runs = Measure.IntOption(args, "--runs", 7);
        using var engine = new Engine();
        Rope left = null!, right = null!;
        engine.Scenes.List.Add("Bench", (Action<Scene>)(_ =>
        {
            left = MakeRope("Left", -1f);
            right = MakeRope("Right", 1f);
        }));
        engine.Scenes.LoadNow("Bench");
        engine.Tick(1f / 60f);
        left.Enabled = false;
        right.Enabled = false;
        // A 70 kg walker on the middle plank with the town's multiplier of 0.3.
        left.SetMassMultiplierAt(16, 22f);
        // Index 16 is the middle of the 33 particles, with 16 on either side.
        right.SetMassMultiplierAt(16, 22f);
        void StepBoth()
        {
            for (int i = 0; i < Steps; i++)
            {
                left.Simulate(0.02f);
                right.Simulate(0.02f);
            }
        }
        // An untimed pass first, so that first-call JIT compilation stays out of the median; each
        // later pass goes on from the state the last one left.
        StepBoth();
        double ms = Measure.MedianMs(runs, StepBoth);
        long bytes = Measure.AllocatedBytes(StepBoth);
        // The time covers 5,000 steps: a 50 ms median gives 10 µs per step.
        double us = ms * 1000.0 / Steps;
        Console.WriteLine($"two ropes, {Steps} steps: median {Measure.F(ms, 2)} ms of {runs} runs");
        // The byte figure is a whole-number division, so fewer than 5,000 bytes in a pass shows as
        // 0.
        return [("us_per_step", Measure.F(us, 2)), ("bytes_per_step", (bytes / Steps).ToString())];
    }

    private static Rope MakeRope(string name, float x)
    {
        var a = new SceneObject(name + "South").Transform;
        a.Position = new Vector3(x, 4f, -9f);
        var b = new SceneObject(name + "North").Transform;
        b.Position = new Vector3(x, 4f, 9f);
        var rope = new SceneObject(name).AddComponent<Rope>();
        rope.StartAnchor = a;
        rope.EndAnchor = b;
        rope.ParticleCount = 33;
        rope.Slack = 1.01f;
        rope.Iterations = 30;
        rope.Damping = 0.92f;
        return rope;
    }
}
