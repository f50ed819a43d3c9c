/*
 * Checks the jcb and jcb2 parts, which turn or slide while on-screen buttons are held and halt at
 * stops that depend on their mode, and the sky switch. Read and Place get and set the one number a
 * stop is tested against, a quaternion component or a local position, and Hold keeps a button down
 * for a number of frames. Tests step once after placing a part, because the flags that allow
 * movement lag a frame behind the part's position. Button state is set through a static class, so
 * the tests release what they press.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Game.Tests.Vehicles;

public class MachinePartTests
{
    public enum Sample { QuatX, QuatY, PosX, PosY }

    /// <summary>
    /// For a turn about one axis a quaternion component is the sine of half the angle, not the
    /// angle itself: 0.5 means 60 degrees.
    /// </summary>
    private static float Read(Transform t, Sample s) => s switch
    {
        Sample.QuatX => t.LocalRotation.X,
        Sample.QuatY => t.LocalRotation.Y,
        Sample.PosX => t.LocalPosition.X,
        _ => t.LocalPosition.Y,
    };

    /// <summary>
    /// Inverse of Read: the angle is twice the arcsine of the wanted component, so 0.5 gives 2 × 30
    /// = 60 degrees. A value outside -1 to 1 has no arcsine and would give NaN.
    /// </summary>
    private static void Place(Transform t, Sample s, float value)
    {
        switch (s)
        {
            case Sample.QuatX: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2f * MathF.Asin(value)); break;
            case Sample.QuatY: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathF.Asin(value)); break;
            case Sample.PosX: t.LocalPosition = new Vector3(value, 0, 0); break;
            default: t.LocalPosition = new Vector3(0, value, 0); break;
        }
    }

    private static void Hold(TestWorld w, string button, int frames)
    {
        OnScreenControls.SetButton(button, true);
        // The button is released even when a step throws, so that it does not stay down for a
        // later test.
        try { w.Step(frames); }
        finally { OnScreenControls.SetButton(button, false); }
    }

    // mode, first button, second button, what the stops test, where the first movement stops, where the second stops.
    public static TheoryData<ggg, string, string, Sample, float, float> Modes() => new()
    {
        { ggg.x, "UP1", "DOWN1", Sample.QuatX, 0f, 0.5f },
        { ggg.y, "UP", "DOWN", Sample.QuatY, 0.6f, -0.6f },
        { ggg.z, "UP2", "DOWN2", Sample.QuatX, 0f, 0.99f },
        { ggg.e, "UP3", "DOWN3", Sample.QuatX, 0f, -0.4f },
        { ggg.f, "UP4", "DOWN4", Sample.QuatX, 0f, -0.4f },
        { ggg.g, "UP5", "DOWN5", Sample.PosX, 0.02f, 0.2f },
        { ggg.h, "UP6", "DOWN6", Sample.PosX, -0.06f, 0.15f },
        { ggg.i, "UP7", "DOWN7", Sample.QuatY, -0.28f, 0f },
        { ggg.l, "UP9", "DOWN9", Sample.QuatX, 0.9f, 0f },
        { ggg.d, "UP12", "DOWN12", Sample.PosX, 1.1f, 2.3f },
        { ggg.p, "DOWN12", "UP12", Sample.PosX, 4.01f, 5.3f },
        { ggg.k, "UP13", "DOWN13", Sample.PosY, 1.691f, 3.423409f },
        { ggg.ho, "horse", "horse1", Sample.QuatY, 0.9243647f, 0f },
        { ggg.ho1, "horse", "horse1", Sample.QuatY, -0.9243647f, 0f },
        { ggg.ho2, "horse", "horse1", Sample.QuatX, -0.6131575f, 0f },
    };

    /// <summary>
    /// Starts midway between the stops, runs into the first and then, with the other button, back
    /// across to the second. Reaching the second stop shows that the first blocks one direction
    /// only. Mode d and mode p share a button pair, but UP12 leads to the lower stop in d and to
    /// the upper one in p, so the table swaps the names for p.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_Stop_Halts_The_Part_Near_Its_Limit_And_Lets_It_Move_Back(ggg mode, string first, string second, Sample sample, float firstStop, float secondStop)
    {
        using var w = new TestWorld();
        var part = w.Create("Part");
        var joint = part.AddComponent<jcb>();
        joint.gg = mode;
        bool slide = sample is Sample.PosX or Sample.PosY;
        // Units a second for a slide, degrees a second for a turn; the tolerance below is worked
        // out from these two speeds.
        joint.movespeed = slide ? 0.5f : 10f;
        Place(part.Transform, sample, (firstStop + secondStop) / 2f);
        w.Step(); // flags follow the samples from the second frame on

        foreach (var (button, stop) in new[] { (first, firstStop), (second, secondStop) })
        {
            // Forty seconds are more than the longest path needs: from 0 to 0.99 is about 164
            // degrees, or some 16 seconds at 10 degrees a second.
            Hold(w, button, 60 * 40);
            float at = Read(part.Transform, sample);
            // One frame's move past the stop, plus the frame the flag still allowed: at most two frames' worth.
            float frame = slide ? 0.5f / 60f : 0.0016f;
            // A turn of 10 / 60 degrees a frame changes the component by at most about 0.00145,
            // which the 0.0016 above rounds up. The small addend leaves room for float error.
            Assert.True(MathF.Abs(at - stop) <= 2f * frame + 1e-4f, $"{mode} on {button}: stopped at {at}, the stop is {stop}");
            // Holding on for half a second more shows that the part really rests at the stop and
            // does not creep past it.
            Hold(w, button, 30);
            Assert.Equal(at, Read(part.Transform, sample), 5);
        }
    }

    [Fact]
    public void A_Part_Reading_Exactly_The_Stop_May_Still_Move_And_One_Just_Past_Moves_Once_More()
    {
        using var w = new TestWorld();
        var part = w.Create("Part");
        var joint = part.AddComponent<jcb>();
        joint.gg = ggg.x;
        // In mode x the stop for DOWN1 is 0.5, and the comparison is strict: a reading equal to it
        // does not block the move.
        Place(part.Transform, Sample.QuatX, 0.5f);
        w.Step();
        Hold(w, "DOWN1", 1);
        Assert.True(part.Transform.LocalRotation.X > 0.5f);

        Place(part.Transform, Sample.QuatX, 0.51f);
        var before = part.Transform.LocalRotation.X;
        Hold(w, "DOWN1", 1); // the flag was set from the frame before, when the part stood inside
        var once = part.Transform.LocalRotation.X;
        Assert.True(once > before);
        // By now the flag has seen the part past the stop, so further frames must leave the
        // rotation exactly as it was.
        Hold(w, "DOWN1", 5);
        Assert.Equal(once, part.Transform.LocalRotation.X);
    }

    [Fact]
    public void Both_Buttons_Held_Make_Both_Moves_Which_Cancel_Within_The_Stops()
    {
        using var w = new TestWorld();
        var part = w.Create("Part");
        part.AddComponent<jcb>().gg = ggg.y;
        w.Step();
        OnScreenControls.SetButton("UP", true);
        OnScreenControls.SetButton("DOWN", true);
        try { w.Step(120); }
        finally
        {
            OnScreenControls.SetButton("UP", false);
            OnScreenControls.SetButton("DOWN", false);
        }
        Assert.True(MathF.Abs(part.Transform.LocalRotation.Y) < 1e-4f, $"drifted to {part.Transform.LocalRotation.Y}");
    }

    /// <summary>
    /// Adds up the turn frame by frame, because comparing only the first and last rotation would
    /// lose whole turns. At 90 degrees a second 600 frames of 1/60 s come to 900 degrees, two and a
    /// half turns; a stop on the way would leave the sum far below 890.
    /// </summary>
    [Fact]
    public void A_Free_Slew_Turns_Round_And_Round_And_Mode_M_Never_Stops_On_Down10()
    {
        using var w = new TestWorld();
        var slew = w.Create("Slew");
        var s = slew.AddComponent<jcb>();
        s.gg = ggg.j;
        s.movespeed = 90f;
        var leg = w.Create("Leg");
        var l = leg.AddComponent<jcb>();
        l.gg = ggg.m;
        l.movespeed = 90f;
        w.Step();
        OnScreenControls.SetButton("UP8", true);
        OnScreenControls.SetButton("DOWN10", true);
        float turned = 0f, legTurned = 0f;
        try
        {
            for (int i = 0; i < 600; i++)
            {
                var q0 = slew.Transform.LocalRotation;
                var l0 = leg.Transform.LocalRotation;
                w.Step();
                // Twice the arccosine of the dot product is the angle between two rotations. Abs
                // treats a quaternion and its negative as equal, and the clamp keeps rounding from
                // giving Acos a value above 1.
                turned += 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(q0, slew.Transform.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
                legTurned += 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(l0, leg.Transform.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
            }
        }
        finally
        {
            OnScreenControls.SetButton("UP8", false);
            OnScreenControls.SetButton("DOWN10", false);
        }
        Assert.InRange(turned, 890f, 900f);
        Assert.InRange(legTurned, 890f, 900f);
    }

    /// <summary>
    /// Both parts start inside their own range, d at 2 between 1.1 and 2.3 and p at 4.5 between
    /// 4.01 and 5.3, so neither is held by a stop and the directions show freely.
    /// </summary>
    [Fact]
    public void Up12_Spreads_A_Mode_D_Part_And_A_Mode_P_Part_Apart()
    {
        using var w = new TestWorld();
        var left = w.Create("Left");
        left.Transform.LocalPosition = new Vector3(2f, 0, 0);
        left.AddComponent<jcb>().gg = ggg.d;
        var right = w.Create("Right");
        right.Transform.LocalPosition = new Vector3(4.5f, 0, 0);
        right.AddComponent<jcb>().gg = ggg.p;
        w.Step();
        Hold(w, "UP12", 3);
        Assert.True(left.Transform.LocalPosition.X < 2f);
        Assert.True(right.Transform.LocalPosition.X > 4.5f);
    }

    [Fact]
    public void A_Jcb2_In_Mode_A_Answers_Up10_Turning_The_Other_Way_From_A_Mode_M_Part()
    {
        using var w = new TestWorld();
        var m = w.Create("M");
        // An angle of 0.4 radians gives a quaternion x of about 0.2, which leaves both parts room
        // to move either way.
        m.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        m.AddComponent<jcb>().gg = ggg.m;
        var a = w.Create("A");
        a.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var j2 = a.AddComponent<jcb2>();
        j2.gg = ggf.a;
        w.Step();
        float m0 = m.Transform.LocalRotation.X, a0 = a.Transform.LocalRotation.X;
        Hold(w, "UP10", 10);
        Assert.True(m.Transform.LocalRotation.X < m0);
        Assert.True(a.Transform.LocalRotation.X > a0);
        // jcb2 mode a stops at 0.44 of the quaternion's x.
        Hold(w, "UP10", 60 * 30);
        // The part halts just past its stop, never short of it, so the range begins at 0.44 and
        // allows a small overshoot.
        Assert.InRange(a.Transform.LocalRotation.X, 0.44f, 0.444f);
        Assert.True(j2.on1);
        Assert.False(j2.on);
    }
}

/// <summary>
/// Checks the two sky changes in sequence, since the second call's result depends on the brightness
/// the first one left behind.
/// </summary>
public class SkySwitchTests
{
    [Fact]
    public void The_Second_Sky_Brightens_And_Lights_Up_And_The_First_Keeps_The_Brightness()
    {
        using var w = new TestWorld();
        var light = w.Create("Direct");
        var sky = w.Create("SkySwitch").AddComponent<JCBBUTTON>();
        sky.mat1 = new Sandtown.Platform.Rendering.Material("day sky", Sandtown.Platform.Rendering.Color.White);
        sky.mat2 = new Sandtown.Platform.Rendering.Material("night sky", Sandtown.Platform.Rendering.Color.Black);
        sky.direct = light;
        // Starting from 1 makes the 2 read later the work of changesky2 and not a value left in
        // the static settings.
        Sandtown.Platform.Rendering.RenderSettings.AmbientIntensity = 1f;
        w.Step();
        sky.changesky2();
        Assert.Same(sky.mat2, Sandtown.Platform.Rendering.RenderSettings.Skybox);
        Assert.Equal(2f, Sandtown.Platform.Rendering.RenderSettings.AmbientIntensity);
        Assert.True(light.ActiveSelf);
        sky.changesky();
        Assert.Same(sky.mat1, Sandtown.Platform.Rendering.RenderSettings.Skybox);
        // changesky swaps the material and turns the light off but leaves the ambient intensity
        // alone, so it stays at 2 and does not go back to 1.
        Assert.Equal(2f, Sandtown.Platform.Rendering.RenderSettings.AmbientIntensity);
        Assert.False(light.ActiveSelf);
    }
}
