/*
 * Checks a flame thrower, a fire zone, a breakable crate, a turret, a ball shooter and a rocket,
 * in a small scene built afresh for each case. The TestWorld callback builds the objects and wires
 * their fields by hand; the test then steps frames, moves or triggers something, and reads the
 * state left behind. Captured variables carry the built components out of the callback, so they
 * can be used only once the TestWorld has been constructed. The two crate tests share one builder,
 * which also supplies the visitor that sets the crate off.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Weapons;

public class HazardTests
{
    // One press: on 0–3 s, off 3–4, on 4–7, off 7–8, on 8–11, then off for good (times after the press, plus the
    // one frame the routine waits first).
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.2f, false)]
    [InlineData(3.9f, false)]
    [InlineData(4.2f, true)]
    [InlineData(7.5f, false)]
    [InlineData(8.3f, true)]
    [InlineData(10.9f, true)]
    [InlineData(11.2f, false)]
    [InlineData(15f, false)]
    public void The_Fire_Thrower_Gives_Three_Bursts_One_Second_Apart(float after, bool burning)
    {
        FIRETHROWER thrower = null!;
        using var w = new TestWorld(_ =>
        {
            var o = new SceneObject("FireThrower");
            thrower = o.AddComponent<FIRETHROWER>();
            thrower.g = new SceneObject("Flame");
            // Starts hidden, so an active flame can only come from the press.
            thrower.g.SetActive(false);
            thrower.f = o.AddComponent<SoundEmitter>();
            thrower.f.Clip = new AudioClip("hiss", new float[22050], loopable: true);
            // A looping sound does not run out by itself, so silence at 3.2 s means that the
            // routine stopped it.
            thrower.f.Loop = true;
        });
        w.Step();
        thrower.fnctn();
        // The sampled times keep at least 0.1 s from a switch, so the one-frame wait cannot flip a
        // result. At 7.5 s, for example, two bursts and one pause (3 + 1 + 3 = 7 s) are over and
        // the second pause is running.
        w.StepSeconds(after);
        Assert.Equal(burning, thrower.g.ActiveSelf);
        Assert.Equal(burning, thrower.f.IsPlaying);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Vehicle", false)]
    [InlineData("Untagged", false)]
    public void The_Fire_Zone_Burns_Only_While_The_Player_Stands_In_It(string tag, bool burns)
    {
        dragonfire zone = null!;
        SceneObject visitor = null!;
        using var w = new TestWorld(_ =>
        {
            var z = new SceneObject("Zone");
            var box = z.AddComponent<BoxCollider>();
            // Reaches 2 units from the origin each way. The visitor, 1 unit wide at z = 30, starts
            // with its near face at 29.5, well outside.
            box.Size = new Vector3(4, 4, 4);
            box.IsTrigger = true;
            zone = z.AddComponent<dragonfire>();
            zone.force = new SceneObject("Fire");
            zone.force.SetActive(false);
            visitor = new SceneObject("Visitor") { Tag = tag };
            visitor.Transform.Position = new Vector3(0, 0, 30);
            visitor.AddComponent<BoxCollider>().Size = Vector3.One;
            // Kinematic, so gravity does not carry the visitor off and it stays where the test
            // puts it.
            visitor.AddComponent<Rigidbody>().IsKinematic = true;
        });
        w.Step(5);
        visitor.Transform.Position = Vector3.Zero;
        w.Step(5);
        Assert.Equal(burns, zone.force.ActiveSelf);
        // For the player this shows that leaving puts the fire out; for the other tags it must
        // simply still be out.
        visitor.Transform.Position = new Vector3(0, 0, 30);
        w.Step(5);
        Assert.False(zone.force.ActiveSelf);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Vehicle")]
    [InlineData("Untagged")]
    public void A_Crate_Breaks_On_Any_Entry(string tag)
    {
        Ostavik.CrashCrate crate = null!;
        SceneObject visitor = null!;
        using var w = new TestWorld(_ => (crate, visitor) = Crate(tag));
        w.Step(5);
        // Guards the later checks: the pieces must still be hidden while the visitor is far away.
        Assert.False(crate.fracturedCrate.ActiveSelf);
        visitor.Transform.Position = Vector3.Zero;
        w.Step(3);
        Assert.False(crate.wholeCrate.Enabled);
        Assert.False(crate.boxCollider.Enabled);
        Assert.True(crate.fracturedCrate.ActiveSelf);
        // Read three steps after the entry, while the clip, which is not set to loop, is still
        // sounding.
        Assert.True(crate.crashAudioClip.IsPlaying);
    }

    [Fact]
    public void Testing_A_Crate_Breaks_It_Without_The_Sound()
    {
        Ostavik.CrashCrate crate = null!;
        // The visitor is dropped here and stays at z = 30, so only the call to Test can break the
        // crate.
        using var w = new TestWorld(_ => crate = Crate("Untagged").Item1);
        w.Step();
        crate.Test();
        w.Step();
        Assert.True(crate.fracturedCrate.ActiveSelf);
        Assert.False(crate.wholeCrate.Enabled);
        Assert.False(crate.crashAudioClip.IsPlaying);
    }

    /// <summary>
    /// Builds an intact crate at the origin and a visitor 30 units away. Nothing touches until a
    /// test moves the visitor to the origin.
    /// </summary>
    private static (Ostavik.CrashCrate, SceneObject) Crate(string visitorTag)
    {
        var o = new SceneObject("Crate");
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.4f, 1.4f, 1.4f);
        trigger.IsTrigger = true;
        var crate = o.AddComponent<Ostavik.CrashCrate>();
        crate.wholeCrate = o.AddComponent<MeshRenderer>();
        // A second box on the same object, beside the trigger. The crate holds this one, and it is
        // the one expected to be switched off on breaking, so the two must not be swapped.
        crate.boxCollider = o.AddComponent<BoxCollider>();
        crate.fracturedCrate = new SceneObject("Pieces");
        crate.fracturedCrate.SetActive(false);
        crate.crashAudioClip = o.AddComponent<SoundEmitter>();
        crate.crashAudioClip.Clip = new AudioClip("crash", new float[44100]);
        var visitor = new SceneObject("Visitor") { Tag = visitorTag };
        visitor.Transform.Position = new Vector3(0, 0, 30);
        visitor.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        return (crate, visitor);
    }

    [Fact]
    public void The_Turret_Copies_Its_Targets_Rotation()
    {
        gunrotation turret = null!;
        Transform aim = null!;
        using var w = new TestWorld(_ =>
        {
            aim = new SceneObject("Aim").Transform;
            turret = new SceneObject("Turret").AddComponent<gunrotation>();
            turret.target = aim;
        });
        // Turned after the scene is built and before the step, so the turret has to pick the
        // rotation up during a frame.
        aim.Rotation = Rotation.Euler(10f, 70f, 0f);
        w.Step();
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: 1 means equal orientation whichever sign comes out.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(aim.Rotation, turret.Transform.Rotation)), 4);
    }

    [Fact]
    public void The_Ball_Shooter_Throws_Toward_Its_Target()
    {
        Ostavik.Shooter shooter = null!;
        using var w = new TestWorld(_ =>
        {
            var o = new SceneObject("Shooter");
            shooter = o.AddComponent<Ostavik.Shooter>();
            shooter.spawnPoint = o.Transform;
            shooter.target = new SceneObject("Target").Transform;
            shooter.target.Position = new Vector3(10, 0, 0);
            shooter.shootAudioClip = o.AddComponent<SoundEmitter>();
        });
        // The template needs the engine, which is reachable through w only after the constructor
        // returns, so the ball is set here and not in the callback.
        shooter.ball = w.Engine.Templates.Create("Ball", root =>
        {
            root.AddComponent<SphereCollider>().Radius = 0.1f;
            var rb = root.AddComponent<Rigidbody>();
            rb.Mass = 0.1f;
            // Without gravity the velocity read three steps later is still that of the throw.
            rb.UseGravity = false;
        });
        w.Step();
        shooter.Shoot();
        w.Step(3);
        // Found by name, so the lookup depends on the thrown ball carrying its template's name.
        var ball = w.Scene.FindObject("Ball")!;
        var v = ball.GetComponent<Rigidbody>()!.Velocity;
        // The target lies straight along +x from the spawn point, so the speed must be about 10 on
        // x and none on z. The vertical part is left unchecked.
        Assert.Equal(10f, v.X, 1);
        Assert.Equal(0f, v.Z, 2);
    }

    [Theory]
    [InlineData("Vehicle", true)]
    [InlineData("Untagged", false)]
    public void A_Rocket_Explodes_On_Whatever_It_Strikes_And_Blasts_Only_A_Vehicle(string tag, bool blasted)
    {
        rpgdamage car = null!;
        SceneObject rocket = null!;
        using var w = new TestWorld(_ =>
        {
            car = Wreckable.Build("Car", new Vector3(0, 0, 20));
            // The tag goes on the child that carries the collider, not on the car's root, so the
            // rocket must judge by the part it strikes.
            car.car.Transform.Find("Shell")!.SceneObject.Tag = tag;
            rocket = new SceneObject("Rocket");
            rocket.Transform.Position = new Vector3(0, 0, 0);
            rocket.AddComponent<SphereCollider>().Radius = 0.15f;
            rocket.AddComponent<Rigidbody>().Mass = 5f;
            rocket.AddComponent<Rocket>().Speed = 40f;
            rocket.AddComponent<RocketHook>();
        });
        long mark = Log.TotalWritten;
        // At 40 units a second the rocket needs about half a second to reach the car at z = 20,
        // which leaves time for the explosion.
        w.StepSeconds(1f);
        Assert.True(rocket.GetComponent<Rocket>()!.Exploding);
        // Unstopped, the rocket would be near z = 40 by now; staying short of 19.5 shows that it
        // did not pass through the body.
        Assert.True(rocket.Transform.Position.Z < 19.5f, $"rocket at {rocket.Transform.Position}");
        Assert.Equal(blasted, !car.car.ActiveSelf);
        // Only lines logged after the mark count, so output from building the scene cannot satisfy
        // this.
        Assert.Equal(blasted, Log.Since(mark).Any(l => l.Text == "ggd"));
    }
}
