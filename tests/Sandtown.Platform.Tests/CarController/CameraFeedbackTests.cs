/*
 * Covers the camera effects at two levels. CameraShake and SpeedFieldOfView are first fed bare
 * speeds and frame times: Impact raises the trauma and Advance drains it, while the lens eases
 * Current towards what Aim gives for a speed. The later tests attach a CarCamera to a TestCar and
 * drive it with held keys in a stepped physics world. A key stays down until it is released, so
 * each phase lets go of the previous key before its result means anything.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.CarController;

/// <summary>The driving camera's shake after hard impacts and its field of view that widens with speed.</summary>
public class CameraFeedbackTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, false)] // hard braking over one frame
    [InlineData(6f, false)]   // the threshold itself
    [InlineData(-30f, false)] // speed gained (a jump pad), not lost
    [InlineData(float.NaN, false)]
    [InlineData(6.5f, true)]
    [InlineData(15f, true)]
    [InlineData(80f, true)]
    public void Only_An_Impact_Above_The_Threshold_Shakes(float speedLost, bool shakes)
    {
        var shake = new CameraShake();
        // The return value, the trauma and the visible movement must agree. NaN has to count as no
        // impact, since once added to the trauma it would stay there.
        Assert.Equal(shakes, shake.Impact(speedLost));
        Assert.Equal(shakes, shake.Trauma > 0f);
        Assert.Equal(shakes, shake.Offset != Vector3.Zero || shake.Angles != Vector3.Zero);
        Assert.InRange(shake.Trauma, 0f, 1f);
    }

    [Theory]
    [InlineData(7f, 1f / 60f)]
    [InlineData(40f, 1f / 60f)]
    [InlineData(40f, 1f / 15f)]
    public void A_Shake_Decays_Steadily_To_Nothing_Within_A_Second(float speedLost, float dt)
    {
        var shake = new CameraShake();
        shake.Impact(speedLost);
        shake.Impact(speedLost); // a second knock adds up but never past the full shake
        float last = shake.Trauma;
        Assert.InRange(last, 0.01f, 1f);
        for (float t = 0f; t < 1f; t += dt)
        {
            shake.Advance(dt);
            Assert.True(shake.Trauma <= last, $"trauma rose from {last} to {shake.Trauma}");
            last = shake.Trauma;
        }
        // Exact zero is required, so the decay has to arrive and not just approach. This holds for
        // coarse 15 Hz frames as well as for 60 Hz ones.
        Assert.Equal(0f, shake.Trauma);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.Equal(Vector3.Zero, shake.Angles);
    }

    [Fact]
    public void A_Harder_Impact_Shakes_Harder_And_No_Shake_Passes_Its_Limits()
    {
        var soft = new CameraShake();
        var hard = new CameraShake();
        soft.Impact(8f);
        hard.Impact(30f);
        Assert.True(hard.Trauma > soft.Trauma);
        // Steps of 3 ms over 0.6 s sample the shake at many points of its swing. The limits are
        // per axis, so the length of the whole offset may exceed MaxOffset.
        for (int i = 0; i < 200; i++)
        {
            hard.Advance(0.003f);
            var o = hard.Offset;
            var a = hard.Angles;
            Assert.True(MathF.Abs(o.X) <= hard.MaxOffset && MathF.Abs(o.Y) <= hard.MaxOffset && MathF.Abs(o.Z) <= hard.MaxOffset, $"offset {o}");
            Assert.True(MathF.Abs(a.X) <= hard.MaxAngle && MathF.Abs(a.Y) <= hard.MaxAngle && MathF.Abs(a.Z) <= hard.MaxAngle, $"angles {a}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(40f, 1f)]
    [InlineData(-40f, 1f)] // reversing fast widens too
    [InlineData(400f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_Speed_Lens_Aims_Between_None_And_The_Full_Widening(float speed, float fractionOfWiden)
    {
        var fov = new SpeedFieldOfView();
        // Aim returns the degrees to add to the camera's own view, not the whole angle. The sign
        // of the speed is ignored, 5 m/s still adds nothing, and infinity gives the full widening
        // while NaN gives none.
        Assert.Equal(fov.Widen * fractionOfWiden, fov.Aim(speed), 3);
    }

    [Fact]
    public void The_Speed_Lens_Widens_Steadily_With_Speed_And_Never_Past_Its_Bound()
    {
        var fov = new SpeedFieldOfView();
        // Starting below zero lets the first aim, 0 at rest, pass the rising check.
        float last = -1f;
        for (float v = 0f; v <= 60f; v += 0.5f)
        {
            float aim = fov.Aim(v);
            Assert.True(aim >= last, $"{aim} at {v} m/s after {last}");
            Assert.InRange(aim, 0f, fov.Widen);
            last = aim;
        }
        for (int i = 0; i < 600; i++) Assert.InRange(fov.Advance(90f, 1f / 60f), 0f, fov.Widen);
        Assert.Equal(fov.Widen, fov.Current, 2);
        // One long frame (a hitch) does not overshoot either.
        Assert.InRange(fov.Advance(0f, 5f), 0f, fov.Widen);
    }

    [Fact]
    public void The_Speed_Lens_Eases_Back_To_Nothing_At_Rest()
    {
        var fov = new SpeedFieldOfView();
        for (int i = 0; i < 300; i++) fov.Advance(35f, 1f / 60f);
        float moving = fov.Current;
        Assert.True(moving > fov.Widen * 0.5f, $"only {moving} degrees at 35 m/s");
        // Not a snap: the first frame at rest keeps most of it.
        Assert.True(fov.Advance(0f, 1f / 60f) > moving * 0.8f);
        for (int i = 0; i < 300; i++) fov.Advance(0f, 1f / 60f);
        // The easing must finish at exactly 0 within five seconds, or the camera would keep a
        // trace of widening while parked.
        Assert.Equal(0f, fov.Current);
    }

    [Fact]
    public void Driving_Widens_The_Cameras_View_And_Stopping_Gives_Its_Own_Back()
    {
        using var t = new TestCar();
        var (camera, follow) = Follow(t);
        // Read before the world runs, so this is the camera's own angle with no widening in it.
        float own = camera.FieldOfView;
        t.Run(1f);
        Assert.Equal(own, camera.FieldOfView, 3);
        t.Hold(Key.W);
        t.Run(6f);
        Assert.True(camera.FieldOfView > own + follow.SpeedFov.Widen * 0.3f, $"{camera.FieldOfView} at {t.Car.Speed:0} km/h");
        Assert.True(camera.FieldOfView <= own + follow.SpeedFov.Widen + 1e-3f);
        t.Hold(Key.W, false);
        t.Hold(Key.Space);
        t.Run(8f);
        Assert.True(t.Car.Speed < 1f, $"still {t.Car.Speed:0.0} km/h");
        Assert.Equal(own, camera.FieldOfView, 1);
        // Leaving the car (the follow switched off) hands the camera its own lens at once.
        t.Hold(Key.Space, false);
        t.Hold(Key.W);
        t.Run(4f);
        follow.Enabled = false;
        // No world step runs between switching off and this check, so disabling itself has to
        // restore the angle.
        Assert.Equal(own, camera.FieldOfView, 3);
    }

    [Fact]
    public void Hard_Braking_Never_Shakes_But_A_Wall_Does_And_The_Shake_Dies_Away()
    {
        using var t = new TestCar();
        var wall = t.World.Create("Wall");
        // The wall is 2 m thick, so its near face is at z 119. The car's nose meets it while the
        // root is still short of that, which is why the later check asks only for z above 100.
        wall.Transform.Position = new Vector3(0, 2f, 120f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 4f, 2f);
        var (camera, follow) = Follow(t);
        t.Run(1f);
        t.Hold(Key.W);
        t.Run(3f);
        t.Hold(Key.W, false);
        t.Hold(Key.Space);
        float most = 0f;
        // The highest trauma is kept, because a brief shake during braking could have died away
        // again by the last step.
        for (int i = 0; i < 300; i++) { t.World.Step(); most = MathF.Max(most, follow.Shake.Trauma); }
        Assert.Equal(0f, most);
        Assert.True(t.Car.Speed < 5f, $"{t.Car.Speed:0} km/h");

        t.Hold(Key.Space, false);
        t.Hold(Key.W);
        int shookAt = -1;
        // The loop ends on the first step with any trauma, or gives up after 900 steps with
        // shookAt still -1.
        for (int i = 0; i < 900 && shookAt < 0; i++)
        {
            t.World.Step();
            if (follow.Shake.Trauma > 0f) shookAt = i;
        }
        Assert.True(shookAt >= 0, $"no shake; the car is at {t.Root.Transform.Position} going {t.Car.Speed:0} km/h");
        Assert.True(t.Root.Transform.Position.Z > 100f, $"shook at z {t.Root.Transform.Position.Z}, before the wall");
        t.Hold(Key.W, false);
        t.Hold(Key.Space);
        // A shake fades within a second, so 1.5 s leaves a margin, and the held brake keeps the
        // car from ramming the wall again.
        t.World.StepSeconds(1.5f);
        Assert.Equal(0f, follow.Shake.Trauma);
        _ = camera;
    }

    private static (Camera, CarCamera) Follow(TestCar t)
    {
        // The camera is an object of its own, not a child of the car, so it reaches the car only
        // through Target.
        var o = t.World.Create("Camera");
        var camera = o.AddComponent<Camera>();
        var follow = o.AddComponent<CarCamera>();
        follow.Target = t.Car;
        return (camera, follow);
    }
}
