/*
 * Moves a kinematic walker over a pad or plank by setting its position, steps the world and reads
 * what the target has recorded. The walkers have no collider, so the record has to come through
 * the relay that lists them in Bodies and not from a physical contact. The pad test follows one
 * walker through arriving, staying, leaving and returning, while the plank test varies only the
 * height.
 */
using System.Numerics;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Props;

/// <summary>Walkers hover on their ground check; these relays put them on the pad or plank right under them.</summary>
public class UnderfootTests
{
    [Fact]
    public void A_Walker_Coming_Over_A_Pad_Is_Recorded_Once_Until_It_Leaves_And_Returns()
    {
        JumpPad pad = null!;
        Rigidbody walker = null!;
        using var w = new TestWorld(_ =>
        {
            var p = new SceneObject("Pad");
            p.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
            pad = p.AddComponent<JumpPad>();
            pad.LaunchDelay = -1f; // nothing is thrown, so the records stay to be looked at
            var b = new SceneObject("Walker") { Tag = "Player" };
            // The pad covers x -1 to 1 with its top at y = 0.1, so the walker starts clear of it
            // and later hovers 0.2 above it.
            b.Transform.Position = new Vector3(5, 0.3f, 0);
            walker = b.AddComponent<Rigidbody>();
            walker.IsKinematic = true;
            new SceneObject("Relay").AddComponent<JumpPadWalkers>().Bodies = [walker];
        });
        w.Step(2);
        Assert.Empty(pad.Targets);

        walker.Transform.Position = new Vector3(0, 0.3f, 0);
        w.Step(3);
        Assert.True(pad.Targets.ContainsKey(walker));
        float first = pad.Targets[walker].ContactTime;
        w.Step(5);
        // An unchanged time after five more steps shows that staying does not renew the record.
        Assert.Equal(first, pad.Targets[walker].ContactTime);

        walker.Transform.Position = new Vector3(5, 0.3f, 0);
        // The relay needs steps with the walker away to notice that it left; only then does the
        // return count as a new contact.
        w.Step(3);
        walker.Transform.Position = new Vector3(0, 0.3f, 0);
        w.Step(3);
        Assert.True(pad.Targets[walker].ContactTime > first);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1.5f, false)]
    public void A_Walker_Standing_Over_A_Plank_Weighs_On_It(float height, bool weighs)
    {
        Tavrel.Example.RopeBridgePlank plank = null!;
        Rigidbody walker = null!;
        float seen = 0f;
        using var w = new TestWorld(_ =>
        {
            var p = new SceneObject("Plank");
            p.AddComponent<BoxCollider>().Size = new Vector3(2, 0.1f, 0.5f);
            plank = p.AddComponent<Tavrel.Example.RopeBridgePlank>();
            var b = new SceneObject("Walker");
            b.Transform.Position = new Vector3(0, height, 0);
            walker = b.AddComponent<Rigidbody>();
            walker.Mass = 70f;
            walker.IsKinematic = true;
            new SceneObject("Relay").AddComponent<PlankStanding>().Bodies = [walker];
        });
        // The plank has no rigid body here, so nothing consumes the weight: it adds up step by step.
        w.Step(1, 0.02f);
        // Read after exactly one step, since a second would make it 140. The plank's top is at
        // 0.05, so the walker is 0.15 above it in one row and 1.45 in the other.
        seen = plank.frameTotalMass;
        Assert.Equal(weighs ? 70f : 0f, seen);
    }
}
