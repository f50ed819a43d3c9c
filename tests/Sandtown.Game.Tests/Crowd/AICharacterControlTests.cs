/*
 * Checks how a pedestrian dies, burns, picks targets and walks, using a fresh PedestrianScene for
 * each case. Tests of blows and triggers switch the navigation agent off, so the pedestrian stays
 * at its start point while something comes to it. The world is then stepped, at 60 steps to a
 * second, and the outcome is read from the control component, whose destruction counts as death.
 */
using System.Numerics;
using Sandtown.Content.Crowd;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Navigation;
using Sandtown.Platform.Packages.Pedestrian;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Crowd;

public class AICharacterControlTests
{
    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(5.1f, true)]
    [InlineData(12f, true)]
    public void A_player_body_kills_only_when_faster_than_five(float speed, bool dies)
    {
        // With the agent off the target stands still. The block's near face starts 2.5 m from the
        // pedestrian's centre, so even at 5 m/s it covers that distance in half of the 60 steps,
        // and survival at 5.0 means a hit that was too slow, not a miss.
        using var s = new PedestrianScene(agentEnabled: false);
        s.Launch(speed);
        s.World.Step(60);
        Assert.Equal(dies, s.IsDead);
    }

    [Fact]
    public void A_fast_body_without_the_player_tag_does_not_kill()
    {
        using var s = new PedestrianScene(agentEnabled: false);
        var ram = s.Launch(20f);
        // The tag changes while the block is still on its way. At 20 m/s it is far above the limit
        // of five, so the tag is what spares the pedestrian.
        ram.SceneObject.Tag = "Vehicle";
        s.World.Step(60);
        Assert.False(s.IsDead);
    }

    [Fact]
    public void Death_turns_the_pedestrian_into_a_ragdoll_with_a_cry_and_removes_it_30_seconds_later()
    {
        using var s = new PedestrianScene();
        s.World.Step(30);
        var p = s.Pedestrian;
        // Held before the death, because the component is destroyed one step later and the test
        // still has to ask it.
        var agent = p.GetComponent<NavMeshAgent>()!;
        s.Control.Dead();
        // The walking body hands over to the ragdoll: the outer rigidbody and collider stop acting
        // as solid physics, while the limb bodies under playerRoot are released and their
        // colliders switched on.
        Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(p.GetComponent<Collider>()!.IsTrigger);
        Assert.False(p.GetComponent<Animator>()!.Enabled);
        Assert.False(p.GetComponent<PedestrianCharacter>()!.Enabled);
        var voice = p.GetComponent<SoundEmitter>()!;
        Assert.Contains(voice.Clip, DeathCries.All);
        Assert.True(voice.IsPlaying);
        foreach (var b in s.Control.playerRoot.SceneObject.GetComponentsInChildren<Rigidbody>(true)) Assert.False(b.IsKinematic, $"{b.Name} still kinematic");
        foreach (var c in s.Control.playerRoot.SceneObject.GetComponentsInChildren<Collider>(true)) Assert.True(c.Enabled, $"{c.Name} collider still off");

        // The first step removes the control and the agent but leaves the object. After 29 more
        // seconds the body must still lie there, and 2 seconds later it must be gone, which
        // brackets the 30 seconds.
        s.World.Step();
        Assert.True(s.Control.IsDestroyed);
        Assert.True(agent.IsDestroyed);
        Assert.False(p.IsDestroyed);
        s.World.Step(60 * 29);
        Assert.False(p.IsDestroyed);
        s.World.Step(60 * 2);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void A_dead_pedestrian_cannot_die_twice()
    {
        using var s = new PedestrianScene();
        s.World.Step(5);
        var voice = s.Pedestrian.GetComponent<SoundEmitter>()!;
        s.Control.Dead();
        // Emptying the emitter makes a second cry visible as a new clip. No step runs between the
        // two blows, so the control has not yet been removed when the second arrives.
        voice.Stop();
        voice.Clip = null;
        // A second blow in the same frame (a weapon, then a car): no second cry.
        s.Control.onclick();
        Assert.Null(voice.Clip);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Dragon_fire_kills_and_sets_the_pedestrian_alight()
    {
        using var s = new PedestrianScene(agentEnabled: false);
        Assert.False(s.Control.part.ActiveSelf);
        var fire = new SceneObject("DragonFire") { Tag = "dragon" };
        // The 2 m cube is centred 1 m up, so it reaches from the ground to 2 m and encloses the
        // standing pedestrian.
        fire.Transform.Position = s.Pedestrian.Transform.Position + new Vector3(0, 1f, 0);
        var zone = fire.AddComponent<BoxCollider>();
        zone.Size = new Vector3(2f, 2f, 2f);
        zone.IsTrigger = true;
        s.World.Step(10);
        Assert.True(s.IsDead);
        // Stricter than ActiveSelf: the effect's parents must be active too, or the flames would
        // not show.
        Assert.True(s.Control.part.ActiveInHierarchy);
    }

    [Fact]
    public void A_trigger_that_is_not_dragon_fire_does_nothing()
    {
        using var s = new PedestrianScene(agentEnabled: false);
        var zone = new SceneObject("Zone") { Tag = "Item" };
        zone.Transform.Position = s.Pedestrian.Transform.Position + new Vector3(0, 1f, 0);
        // Same size and place as the dragon fire zone in the test above, which leaves the tag as
        // the difference.
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        s.World.Step(10);
        Assert.False(s.IsDead);
        Assert.False(s.Control.part.ActiveSelf);
    }

    [Fact]
    public void A_pedestrian_whose_agent_is_disabled_stands_still_and_never_picks_a_target()
    {
        using var s = new PedestrianScene(agentEnabled: false);
        s.World.Step(60 * 4);
        var agent = s.Pedestrian.GetComponent<NavMeshAgent>()!;
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        // Negative infinity marks a box that has not been computed. GetRandomTargetPoint fills it
        // in, so the marker still being there shows that no target was requested in these four
        // seconds.
        Assert.True(float.IsNegativeInfinity(s.Control.boundsSize), "the bounds were computed, so a target was asked for");
        Assert.True(Vector3.Distance(PedestrianScene.Start, s.Pedestrian.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_bounding_box_is_computed_at_the_first_target_request_and_never_again()
    {
        // The disabled agent keeps the control from asking for a target by itself, so the call
        // below is the first one.
        using var s = new PedestrianScene(agentEnabled: false);
        var c = s.Control;
        Assert.True(float.IsNegativeInfinity(c.boundsSize));
        var first = c.GetRandomTargetPoint();
        Assert.Equal(new Vector3(0, 0, 0), c.minBoundsPoint);
        Assert.Equal(new Vector3(40, 0, 40), c.maxBoundsPoint);
        // The box's diagonal: a flat 40 by 40 m mesh gives the root of 1600 + 1600, about 56.57 m.
        Assert.Equal(MathF.Sqrt(3200f), c.boundsSize, 3);
        Assert.InRange(first.X, 0f, 40f);
        // The mesh grows, but the box does not follow it.
        s.Surface.Mesh = NavMeshBuilder.Bake([new NavRect(-100, -100, 140, 140, 0f)]);
        for (int i = 0; i < 50; i++)
        {
            var p = c.GetRandomTargetPoint();
            // A box taken from the new mesh, which reaches to -100, would soon yield points far
            // outside 0 to 40. The 0.6 m margin admits points just past the old edge.
            Assert.InRange(p.X, -0.6f, 40.6f);
            Assert.InRange(p.Z, -0.6f, 40.6f);
        }
        Assert.Equal(new Vector3(40, 0, 40), c.maxBoundsPoint);
    }

    [Fact]
    public void A_wanderer_walks_at_half_its_agents_speed_and_keeps_to_the_mesh()
    {
        using var s = new PedestrianScene();
        var agent = s.Pedestrian.GetComponent<NavMeshAgent>()!;
        var motor = s.Pedestrian.GetComponent<PedestrianCharacter>()!;
        float fastest = 0f;
        var start = s.Pedestrian.Transform.Position;
        float travelled = 0f;
        var last = start;
        for (int f = 0; f < 60 * 20; f++)
        {
            s.World.Step();
            var p = s.Pedestrian.Transform.Position;
            // Summed step by step, so a walk that turns back still counts in full.
            travelled += Vector3.Distance(p, last);
            last = p;
            fastest = MathF.Max(fastest, motor.Velocity.Length());
            Assert.InRange(p.X, -0.01f, 40.01f);
            Assert.InRange(p.Z, -0.01f, 40.01f);
            Assert.InRange(p.Y, -0.05f, 0.05f);
        }
        Assert.True(travelled > 5f, $"walked only {travelled} m in 20 s");
        // The peak must lie between 45 and 51 percent of the agent's speed: the lower bound shows
        // that full walking pace was reached, the upper that it was not exceeded.
        Assert.InRange(fastest, agent.Speed * 0.5f * 0.9f, agent.Speed * 0.5f * 1.02f);
        Assert.True(s.Control.boundsSize > 0f);
    }
}
