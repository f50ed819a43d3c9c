/*
 * Builds the horse and the elephant models and checks them without a rider or any input. One test
 * samples the neck and tail rotations while time passes and compares them through Spread, with the
 * root required to stay where it was. The other carries the mesh bounds into world space to see
 * where the model touches the ground and how far it reaches.
 */
using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rides;

public class AnimalModelTests
{
    public static TheoryData<string> Animals => new() { "horse", "elephant" };

    /// <summary>
    /// Both are named Animal, so the tests can find either one by the same name and child paths.
    /// </summary>
    private static SceneObject Build(string kind) => kind == "horse"
        ? HorseModel.Build("Animal", new Material("m", Color.White), saddled: true)
        : ElephantModel.Build("Animal", new Material("m", Color.White), howdah: true);

    [Theory]
    [MemberData(nameof(Animals))]
    public void The_Idle_Moves_Head_And_Tail_While_The_Feet_Stay_Planted(string kind)
    {
        using var w = new TestWorld(_ => Build(kind));
        var animal = w.Scene.FindObject("Animal")!;
        var neck = animal.Transform.Find("Body/Neck")!;
        var tail = animal.Transform.Find("Body/Tail")!;
        w.Step(2);
        var rootAt = animal.Transform.Position;
        var neckTurns = new List<Quaternion>();
        var tailTurns = new List<Quaternion>();
        // Eight samples half a second apart cover four seconds, so a slow sway is not judged at
        // one moment.
        for (int i = 0; i < 8; i++)
        {
            w.StepSeconds(0.5f);
            neckTurns.Add(neck.LocalRotation);
            tailTurns.Add(tail.LocalRotation);
        }
        Assert.Equal(rootAt, animal.Transform.Position);
        // The limits are in degrees between the two samples that differ most.
        Assert.True(Spread(neckTurns) > 2f, "the head moves");
        Assert.True(Spread(tailTurns) > 8f, "the tail swings");
        Assert.Empty(w.Errors);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void The_Model_Stands_On_The_Ground_Facing_Forward(string kind)
    {
        using var w = new TestWorld(_ => Build(kind));
        float low = float.MaxValue, back = float.MaxValue, front = float.MinValue;
        foreach (var r in w.Scene.FindObject("Animal")!.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Mesh!.Bounds;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var c in new[] { b.Min, b.Max })
            {
                var p = Vector3.Transform(c, m);
                low = MathF.Min(low, p.Y);
                // What lies behind the root has a negative Z, so the closing check negates it: a
                // back of -1.5 asks for a front above 1.2.
                back = MathF.Min(back, p.Z);
                front = MathF.Max(front, p.Z);
            }
        }
        Assert.InRange(low, -0.05f, 0.05f);
        // Head (and trunk) reach further forward than the tail reaches back.
        Assert.True(front > -back * 0.8f, $"front {front:0.00}, back {back:0.00}");
    }

    /// <summary>
    /// The largest angle in degrees between any two rotations, or 0 when there are fewer than two.
    /// The absolute value is needed because q and -q are the same rotation, and the clamp because
    /// rounding above 1 would make Acos return NaN. A dot product of 0.9962 is about 5 degrees of
    /// half angle, so 10 in all.
    /// </summary>
    private static float Spread(List<Quaternion> turns)
    {
        float most = 0f;
        foreach (var a in turns)
            foreach (var b in turns)
                most = MathF.Max(most, 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI));
        return most;
    }
}
