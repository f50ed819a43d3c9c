/*
 * Builds tiny scenes in a TestWorld, steps them by hand and checks what the town's small scripted
 * behaviours do to the objects around them. The scene callback creates the objects and stores them
 * in locals captured from the test, which can be read as soon as the constructor returns. Trigger
 * tests share the Zone, Visitor and Emitter helpers: the visitor starts outside, a few steps show
 * that nothing has happened yet, and then it is moved in so that the next steps see an entry. The
 * other tests set an input such as a timer, speed or position, and most of them step before
 * comparing the result.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Props;

public class TownBehaviourTests
{
    /// <summary>A trigger box at the origin on its own object.</summary>
    private static SceneObject Zone(string name)
    {
        var z = new SceneObject(name);
        var box = z.AddComponent<BoxCollider>();
        // Four metres a side at the origin spans -2 to 2 on each axis, so a visitor waiting at z =
        // 30 is well outside.
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        return z;
    }

    /// <summary>A tagged box waiting far from the zone; dynamic bodies float without gravity.</summary>
    private static SceneObject Visitor(string tag, bool body = true, bool kinematic = true)
    {
        var v = new SceneObject("Visitor") { Tag = tag };
        v.Transform.Position = new Vector3(0, 0, 30);
        v.AddComponent<BoxCollider>().Size = Vector3.One;
        if (body)
        {
            var rb = v.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
            // Without gravity a dynamic visitor stays where it is put, so any velocity read later
            // does not come from falling.
            rb.UseGravity = false;
        }
        return v;
    }

    private static SoundEmitter Emitter(SceneObject o)
    {
        var e = o.AddComponent<SoundEmitter>();
        // Tests read IsPlaying several steps after the sound starts, so the clip has to outlast
        // them; at 44.1 kHz this many samples last one second.
        e.Clip = new AudioClip("blip", new float[44100]);
        return e;
    }

    // Each trigger behaviour with a visitor of the given tag: does it fire, and is its effect seen?
    [Theory]
    [InlineData("addforc", "Vehicle", true)]
    [InlineData("addforc", "Player", false)]
    [InlineData("playerteleport", "Player", true)]
    [InlineData("playerteleport", "Vehicle", false)]
    [InlineData("aud", "Player", true)]
    [InlineData("aud", "Untagged", false)]
    [InlineData("tochan", "tochan", true)]
    [InlineData("tochan", "Player", false)]
    [InlineData("platformmove", "tochan", true)]
    [InlineData("platformmove", "Vehicle", false)]
    [InlineData("footsound", "Untagged", true)]
    [InlineData("footsound", "Player", true)]
    public void Each_Trigger_Fires_Only_For_Its_Tag(string behaviour, string tag, bool fires)
    {
        // Filled inside the scene callback, which the compiler cannot see, hence null!. Only the
        // "aud" case sets hidden.
        SceneObject zone = null!, visitor = null!, hidden = null!;
        Func<bool> fired = null!;
        using var w = new TestWorld(_ =>
        {
            zone = Zone("Zone");
            // The trap is judged by the velocity it gives, so its visitor needs a dynamic body;
            // the others stay kinematic and move only where the test puts them.
            visitor = Visitor(tag, kinematic: behaviour != "addforc");
            switch (behaviour)
            {
                case "addforc":
                    var trap = zone.AddComponent<addforc>();
                    trap.force = 500f;
                    // The zone's own box also serves as b, so a sprung trap shows as this same box
                    // no longer being a trigger.
                    trap.b = zone.GetComponent<BoxCollider>();
                    trap.a = Emitter(zone);
                    var vb = visitor.GetComponent<Rigidbody>()!;
                    // Three effects must show together: the visitor moves, the box turns solid and
                    // the sound plays.
                    fired = () => vb.Velocity.Length() > 0.1f && !trap.b!.IsTrigger && trap.a!.IsPlaying;
                    break;
                case "playerteleport":
                    zone.AddComponent<playerteleport>();
                    // Despite the name, the effect looked for is that the visitor is destroyed,
                    // not that it turns up elsewhere.
                    fired = () => visitor.IsDestroyed;
                    break;
                case "aud":
                    var vanish = zone.AddComponent<aud>();
                    // Starts active and apart from the zone, so finding it inactive shows that the
                    // behaviour switched it off.
                    hidden = new SceneObject("Gift");
                    vanish.c = hidden;
                    vanish.a = Emitter(zone);
                    fired = () => !hidden.ActiveSelf && vanish.a!.IsPlaying;
                    break;
                case "tochan":
                    // The kinematic body holds the zone in place while a visitor hangs on its
                    // hinge.
                    zone.AddComponent<Rigidbody>().IsKinematic = true;
                    var joint = zone.AddComponent<HingeJoint>();
                    zone.AddComponent<tochan>().rigid = joint;
                    // This visitor has a body, so an empty joint cannot match by comparing null
                    // with null.
                    fired = () => joint.ConnectedBody == visitor.GetComponent<Rigidbody>();
                    break;
                case "platformmove":
                    zone.AddComponent<platformmove>();
                    fired = () => visitor.Transform.Parent == zone.Transform;
                    break;
                case "footsound":
                    // Both rows for this behaviour expect it to fire, one untagged and one
                    // "Player", so it must not depend on the tag.
                    var step = zone.AddComponent<footsound>();
                    step.player11 = Emitter(zone);
                    fired = () => step.player11.IsPlaying;
                    break;
            }
        });
        w.Step(3);
        // Checked before the visitor moves, so a behaviour that acts on start-up instead of on
        // entry fails here.
        Assert.False(fired());
        // The unit box now covers x 0 to 1, wholly inside the zone. Moving it between steps makes
        // the next step the one that sees the entry.
        visitor.Transform.Position = new Vector3(0.5f, 0f, 0f);
        w.Step(3);
        Assert.Equal(fires, fired());
    }

    [Theory]
    [InlineData(0f, 0.1f, 1, 0.1f)] // below 0.2: untouched, still the first picture set by the scene
    [InlineData(0.15f, 0.1f, 0, 0.25f)] // past 0.2: the first texture
    [InlineData(0.35f, 0.1f, 1, 0f)] // past 0.4: the second texture and the timer reset
    [InlineData(0.15f, 0.3f, 1, 0f)] // a long frame passes both marks in one frame, ending on the second
    public void The_Blinking_Light_Swaps_Its_Texture_On_Its_Timer(float start, float frame, int shown, float after)
    {
        LIGHR light = null!;
        Texture[] textures = [new(1, 1, "off"), new(1, 1, "on")];
        using var w = new TestWorld(_ =>
        {
            var o = new SceneObject("Lamp");
            var r = o.AddComponent<MeshRenderer>();
            r.Material = new Material("lamp", Color.White) { Texture = textures[1] };
            light = o.AddComponent<LIGHR>();
            light.c = r;
            light.t2 = textures;
        });
        // A very short first frame gets start-up out of the way. It may touch the timer and the
        // picture, so both are set afterwards to the values the row assumes.
        w.Step(1, 0.001f);
        light.c!.Material!.Texture = textures[1];
        light.t = start;
        w.Step(1, frame);
        Assert.Same(textures[shown], light.c.Material.Texture);
        // Compared to three decimals, since sums such as 0.15 + 0.1 are not exact in floats. That
        // row ends at 0.25 because passing the first mark does not reset the timer; only passing
        // 0.4 does.
        Assert.Equal(after, light.t, 3);
    }

    [Fact]
    public void The_Blinking_Light_Blinks_With_A_Period_Near_Four_Tenths()
    {
        LIGHR light = null!;
        Texture[] textures = [new(1, 1, "off"), new(1, 1, "on")];
        using var w = new TestWorld(_ =>
        {
            var o = new SceneObject("Lamp");
            var r = o.AddComponent<MeshRenderer>();
            // No texture is given here, so the first picture the light sets differs from what was
            // there and counts as a swap.
            r.Material = new Material("lamp", Color.White);
            light = o.AddComponent<LIGHR>();
            light.c = r;
            light.t2 = textures;
        });
        int swaps = 0;
        var last = light.c!.Material!.Texture;
        // At 60 steps a second a swap comes every 12 or 13 frames, depending on rounding, so a
        // period takes 24 or 25 frames and 240 frames hold 19 or 20 swaps. The asserted range
        // leaves one to spare on either side.
        for (int i = 0; i < 240; i++)
        {
            w.Step();
            if (light.c.Material.Texture != last) swaps++;
            last = light.c.Material.Texture;
        }
        // Four seconds: about ten periods of two swaps each.
        Assert.InRange(swaps, 18, 21);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_Sky_Switch_Sets_Sky_Light_And_Ambient(bool night)
    {
        skybx sky = null!;
        SceneObject sun = null!;
        using var w = new TestWorld(_ =>
        {
            sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sky = new SceneObject("Switch").AddComponent<skybx>();
            sky.mat1 = SkyMaterials.Night();
            sky.mat2 = SkyMaterials.Dusk();
            sky.direct = sun;
        });
        // RenderSettings is static and could carry a value from elsewhere. Starting from 1, the
        // day row has to raise it to 2 while the night row has to end at 1.
        RenderSettings.AmbientIntensity = 1f;
        // The sun is already in the state the row expects at the end, so the later check shows
        // that the switch keeps it there.
        sun.SetActive(!night);
        w.Step();
        if (night) sky.changesky();
        else sky.changesky2();
        Assert.Same(night ? sky.mat1 : sky.mat2, RenderSettings.Skybox);
        Assert.Equal(!night, sun.ActiveSelf);
        Assert.Equal(night ? 1f : 2f, RenderSettings.AmbientIntensity);
    }

    // Two traps on opposite sides of the world point (0, 1, 0) throw vehicles in opposite directions.
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(-10f, -1f)]
    public void The_Vehicle_Trap_Pushes_Away_From_The_World_Point_Not_From_Itself(float x, float sign)
    {
        SceneObject zone = null!, car = null!;
        using var w = new TestWorld(_ =>
        {
            zone = Zone("Trap");
            zone.Transform.Position = new Vector3(x, 1f, 0f);
            var trap = zone.AddComponent<addforc>();
            trap.force = 800f;
            // A small lid of its own above the car, so the closed trap does not swallow the throw.
            var lid = zone.AddComponent<BoxCollider>();
            // Measured from the trap's centre the lid spans y 1.6 to 2.0 and the car's unit box y
            // -0.5 to 0.5, so the two do not overlap when the lid turns solid.
            lid.Size = new Vector3(0.5f, 0.4f, 0.5f);
            lid.Center = new Vector3(0f, 1.8f, 0f);
            lid.IsTrigger = true;
            trap.b = lid;
            trap.a = Emitter(zone);
            car = Visitor("Vehicle", kinematic: false);
        });
        w.Step(2);
        // Entering on the trap's far side from the point: a push away from the trap would point the other way.
        car.Transform.Position = new Vector3(x - sign * 1.2f, 1f, 0f);
        // The first motion after entry is the throw; the trap closing into a block afterwards only pushes the car out.
        var body = car.GetComponent<Rigidbody>()!;
        var v = Vector3.Zero;
        // Stops at the first step that shows motion, to catch the throw before later contacts
        // alter it. The limit of six lets a trap that never fires reach the assertion.
        for (int i = 0; i < 6 && v.Length() < 0.01f; i++)
        {
            w.Step();
            v = body.Velocity;
        }
        // With x = 10 the car enters at 8.8, which is on the +X side of the world point but 1.2 to
        // the -X side of the trap's centre. Multiplying by sign lets one comparison serve both
        // rows.
        Assert.True(v.X * sign > 0.1f, $"velocity {v}");
    }

    [Fact]
    public void A_Vehicle_Without_A_Body_On_Its_Root_Leaves_The_Trap_Untouched()
    {
        addforc trap = null!;
        SceneObject car = null!;
        using var w = new TestWorld(_ =>
        {
            var zone = Zone("Trap");
            trap = zone.AddComponent<addforc>();
            trap.force = 800f;
            trap.b = zone.GetComponent<BoxCollider>();
            trap.a = Emitter(zone);
            car = new SceneObject("CarRoot");
            car.Transform.Position = new Vector3(0, 0, 30);
            // The body sits on a child, not on the root of the hierarchy.
            var child = Visitor("Vehicle");
            child.Transform.SetParent(car.Transform, false);
            // Visitor placed the box at z = 30. Zeroing the local position puts it right on the
            // root, so it reaches the trap when the root moves to the origin.
            child.Transform.LocalPosition = Vector3.Zero;
        });
        w.Step(2);
        car.Transform.Position = Vector3.Zero;
        w.Step(4);
        // A box that is still a trigger and a silent emitter together show that the trap did not
        // spring, although a "Vehicle" box is inside it.
        Assert.True(trap.b!.IsTrigger);
        Assert.False(trap.a!.IsPlaying);
    }

    [Fact]
    public void Holding_Remove_Keeps_The_Tow_Hook_Empty_Until_Released()
    {
        HingeJoint joint = null!;
        SceneObject crate = null!;
        using var w = new TestWorld(_ =>
        {
            var hook = Zone("Hook");
            hook.AddComponent<Rigidbody>().IsKinematic = true;
            joint = hook.AddComponent<HingeJoint>();
            hook.AddComponent<tochan>().rigid = joint;
            crate = Visitor("tochan");
        });
        try
        {
            w.Step(2);
            // Pressed before the crate arrives, so there is no step in which the hook could take
            // it.
            OnScreenControls.SetButton("remove", true);
            crate.Transform.Position = Vector3.Zero;
            w.Step(4);
            Assert.Null(joint.ConnectedBody);
            OnScreenControls.SetButton("remove", false);
            w.Step(2);
            // The crate is still inside the zone, yet letting go of the button does not connect
            // it; a fresh entry is needed.
            Assert.Null(joint.ConnectedBody);
            // The next entry connects once "remove" is let go.
            crate.Transform.Position = new Vector3(0, 0, 30);
            // These steps let the crate be seen outside. Without them it would go away and come
            // back between two steps, and no new entry would be noticed.
            w.Step(3);
            crate.Transform.Position = Vector3.Zero;
            w.Step(3);
            Assert.Same(crate.GetComponent<Rigidbody>(), joint.ConnectedBody);
        }
        finally
        {
            // The button state is static and outlives this test's world, so it is released even
            // when an assertion throws; otherwise later tests would find "remove" held down.
            OnScreenControls.SetButton("remove", false);
        }
    }

    /// <summary>
    /// Speed is turned into km/h and divided by 15 to give degrees per frame: 5 m/s is 18 km/h, so
    /// 1.2 degrees a frame and 12 after ten frames; 2 m/s gives 0.48 and 4.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f * 3.6f / 15f * 10f)]
    [InlineData(2f, 2f * 3.6f / 15f * 10f)]
    public void The_Speed_Linked_Part_Turns_By_Speed_Over_Fifteen_Each_Frame(float metresPerSecond, float degreesAfterTen)
    {
        SceneObject part = null!;
        Rigidbody body = null!;
        using var w = new TestWorld(_ =>
        {
            var car = new SceneObject("Car");
            body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var controller = car.AddComponent<CarController>();
            part = new SceneObject("Pedal");
            part.AddComponent<pydlerotate>().a = controller;
        });
        body.Velocity = new Vector3(0, 0, metresPerSecond);
        w.Step(1, 0.001f);
        // Taken after the first step, so whatever that step turned is left out of the ten counted
        // frames.
        var before = part.Transform.LocalRotation;
        // Ten frames of two lengths: the turn depends on the frame count, not the time passed.
        for (int i = 0; i < 10; i++)
        {
            // Written again before each step, so every frame starts from the same speed whatever
            // the previous step did to it.
            body.Velocity = new Vector3(0, 0, metresPerSecond);
            w.Step(1, i % 2 == 0 ? 0.01f : 0.03f);
        }
        // Taking the starting rotation off from the left leaves the turn in the part's own axes,
        // which is what makes the local x check below meaningful.
        var turn = Quaternion.Inverse(before) * part.Transform.LocalRotation;
        // W is the cosine of half the angle. Abs treats q and -q as the same rotation, and Clamp
        // keeps rounding from pushing W past 1, where Acos returns NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI;
        // Rounded to whole degrees, because Acos is coarse for floats near 1; 4.8 is compared as
        // 5.
        Assert.Equal(degreesAfterTen, angle, 0);
        // The vector part of a unit quaternion has length sqrt(1 - W²), so X close to that length
        // means the axis is x. At zero speed both sides are about zero and the strict comparison
        // has no meaning, so it is skipped.
        if (metresPerSecond > 0) Assert.True(MathF.Abs(turn.X) > 0.99f * MathF.Sqrt(1 - turn.W * turn.W), "turns about local x");
    }

    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0f, 3f, -4f)]
    [InlineData(-2f, 1f, 6f)]
    public void The_Watcher_Faces_Its_Target_With_World_Up(float x, float y, float z)
    {
        SimpleLookAt look = null!;
        Transform target = null!;
        using var w = new TestWorld(_ =>
        {
            look = new SceneObject("Head").AddComponent<SimpleLookAt>();
            look.Transform.Position = new Vector3(0, 1, 0);
            target = new SceneObject("Target").Transform;
            look.lookAtTarget = target;
        });
        target.Position = new Vector3(x, y, z);
        w.Step(2);
        Assert.Same(look.Transform, look._transf);
        var want = Vector3.Normalize(new Vector3(x, y, z) - new Vector3(0, 1, 0));
        // A dot product above 0.999 allows an error of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(want, look.Transform.Forward) > 0.999f, $"forward {look.Transform.Forward}");
        Assert.True(Vector3.Dot(Vector3.Cross(look.Transform.Forward, Vector3.UnitY), look.Transform.Up) < 1e-3f, "no roll");
    }

    [Fact]
    public void The_Follower_Stands_Where_Its_Leader_Stands()
    {
        PYDLE follow = null!;
        SceneObject leader = null!;
        using var w = new TestWorld(_ =>
        {
            leader = new SceneObject("Leader");
            follow = new SceneObject("Follower").AddComponent<PYDLE>();
            follow.PYDL = leader;
            // The script moves the transform held in left; pointing it at the follower's own lets
            // the assertion read the follower directly.
            follow.left = follow.Transform;
        });
        // Two places in turn show that the position is followed continually, not copied once.
        foreach (var p in new[] { new Vector3(3, 0, 1), new Vector3(-7, 2, 4) })
        {
            leader.Transform.Position = p;
            w.Step();
            Assert.Equal(p, follow.Transform.Position);
        }
    }

    [Fact]
    public void The_Texture_Copier_Shows_What_The_Image_Shows()
    {
        imageconverter copier = null!;
        using var w = new TestWorld(_ =>
        {
            copier = new SceneObject("Board").AddComponent<imageconverter>();
            copier.mat = new Material("board", Color.White);
            copier.img = new SceneObject("Image").AddComponent<RawImage>();
        });
        // The second texture shows that a later change of the image is picked up too.
        foreach (var t in new[] { new Texture(2, 2, "a"), new Texture(4, 4, "b") })
        {
            copier.img!.Texture = t;
            w.Step();
            Assert.Same(t, copier.mat!.Texture);
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(2f, 4f)]
    public void The_Editor_Marker_Cube_Is_Size_Squared(float size, float edge)
    {
        GimoObject marker = null!;
        using var w = new TestWorld(_ =>
        {
            marker = new SceneObject("Marker").AddComponent<GimoObject>();
            marker.Transform.Position = new Vector3(1, 2, 3);
            // A turned and shifted marker makes the cube's matrix prove that it carries rotation
            // and position as well as scale.
            marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        });
        marker.GSize = size;
        var g = marker.Gizmo();
        // Decompose returns false for a matrix it cannot split, and the three parts would then
        // mean nothing.
        Assert.True(Matrix4x4.Decompose(g.Cube, out var scale, out var rot, out var at));
        Assert.Equal(edge, scale.X, 3);
        Assert.Equal(new Vector3(1, 2, 3), at);
        Assert.True(MathF.Abs(Quaternion.Dot(rot, marker.Transform.Rotation)) > 0.999f);
        // The ray is half a metre long in every row, so it does not grow with GSize as the cube
        // does.
        Assert.Equal(0.5f, Vector3.Distance(g.RayStart, g.RayEnd), 4);
        Assert.Equal(Color.White, g.Colour);
    }
}
