/*
 * Checks the force and the timing of a jump pad's throw on a free cube. Scene builds both in a
 * TestWorld, and the tests then either call Launch directly, let the cube fall, or write contact
 * records into pad.Targets by hand. A contact is only recorded when it happens; the following
 * physics step launches the body and removes the record. Gravity is off except in the falling
 * test, so the cube's velocity after a step shows the throw alone.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Props;

public class JumpPadTests
{
    /// <summary>
    /// Seconds per step, passed to the world explicitly so that the timing is the same in all of
    /// these tests.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A 4 × 0.4 × 4 pad at the origin (tilted by the given Euler angles) and a free 1 m cube of mass 2.</summary>
    private static (TestWorld W, JumpPad Pad, Rigidbody Body) Scene(Vector3 padEuler = default, string tag = "Untagged", bool gravity = false, Vector3? bodyAt = null)
    {
        // Both are filled inside the build callback, which has run by the time the TestWorld
        // constructor returns.
        JumpPad pad = null!;
        Rigidbody body = null!;
        var w = new TestWorld(_ =>
        {
            var p = new SceneObject("Pad");
            p.Transform.Rotation = Rotation.Euler(padEuler);
            p.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.4f, 4f);
            pad = p.AddComponent<JumpPad>();
            var b = new SceneObject("Crate") { Tag = tag };
            // The default height of 30 m keeps the cube off the pad, so no real contact can add a
            // throw to the one under test.
            b.Transform.Position = bodyAt ?? new Vector3(0, 30f, 0);
            b.AddComponent<BoxCollider>().Size = Vector3.One;
            body = b.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = gravity;
        });
        w.Step(1, Step);
        return (w, pad, body);
    }

    /// <summary>
    /// The plain throw is 100 / 2 = 50 m/s. A landing at 10 m/s gives 50 × 1.5 = 75, and 75 × 5 =
    /// 375 for the player. The lean keeps the strength at 50 and only turns it: (0.25, 1, 0) has
    /// length 1.031, so the result is about (12.1, 48.5, 0), whatever the running speed. On tilted
    /// pads the pad's own up axis counts, so "into the face" may be a sideways or upward movement.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string, Vector3> Launches => new()
    {
        // case, pad Euler, contact velocity, tag, expected velocity change (impulse 100 / mass 2 along the direction)
        { "straight down onto a level pad: straight up, factor 1.5 at 10 m/s", Vector3.Zero, new(0, -10, 0), "Untagged", new(0, 75, 0) },
        { "landing at 20 m/s reaches the cap of 2", Vector3.Zero, new(0, -20, 0), "Untagged", new(0, 100, 0) },
        { "a landing at 200 m/s is still capped at 2", Vector3.Zero, new(0, -200, 0), "Untagged", new(0, 100, 0) },
        { "sliding on without moving into the face: no landing factor", Vector3.Zero, new(3, 0, 0), "Untagged", Vector3.Normalize(new(0.25f, 1, 0)) * 50f },
        { "moving away from the face: no landing factor", Vector3.Zero, new(0, 4, 0), "Untagged", new(0, 50, 0) },
        { "a slow run leans by atan 0.25 towards the run", Vector3.Zero, new(0, 0, 0.5f), "Untagged", Vector3.Normalize(new(0, 1, 0.25f)) * 50f },
        { "a fast run leans by the same angle", Vector3.Zero, new(0, 0, 40f), "Untagged", Vector3.Normalize(new(0, 1, 0.25f)) * 50f },
        { "the player gets five times the throw", Vector3.Zero, new(0, -10, 0), "Player", new(0, 375, 0) },
        { "an upside-down pad throws downwards", new(180, 0, 0), new(0, 10, 0), "Untagged", new(0, -75, 0) },
        { "a pad tilted 90 degrees about Z throws along world -X", new(0, 0, 90), new(10, 0, 0), "Untagged", new(-75, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Launch_Goes_Along_Up_Leans_Grows_And_Favours_The_Player(string @case, Vector3 padEuler, Vector3 contact, string tag, Vector3 expected)
    {
        var (w, pad, body) = Scene(padEuler, tag);
        using var _ = w;
        // The contact velocity is passed in separately while the cube itself is at rest, so its
        // velocity after the next step equals the change made by the throw.
        pad.Launch(body, contact);
        w.Step(1, Step);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.05f, $"{@case}: velocity {body.Velocity}, expected {expected}");
    }

    [Fact]
    public void A_Body_Landing_On_The_Pad_Is_Launched_In_The_Step_After_The_Contact()
    {
        // The cube's underside starts at 0.25 m and the pad's top is at 0.2 m, a gap of 5 cm. At 4
        // m/s it covers 8 cm in a step, so contact comes almost at once; the loop's limit of 50
        // steps keeps a missed contact from hanging the test.
        var (w, pad, body) = Scene(gravity: true, bodyAt: new Vector3(0, 0.75f, 0));
        using var _ = w;
        body.Velocity = new Vector3(0, -4f, 0);
        int steps = 0;
        while (pad.Targets.Count == 0 && steps++ < 50) w.Step(1, Step);
        Assert.True(pad.Targets.ContainsKey(body), "the contact was recorded");
        var record = pad.Targets[body];
        Assert.True(record.ContactVelocity.Y < -1f, $"the landing is recorded moving into the pad: {record.ContactVelocity}");
        // The throw would give at least about 45 m/s, so anything below 5 shows that the contact
        // was recorded without launching yet.
        Assert.True(body.Velocity.Y < 5f, "no launch inside the contact callback");

        w.Step(1, Step);
        Assert.Empty(pad.Targets);
        Assert.Empty(pad.TargetsToClear);
        Assert.True(body.Velocity.Y > 45f, $"launched at the next step: {body.Velocity}");
    }

    [Fact]
    public void A_Record_Older_Than_The_Delay_Waits_And_Is_Not_Launched()
    {
        var (w, pad, body) = Scene();
        using var _ = w;
        // The record is dated 0.3 s back, beyond the pad's delay. It must neither launch the cube
        // nor be dropped, and the cube stays still for three steps.
        pad.Targets[body] = new JumpPad.JumpPadTarget(Time.TimeSinceSceneLoad - 0.3f, new Vector3(0, -10, 0));
        w.Step(3, Step);
        Assert.True(pad.Targets.ContainsKey(body), "a stale record stays until the body touches again");
        Assert.True(body.Velocity.Length() < 0.01f);

        // Overwriting the entry with a current time stands for a new touch. The same contact
        // velocity now launches at the next step, to about 75 m/s.
        pad.Targets[body] = new JumpPad.JumpPadTarget(Time.TimeSinceSceneLoad, new Vector3(0, -10, 0));
        w.Step(1, Step);
        Assert.Empty(pad.Targets);
        Assert.True(body.Velocity.Y > 70f);
    }

    [Fact]
    public void A_Body_Touching_Twice_Before_The_Step_Is_Launched_Once_With_The_Later_Contact()
    {
        var (w, pad, body) = Scene();
        using var _ = w;
        pad.Targets[body] = new JumpPad.JumpPadTarget(Time.TimeSinceSceneLoad, new Vector3(0, -20, 0));
        // The second write replaces the first because the body is the key. The speed tells which
        // one was used: 75 for the later contact, 100 for the earlier one, 175 if both had
        // launched.
        pad.Targets[body] = new JumpPad.JumpPadTarget(Time.TimeSinceSceneLoad, new Vector3(0, -10, 0));
        w.Step(1, Step);
        Assert.Equal(75f, body.Velocity.Y, 1);
        // Another step must leave the speed at 75, which shows that the record was used up and
        // does not launch again.
        w.Step(1, Step);
        Assert.Equal(75f, body.Velocity.Y, 1);
    }
}
