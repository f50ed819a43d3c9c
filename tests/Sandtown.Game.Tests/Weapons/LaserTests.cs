/*
 * Checks the laser beam itself and the gun that brings it out. The beam tests build a ready-wired
 * beam at the origin, put a car, a wall or a loose body in its path along +z, and read the line's
 * end points, the hit effect and the particles after a few frames. The gun tests use a bare line
 * template in place of the full beam, since they look only at when the instance is shown, where it
 * sits and whether it is reused.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Weapons;

public class LaserTests
{
    /// <summary>A beam at the origin pointing along +z with a hit effect carrying one particle system.</summary>
    private static Vrenn_Laser Beam(float maxLength, float force = 0f)
    {
        var o = new SceneObject("Beam");
        var line = o.AddComponent<LineRenderer>();
        // Point 0 is the beam's start and point 1 its end; the tests read both by index.
        line.PositionCount = 2;
        line.Material = new Material("beam", Color.Red);
        // Starts switched off, so an enabled line later proves that the beam turned it on.
        line.Enabled = false;
        o.AddComponent<ParticleSystem>().PlayOnAwake = false;
        var hit = new SceneObject("HitEffect");
        hit.AddComponent<ParticleSystem>();
        var beam = o.AddComponent<Vrenn_Laser>();
        beam.HitEffect = hit;
        beam.HitOffset = 0.1f;
        beam.MaxLength = maxLength;
        beam.force = force;
        return beam;
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(8f, false)]
    public void The_Beam_Blasts_A_Vehicle_Through_A_Child_Collider_Only_Within_Its_Reach(float reach, bool blasted)
    {
        Vrenn_Laser beam = null!;
        rpgdamage car = null!;
        using var w = new TestWorld(_ =>
        {
            beam = Beam(reach);
            // At z = 12 the car lies within a reach of 30 and beyond a reach of 8.
            car = Wreckable.Build("Car", new Vector3(0, 0, 12));
        });
        // More than one step is needed: the car has to be blasted first, and only a later frame
        // can find the path clear.
        w.Step(3);
        Assert.Equal(blasted, !car.car.ActiveSelf);
        Assert.True(beam.Laser.Enabled);
        // Once the intact body is gone the beam passes where it stood and ends in the air at its reach.
        Assert.Equal(reach, beam.Laser.GetPosition(1).Z, 3);
        Assert.Equal(reach, beam.HitEffect.Transform.Position.Z, 3);
        Assert.All(beam.Hit, p => Assert.False(p.IsPlaying));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void The_Beam_Ends_On_A_Wall_With_Its_Hit_Effect_Standing_Off(float textureLength, bool laserRotation)
    {
        Vrenn_Laser beam = null!;
        using var w = new TestWorld(_ =>
        {
            beam = Beam(30f);
            beam.MainTextureLength = textureLength;
            beam.useLaserRotation = laserRotation;
            // A roll about z leaves the beam pointing along +z, so the distances below are
            // unaffected.
            beam.Transform.Rotation = Rotation.Euler(0, 0, 30f);
            var wall = new SceneObject("Wall");
            // The wall is 1 thick, so its near face stands at 10.5 - 0.5 = 10. With the offset of
            // 0.1 the hit effect belongs at 9.9.
            wall.Transform.Position = new Vector3(0, 0, 10.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        });
        w.Step(3);
        Assert.Equal(10f, beam.Laser.GetPosition(1).Z, 2);
        Assert.Equal(9.9f, beam.HitEffect.Transform.Position.Z, 2);
        Assert.Equal(10f * textureLength, beam.Length.X, 2);
        Assert.Equal(10f, beam.Length.Z, 2);
        // Compared without a tolerance, unlike the lines above: a texture length of 2 must give a
        // scale of exactly (20, 1).
        Assert.Equal(new Vector2(10f * textureLength, 1f), beam.Laser.Material!.GetTextureScale("_MainTex"));
        Assert.All(beam.Effects, p => Assert.True(p.IsPlaying));
        // With the laser's rotation in use the effect looks along the beam; otherwise it looks
        // back at the source, along the wall's normal.
        var facing = beam.HitEffect.Transform.Forward;
        if (laserRotation) Assert.Equal(1f, Vector3.Dot(facing, beam.Transform.Forward), 3);
        else Assert.Equal(-1f, facing.Z, 3);
    }

    [Fact]
    public void The_Beam_Pushes_Any_Struck_Body_Up_And_Leaves_A_Human_Without_A_Pedestrian_Alone()
    {
        Rigidbody body = null!;
        using var w = new TestWorld(_ =>
        {
            Beam(30f, force: 4000f);
            // Tagged as a human but given no pedestrian component, so the beam must cope with that
            // part missing and log no error.
            var target = new SceneObject("Statue") { Tag = "Human" };
            target.Transform.Position = new Vector3(0, 0, 6);
            target.AddComponent<BoxCollider>().Size = Vector3.One;
            body = target.AddComponent<Rigidbody>();
            // With gravity off, upward speed can come only from the beam's push.
            body.UseGravity = false;
        });
        w.Step(30);
        Assert.True(body.Velocity.Y > 0.5f, $"vertical speed {body.Velocity.Y}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void After_DisablePrepare_The_Beam_Stops_Following()
    {
        Vrenn_Laser beam = null!;
        using var w = new TestWorld(_ => beam = Beam(20f));
        w.Step(2);
        beam.DisablePrepare();
        // Moved only after the shutdown: a beam still following would put its start at x = 5,
        // whereas the old start stays at 0.
        beam.Transform.Position = new Vector3(5, 0, 0);
        w.Step(2);
        Assert.False(beam.Laser.Enabled);
        Assert.Equal(0f, beam.Laser.GetPosition(0).X, 3);
        Assert.All(beam.Effects, p => Assert.False(p.IsPlaying));
    }

    [Theory]
    [InlineData(0.95f, false)]
    [InlineData(1.05f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void The_Gun_Fires_One_Second_After_The_Press_For_Two_Seconds(float after, bool shown)
    {
        laserbeamdamage gun = null!;
        using var w = new TestWorld(_ =>
        {
            var g = new SceneObject("Gun");
            gun = g.AddComponent<laserbeamdamage>();
            var muzzle = new SceneObject("Muzzle");
            muzzle.Transform.SetParent(g.Transform, false);
            // One unit above the gun, so the height check below tells a beam placed at the muzzle
            // from one placed at the gun's origin.
            muzzle.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
            gun.FirePoint = muzzle;
            gun.s = g.AddComponent<Sandtown.Platform.Audio.SoundEmitter>();
        });
        gun.Prefabs = [w.Engine.Templates.Create("TestBeam", root => root.AddComponent<LineRenderer>())];
        w.Step();
        gun.fnctn();
        w.StepSeconds(after);
        // A missing instance and a hidden one both count as not shown, which covers the times
        // before and after the burst.
        Assert.Equal(shown, gun.Instance != null && gun.Instance.ActiveSelf);
        if (gun.Instance != null)
        {
            // The beam takes its position from the muzzle but hangs under the gun itself.
            Assert.Same(gun.Transform, gun.Instance.Transform.Parent);
            Assert.Equal(1f, gun.Instance.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_Second_Firing_Shows_The_Same_Beam_Again()
    {
        laserbeamdamage gun = null!;
        using var w = new TestWorld(_ =>
        {
            var g = new SceneObject("Gun");
            gun = g.AddComponent<laserbeamdamage>();
            // The gun serves as its own fire point, so no muzzle child adds to the count of
            // children at the end.
            gun.FirePoint = g;
            gun.s = g.AddComponent<Sandtown.Platform.Audio.SoundEmitter>();
        });
        gun.Prefabs = [w.Engine.Templates.Create("TestBeam", root => root.AddComponent<LineRenderer>())];
        w.Step();
        gun.fnctn();
        // Past the end of the first burst at 1 + 2 = 3 s, so the second press starts a new cycle.
        w.StepSeconds(3.2f);
        var first = gun.Instance;
        gun.fnctn();
        // Past the one-second delay, while the second burst is showing.
        w.StepSeconds(1.2f);
        Assert.Same(first, gun.Instance);
        Assert.True(first.ActiveSelf);
        // One child after two firings means that the beam was shown again and not created twice.
        Assert.Single(gun.Transform.Children);
    }
}
