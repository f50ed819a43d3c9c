/*
 * A plank hangs between two ropes, and these tests check both directions of that link: the plank
 * weighs on and pulls at rope particles, and the particles in turn place and orient the plank.
 * Bridge builds the scene and runs one step, after which the plank has found its particles. Tests
 * then set particle positions, masses or references by hand, step the physics and read the
 * results. Many freeze the ropes first, so that the ropes' own solving does not blur the numbers.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Rope;
using Sandtown.Platform.Physics;
using Tavrel.Example;

namespace Sandtown.Game.Tests.Props;

public class RopeBridgePlankTests
{
    /// <summary>Two 11-particle ropes 1 m apart along +Z from z 0 to 10 (particles every metre), a plank across them at
    /// z = 5 with its pivot one particle ahead.</summary>
    private sealed class Bridge : IDisposable
    {
        public readonly TestWorld W;
        public Rope Left = null!, Right = null!;
        public RopeBridgePlank Plank = null!;

        /// <summary>
        /// Passing false leaves out the rigid body, which the plank needs before it does anything.
        /// </summary>
        public Bridge(bool withBody = true)
        {
            W = new TestWorld(_ =>
            {
                Left = MakeRope("Left", -0.5f);
                Right = MakeRope("Right", 0.5f);
                var p = new SceneObject("Plank");
                p.Transform.Position = new Vector3(0, 0, 5f);
                p.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.1f, 0.8f);
                if (withBody) p.AddComponent<Rigidbody>().Mass = 5f;
                Plank = p.AddComponent<RopeBridgePlank>();
                Plank.ropeLeft = Left;
                Plank.ropeRight = Right;
                // With particles one metre apart, a pivot extent of 1 puts the pivot particles at
                // index 6 when the plank attaches at index 5.
                Plank.extentPivot = 1f;
            });
            // The particle indices and spacing are found during this step, so tests can rely on
            // them as soon as the constructor returns.
            W.Step(1, 0.02f);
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
            // Eleven particles make ten gaps over the 10 m span, so a particle's index equals its
            // z in metres. The tests depend on this when they address particle 5.
            rope.ParticleCount = 11;
            rope.Slack = 1f;
            return rope;
        }

        /// <summary>Stops the ropes' own motion so a test sees only what the plank does.</summary>
        public void Freeze()
        {
            // Only the ropes are disabled. The plank keeps running and can still read and write
            // their particles.
            foreach (var r in new[] { Left, Right }) r.Enabled = false;
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void The_Plank_Finds_Its_Particles_And_Spacing_And_Turns_Kinematic()
    {
        using var b = new Bridge();
        Assert.Equal((5, 5, 6, 6), (b.Plank.particleLeft, b.Plank.particleRight, b.Plank.particlePivotLeft, b.Plank.particlePivotRight));
        Assert.Equal(1f, b.Plank.distance, 3);
        Assert.True(b.Plank.rb!.IsKinematic);
    }

    /// <summary>
    /// Points beyond an end give the end particle: z -1 gives 0 and z 99 gives 10. Between
    /// particles the nearer one wins, so 4.4 gives 4 and 4.6 gives 5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(4.4f, 4)]
    [InlineData(4.6f, 5)]
    [InlineData(99f, 10)]
    public void The_Rope_Names_The_Particle_Closest_To_A_Point(float z, int expected)
    {
        using var b = new Bridge();
        b.Freeze();
        Assert.Equal(expected, b.Left.ClosestParticle(new Vector3(-0.5f, 0.3f, z)));
    }

    /// <summary>
    /// The expected multiplier is 1 plus five times the mass: 80 gives 401 and 150 gives 751, while
    /// no load leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(80f, 401f)]
    [InlineData(150f, 751f)]
    public void Resting_Mass_Weighs_The_Attachment_Particles_Only_For_That_Step(float mass, float expected)
    {
        using var b = new Bridge();
        // Setting the mass directly takes the place of a body resting on the plank, so no contact
        // is needed.
        b.Plank.frameTotalMass = mass;
        b.W.Step(1, 0.02f);
        Assert.Equal(expected, b.Left.GetMassMultiplierAt(5), 2);
        Assert.Equal(expected, b.Right.GetMassMultiplierAt(5), 2);
        // The load goes to the attachment particles only, so the pivot particle next to them keeps
        // its multiplier of 1.
        Assert.Equal(1f, b.Left.GetMassMultiplierAt(6));
        Assert.Equal(0f, b.Plank.frameTotalMass);
        // The plank cleared its total after using it, so a step with no new load must bring the
        // multiplier back to 1. Without that, weight would pile up or remain after the body has
        // left.
        b.W.Step(1, 0.02f);
        Assert.Equal(1f, b.Left.GetMassMultiplierAt(5));
    }

    [Fact]
    public void A_Pinned_Particle_Stays_Pinned_However_Heavy_The_Load()
    {
        using var b = new Bridge();
        // A multiplier of 0 marks a pinned particle. The plank must leave it at 0, while the free
        // particle on the right takes the full 1 + 500 × 5 = 2501.
        b.Left.SetMassMultiplierAt(5, 0f);
        b.Plank.frameTotalMass = 500f;
        b.W.Step(1, 0.02f);
        Assert.Equal(0f, b.Left.GetMassMultiplierAt(5));
        Assert.Equal(2501f, b.Right.GetMassMultiplierAt(5), 1);
    }

    [Fact]
    public void Particles_Pulled_Apart_Are_Drawn_Back_By_A_Quarter_Of_The_Excess_Each()
    {
        using var b = new Bridge();
        b.Freeze();
        b.Left.SetPositionAt(5, new Vector3(-1.5f, 0, 5));
        b.Right.SetPositionAt(5, new Vector3(1.5f, 0, 5));
        b.W.Step(1, 0.02f);
        // Spacing 3 against 1: an excess of 2, each end moves 0.5 inwards.
        Assert.Equal(-1.0f, b.Left.GetPositionAt(5).X, 3);
        Assert.Equal(1.0f, b.Right.GetPositionAt(5).X, 3);
    }

    [Fact]
    public void Attachment_Particles_On_The_Same_Spot_Are_Left_There()
    {
        // With both particles at one point there is no direction to push them along, although
        // their spacing of 0 differs from the plank's 1. A division by that zero length would give
        // invalid positions and fail the equality checks.
        using var b = new Bridge();
        b.Freeze();
        b.Left.SetPositionAt(5, new Vector3(0.2f, 0, 5));
        b.Right.SetPositionAt(5, new Vector3(0.2f, 0, 5));
        b.W.Step(1, 0.02f);
        Assert.Equal(new Vector3(0.2f, 0, 5), b.Left.GetPositionAt(5));
        Assert.Equal(new Vector3(0.2f, 0, 5), b.Right.GetPositionAt(5));
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void The_Plank_Follows_The_Particles_Middle_And_Faces_Along_The_Bridge()
    {
        using var b = new Bridge();
        b.Freeze();
        // Only the inner particles are lowered. Moving the pivot particles together with the
        // attachment ones keeps the line between them level, so the plank must sink without
        // tilting.
        for (int i = 1; i < 10; i++)
        {
            b.Left.SetPositionAt(i, new Vector3(-0.5f, -0.8f, i));
            b.Right.SetPositionAt(i, new Vector3(0.5f, -0.8f, i));
        }
        b.W.Step(3, 0.02f);
        var t = b.Plank.Transform;
        Assert.True(Vector3.Distance(new Vector3(0, -0.8f, 5), t.Position) < 0.02f, $"plank at {t.Position}");
        Assert.True(Vector3.Dot(t.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Without_A_Rigid_Body_The_Plank_Does_Nothing()
    {
        using var b = new Bridge(withBody: false);
        b.Freeze();
        b.Plank.frameTotalMass = 80f;
        var before = b.Plank.Transform.Position;
        b.W.Step(2, 0.02f);
        // The load of 80 would have raised this to 401 had the plank been working.
        Assert.Equal(1f, b.Left.GetMassMultiplierAt(5));
        Assert.Equal(before, b.Plank.Transform.Position);
    }

    [Fact]
    public void Losing_A_Rope_Drops_The_Plank_Into_Ordinary_Physics()
    {
        using var b = new Bridge();
        b.Plank.ropeRight = null;
        // Twenty steps are 0.4 s, in which free fall at 9.81 m/s² covers about 0.78 m, far past
        // the 0.1 m asked for.
        b.W.Step(20, 0.02f);
        Assert.False(b.Plank.rb!.IsKinematic);
        Assert.True(b.Plank.Transform.Position.Y < -0.1f, "it falls");
    }

    [Fact]
    public void A_Heavier_Particle_Hangs_Lower_In_A_Slack_Rope()
    {
        using var b = new Bridge();
        b.Left.Slack = 1.05f;
        // Build comes after the change of Slack so that the rope is laid out with the new value. A
        // taut rope would have little room to sag.
        b.Left.Build();
        b.Left.Iterations = 30;
        b.W.Step(300, 0.02f);
        float light = b.Left.GetPositionAt(3).Y;
        // Particle 3 is used because the plank rewrites the multiplier of particle 5 on every
        // step, which would undo a weight set there.
        b.Left.SetMassMultiplierAt(3, 50f);
        // Another 300 steps, or 6 s, let the rope settle again, so that two hanging shapes are
        // compared and not a passing swing.
        b.W.Step(300, 0.02f);
        Assert.True(b.Left.GetPositionAt(3).Y < light - 0.1f, $"{b.Left.GetPositionAt(3).Y} against {light}");
    }
}
