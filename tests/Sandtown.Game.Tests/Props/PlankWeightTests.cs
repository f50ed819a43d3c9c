using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.Packages.Rope;
using Sandtown.Platform.Physics;
using Tavrel.Example;

namespace Sandtown.Game.Tests.Props;

/// <summary>What stands on a bridge weighs on the planks under it, whether it rests on a collider, hovers on a ground
/// check or rolls on ray-cast wheels.</summary>
public class PlankWeightTests
{
    private const float Multiplier = 5f;

    /// <summary>A flat bridge along +Z on two frozen 21-particle ropes 2.2 m apart, a plank at every inner particle.</summary>
    private sealed class Bridge : IDisposable
    {
        public readonly TestWorld W;
        public readonly List<RopeBridgePlank> Planks = new();
        public Rope Left = null!, Right = null!;

        public Bridge(Action<SceneObject> add, bool freeze = true)
        {
            W = new TestWorld(_ =>
            {
                var root = new SceneObject("Bridge");
                Left = MakeRope("Left", -1.1f);
                Right = MakeRope("Right", 1.1f);
                for (int i = 1; i < 20; i++)
                {
                    var p = new SceneObject($"Plank{i:00}");
                    p.Transform.Position = new Vector3(0, 0, i * 0.5f);
                    var box = p.AddComponent<BoxCollider>();
                    box.Size = new Vector3(2.4f, 0.08f, 0.48f);
                    var rb = p.AddComponent<Rigidbody>();
                    rb.Mass = 8f;
                    var plank = p.AddComponent<RopeBridgePlank>();
                    plank.ropeLeft = Left;
                    plank.ropeRight = Right;
                    plank.extentLeft = -1.1f;
                    plank.extentRight = 1.1f;
                    plank.extentPivot = 0.5f;
                    plank.restingRigidbodyMassMultiplier = Multiplier;
                    Planks.Add(plank);
                }
                add(root);
            });
            W.Step(1, 0.02f);
            // Frozen ropes: the planks stay level, so only the weight changes.
            if (freeze) Left.Enabled = Right.Enabled = false;
        }

        private static Rope MakeRope(string name, float x)
        {
            var a = new SceneObject(name + "A").Transform;
            a.Position = new Vector3(x, 0, 0);
            var b = new SceneObject(name + "B").Transform;
            b.Position = new Vector3(x, 0, 10);
            var rope = new SceneObject(name).AddComponent<Rope>();
            rope.StartAnchor = a;
            rope.EndAnchor = b;
            rope.ParticleCount = 21;
            rope.Slack = 1f;
            return rope;
        }

        /// <summary>The mass each plank passed to its particles in the last step, from the left particle's multiplier.</summary>
        public float[] Weights() => Planks.Select(p => (Left.GetMassMultiplierAt(p.particleLeft) - 1f) / Multiplier).ToArray();

        public void Dispose() => W.Dispose();
    }

    // The motorbike's two wheels stand 1.45 m apart, the car's axles 2.7 m: two planks each, and each plank carries
    // the whole vehicle once, as one lasting contact would, however many wheels stand on it.
    [Theory]
    [InlineData("motorbike")]
    [InlineData("car")]
    public void A_Vehicle_On_Its_Wheels_Weighs_Once_On_Each_Plank_Under_A_Wheel(string kind)
    {
        Rigidbody vehicle = null!;
        using var b = new Bridge(root =>
        {
            root.AddComponent<PlankStanding>();
            vehicle = kind == "motorbike"
                ? MotorbikeFactory.Create("Bike", new Vector3(0, 0.1f, 5f), 0f).GetComponent<Rigidbody>()!
                : CarEntryYardScene.Enterable(Engine.Current!.Templates, 1, new Vector3(0, 0.1f, 5f)).GetComponent<Rigidbody>()!;
        });
        b.W.Step(40, 0.02f);
        var weights = b.Weights();
        var under = weights.Where(m => m > 0.5f).ToArray();
        Assert.Equal(2, under.Length);
        Assert.All(under, m => Assert.Equal(vehicle.Mass, m, 0));
        Assert.All(weights.Where(m => m <= 0.5f), m => Assert.Equal(0f, m, 3));
    }

    // Wheels are found in the physics world each step: a motorbike put there 0.2 s into the scene weighs within the
    // second, where a lookup once a second missed it until the next one.
    [Fact]
    public void A_Vehicle_That_Arrives_After_The_Start_Weighs_As_Soon_As_It_Stands_There()
    {
        using var b = new Bridge(root => root.AddComponent<PlankStanding>());
        b.W.Step(10, 0.02f);
        var bike = MotorbikeFactory.Create("Bike", new Vector3(0, 0.1f, 5f), 0f).GetComponent<Rigidbody>()!;
        b.W.Step(30, 0.02f);
        var under = b.Weights().Where(m => m > 0.5f).ToArray();
        Assert.Equal(2, under.Length);
        Assert.All(under, m => Assert.Equal(bike.Mass, m, 0));
    }

    [Fact]
    public void A_Crate_Landing_On_A_Plank_Weighs_On_It_Through_Its_Contact()
    {
        using var b = new Bridge(root =>
        {
            var c = new SceneObject("Crate");
            c.Transform.Position = new Vector3(0, 0.35f, 5f);
            c.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.3f);
            c.AddComponent<Rigidbody>().Mass = 30f;
        });
        // The heaviest each plank got while the crate came down and settled (a body gone to sleep on a still plank
        // sends no more reports).
        var most = new float[b.Planks.Count];
        for (int k = 0; k < 40; k++)
        {
            b.W.Step(1, 0.02f);
            var now = b.Weights();
            for (int i = 0; i < most.Length; i++) most[i] = MathF.Max(most[i], now[i]);
        }
        Assert.Equal(30f, most.Max(), 1);
        Assert.Single(most, m => m > 0.5f);
    }
}
