/*
 * Checks the helicopter controller's lift, steering, engine buttons and tilt, and the rotor
 * component it drives. The Rig hangs a body without gravity at a chosen height, so the change of
 * velocity returned by Run is the controller's push alone. Tests set EngineForce or feed the
 * on-screen axes and buttons, run fixed steps of 0.02 s and read the result from the body or from
 * the controller's fields. A test that is not about lift starts at height 150, where lift is zero.
 * The rotor tests at the end need no helicopter.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

public class HelicopterFlightTests
{
    private const float Step = 0.02f;

    /// <summary>A weightless helicopter body in empty space with its controller, two rotors and engine sound; gravity
    /// off so a step's change of velocity is exactly what the controller pushed.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public HelicopterController Heli = null!;
        public Rigidbody Body = null!;

        public Rig(float height)
        {
            World = new TestWorld(_ =>
            {
                var o = new SceneObject("Helicopter");
                o.Transform.Position = new Vector3(0f, height, 0f);
                Body = o.AddComponent<Rigidbody>();
                Body.Mass = 1400f;
                Body.UseGravity = false;
                // The solver may turn the body only about Y, so the pitch and roll read by the
                // tests are not the work of collisions or torque.
                Body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
                var main = new SceneObject("MainRotor");
                main.Transform.SetParent(o.Transform, false);
                var tail = new SceneObject("TailRotor");
                tail.Transform.SetParent(o.Transform, false);
                var controllerObject = new SceneObject("Switch");
                controllerObject.Transform.SetParent(o.Transform, false);
                Heli = controllerObject.AddComponent<HelicopterController>();
                Heli.HelicopterModel = Body;
                Heli.MainRotorController = main.AddComponent<HeliRotorController>();
                Heli.SubRotorController = tail.AddComponent<HeliRotorController>();
                Heli.HelicopterSound = o.AddComponent<SoundEmitter>();
            });
            World.Step(1, Step);
            // The building step may already have pushed the body; tests start from rest.
            Body.Velocity = Vector3.Zero;
        }

        /// <summary>Runs whole physics steps and gives the change of velocity over them.</summary>
        public Vector3 Run(int steps)
        {
            var before = Body.Velocity;
            World.Step(steps, Step);
            return Body.Velocity - before;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Expected acceleration is engine × (1 - height / 100), with the height ratio held between 0
    /// and 1. At 0.5 that is 20 × 0.995 = 19.9, below ground the full 20, and from 100 upward
    /// nothing. A negative engine force fades in the same way: -8 at 50 gives -4. The body's mass
    /// of 1400 does not appear, so the force must grow with the mass.
    /// </summary>
    [Theory]
    [InlineData(-5f, 20f, 20f)]
    [InlineData(0.5f, 20f, 19.9f)]
    [InlineData(50f, 20f, 10f)]
    [InlineData(99f, 20f, 0.2f)]
    [InlineData(100f, 20f, 0f)]
    [InlineData(150f, 20f, 0f)]
    [InlineData(50f, -8f, -4f)]
    public void Lift_Is_The_Engine_Force_Fading_To_Nothing_At_The_Effective_Height(float height, float engine, float acceleration)
    {
        using var rig = new Rig(height);
        rig.Heli.EngineForce = engine;
        var dv = rig.Run(1);
        // Velocity gained in one step divided by the step time is the acceleration, compared to
        // one decimal.
        Assert.Equal(acceleration, dv.Y / Step, 1);
        Assert.Equal(0f, dv.X, 4);
        Assert.Equal(0f, dv.Z, 4);
    }

    /// <summary>
    /// The rows fit main = 80 × engine and tail = 40 × engine, kept within 0 and 3000, and pitch =
    /// engine / 40, kept within 0 and 1.2. For 50 the main rotor would get 4000 and is cut to 3000,
    /// the tail gets 2000, and the pitch of 1.25 is cut to 1.2.
    /// </summary>
    [Theory]
    [InlineData(50f, 3000f, 2000f, 1.2f)]
    [InlineData(10f, 800f, 400f, 0.25f)]
    [InlineData(40f, 3000f, 1600f, 1f)]
    [InlineData(-3f, 0f, 0f, 0f)]
    public void Engine_Force_Sets_Both_Rotor_Speeds_And_The_Sound_Pitch(float engine, float main, float tail, float pitch)
    {
        using var rig = new Rig(50f);
        rig.Heli.EngineForce = engine;
        Assert.Equal(engine, rig.Heli.EngineForce);
        Assert.Equal(main, rig.Heli.MainRotorController.RotarSpeed, 3);
        Assert.Equal(tail, rig.Heli.SubRotorController.RotarSpeed, 3);
        Assert.Equal(pitch, rig.Heli.HelicopterSound.Pitch, 4);
    }

    /// <summary>
    /// The threshold itself does not count: 10 leaves hMove at zero, while 10.05 passes the stick's
    /// values through unchanged.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(9f, false)]
    [InlineData(10.05f, true)]
    [InlineData(20f, true)]
    public void The_Stick_Steers_Only_Above_Engine_Force_Ten(float engine, bool steers)
    {
        using var rig = new Rig(150f);
        rig.Heli.EngineForce = engine;
        OnScreenControls.SetAxis("Horizontal", 0.6f);
        OnScreenControls.SetAxis("Vertical", -0.4f);
        rig.Run(5);
        if (steers) Assert.Equal(new Vector2(0.6f, -0.4f), rig.Heli.hMove);
        else Assert.Equal(Vector2.Zero, rig.Heli.hMove);
    }

    [Fact]
    public void Without_Steering_The_Inputs_Drift_Back_By_One_Step_Time_A_Step()
    {
        using var rig = new Rig(150f);
        rig.Heli.hMove = new Vector2(0.5f, -0.3f);
        rig.Run(1);
        Assert.Equal(0.48f, rig.Heli.hMove.X, 4);
        Assert.Equal(-0.28f, rig.Heli.hMove.Y, 4);
        // At 0.02 a step, 0.48 needs 24 steps to reach zero. The drift may then hop about zero by
        // up to one step, so the test asks for a range and not for exact zero.
        rig.Run(30);
        Assert.InRange(MathF.Abs(rig.Heli.hMove.X), 0f, Step);
        Assert.InRange(MathF.Abs(rig.Heli.hMove.Y), 0f, Step);
    }

    /// <summary>
    /// Sprint1 adds 0.1 a step and Jump1 takes away 0.12. Five steps give 0.5 or -0.6, and with
    /// both held the two add up to -0.02 a step, which makes -0.1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 5, 0.5f)]
    [InlineData(false, true, 5, -0.6f)]
    [InlineData(true, true, 5, -0.1f)]
    public void The_Engine_Buttons_Raise_And_Lower_The_Engine_Force_Every_Step(bool up, bool down, int steps, float change)
    {
        using var rig = new Rig(150f);
        OnScreenControls.SetButton("Sprint1", up);
        OnScreenControls.SetButton("Jump1", down);
        rig.Run(steps);
        Assert.Equal(change, rig.Heli.EngineForce, 3);
    }

    [Fact]
    public void Lowering_The_Engine_Below_Zero_Stops_The_Rotors_And_Pushes_The_Body_Down()
    {
        using var rig = new Rig(20f);
        OnScreenControls.SetButton("Jump1", true);
        // Ten steps at -0.12 bring the engine force to about -1.2. At height 20 that still leaves
        // about -0.96 of lift, enough to show as a downward push.
        rig.Run(10);
        OnScreenControls.SetButton("Jump1", false);
        Assert.True(rig.Heli.EngineForce < 0f);
        Assert.Equal(0f, rig.Heli.MainRotorController.RotarSpeed);
        Assert.Equal(0f, rig.Heli.SubRotorController.RotarSpeed);
        Assert.True(rig.Run(1).Y < 0f);
    }

    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(-1f, -20f)]
    public void Forward_Input_Pushes_And_Tilts_The_Nose_But_Backward_Input_Only_Tilts(float vertical, float pitch)
    {
        // Above the effective height there is no lift, so only the forward force can move the body.
        using var rig = new Rig(150f);
        // Just over ten, the least that lets the stick steer.
        rig.Heli.EngineForce = 11f;
        OnScreenControls.SetAxis("Vertical", vertical);
        // These steps let the input reach the controller, so that the next one measures the steady
        // push alone.
        rig.Run(2);
        var dv = rig.Run(1);
        if (vertical > 0f) Assert.Equal(10f, dv.Length() / Step, 1);
        else Assert.Equal(0f, dv.Length(), 4);
        // Ten seconds give the tilt time to close in on its limit of 20 degrees.
        rig.Run(500);
        Assert.Equal(pitch, rig.Heli.hTilt.Y, 0);
        // Both sides are normalised because the same tilt may read as -20 or as 340.
        Assert.Equal(GameMath.NormalizeAngle(pitch), GameMath.NormalizeAngle(rig.Body.Transform.LocalEulerAngles.X), 0);
    }

    [Fact]
    public void Turn_Input_Yaws_The_Body_And_Rolls_It_Against_The_Turn()
    {
        using var rig = new Rig(150f);
        rig.Heli.EngineForce = 11f;
        OnScreenControls.SetAxis("Horizontal", 1f);
        rig.Run(200);
        Assert.True(rig.Body.AngularVelocity.Y > 0.1f, $"yaw rate {rig.Body.AngularVelocity.Y}");
        Assert.True(rig.Heli.hTurn > 2.5f && rig.Heli.hTurn <= 3f, $"hTurn {rig.Heli.hTurn}");
        // DeltaAngle turns a reading such as 332 into -28, so the roll against the turn can be
        // checked as a signed range.
        Assert.InRange(GameMath.DeltaAngle(0f, rig.Body.Transform.LocalEulerAngles.Z), -30f, -25f);
    }

    [Theory]
    [InlineData(HeliRotorController.Axis.X)]
    [InlineData(HeliRotorController.Axis.Y)]
    [InlineData(HeliRotorController.Axis.Z)]
    public void A_Rotor_Spins_About_Its_Axis_And_Keeps_Its_Other_Angles(HeliRotorController.Axis axis)
    {
        HeliRotorController rotor = null!;
        using var world = new TestWorld(_ =>
        {
            var o = new SceneObject("Rotor");
            o.Transform.LocalRotation = Rotation.Euler(10f, 20f, 30f);
            rotor = o.AddComponent<HeliRotorController>();
            rotor.RotateAxis = axis;
        });
        world.Step(1, Step);
        // The world has already stepped once, so the angle is set to zero here to give the count a
        // known start.
        rotor.rotateDegree = 0f;
        rotor.RotarSpeed = 900f;
        world.Step(5, Step);
        // At 900 degrees a second a step of 0.02 s turns 18 degrees, and five steps make 90.
        Assert.Equal(90f, rotor.rotateDegree, 2);
        var expected = axis switch
        {
            HeliRotorController.Axis.X => Rotation.Euler(90f, 20f, 30f),
            HeliRotorController.Axis.Y => Rotation.Euler(10f, 90f, 30f),
            _ => Rotation.Euler(10f, 20f, 90f),
        };
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; 1 would be a perfect match.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotor.Transform.LocalRotation)) > 0.9999f);
        // Twenty steps are one full turn, so the angle must wrap and come back to 90 instead of
        // reading 450.
        world.Step(20, Step);
        Assert.InRange(rotor.rotateDegree, 0f, 360f);
        Assert.Equal((90f + 360f) % 360f, rotor.rotateDegree, 2);
    }

    [Theory]
    [InlineData(4000f, 3000f)]
    [InlineData(3000f, 3000f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(1234f, 1234f)]
    public void Rotor_Speed_Is_Kept_Within_Zero_And_3000(float set, float kept)
    {
        var rotor = new HeliRotorController { RotarSpeed = set };
        Assert.Equal(kept, rotor.RotarSpeed);
    }
}
