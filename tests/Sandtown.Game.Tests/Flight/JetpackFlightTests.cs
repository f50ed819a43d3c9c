/*
 * Flies a JetpackFlight body over flat ground by setting on-screen controls and stepping physics
 * in 0.02 s frames. The nested Rig builds the ground, the home marker and the flyer, then lets the
 * flyer settle before a test begins. Tests press a control, run for some seconds and read height,
 * position or yaw. A pressed control stays pressed until it is set back, so each test releases
 * what it used.
 */
using System.Numerics;
using Sandtown.Content.Flight;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Flight;

public class JetpackFlightTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public JetpackFlight Flight = null!;
        public Transform Home = null!;

        public Rig()
        {
            World = new TestWorld(_ =>
            {
                var ground = new SceneObject("Ground");
                var floor = ground.AddComponent<BoxCollider>();
                floor.Size = new Vector3(200, 1, 200);
                floor.Center = new Vector3(0, -0.5f, 0);
                Home = new SceneObject("Home").Transform;
                // Home is away from the origin and turned by 30 degrees, while the flyer is
                // created with no position of its own. Finding it at (5, 5) therefore shows that
                // the flight component moved it there.
                Home.Position = new Vector3(5f, 0f, 5f);
                Home.Rotation = Rotation.Euler(0f, 30f, 0f);
                var o = new SceneObject("Flyer") { Layer = Physics.IgnoreRaycastLayer };
                var body = o.AddComponent<Rigidbody>();
                body.Mass = 80f;
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Height = 1.75f;
                capsule.Radius = 0.3f;
                // Half of the 1.75 height, so the object's origin is at the feet and stands at Y =
                // 0 on the floor's top face.
                capsule.Center = new Vector3(0f, 0.875f, 0f);
                Flight = o.AddComponent<JetpackFlight>();
                Flight.Body = body;
                Flight.Home = Home;
            });
            // 25 steps for the flyer to go to its home and come to rest before a test reads it.
            Run(0.5f);
        }

        public void Run(float seconds) => World.Step((int)MathF.Round(seconds / 0.02f), 0.02f);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void It_Starts_At_Its_Home_And_Stands_Until_Thrust_Lifts_It()
    {
        using var rig = new Rig();
        var p = rig.Flight.Transform.Position;
        Assert.Equal(5f, p.X, 2);
        Assert.Equal(5f, p.Z, 2);
        Assert.InRange(p.Y, -0.05f, 0.05f);
        Assert.Equal(30f, rig.Flight.Transform.EulerAngles.Y, 1);
        OnScreenControls.SetAxis("Vertical", 1f);
        OnScreenControls.SetButton("JetDown", true);
        rig.Run(1f);
        // Neither the stick nor "down" moves it while it stands.
        Assert.False(rig.Flight.Flying);
        Assert.Equal(5f, rig.Flight.Transform.Position.X, 2);
        Assert.Equal(5f, rig.Flight.Transform.Position.Z, 2);
        OnScreenControls.SetAxis("Vertical", 0f);
        OnScreenControls.SetButton("JetDown", false);
    }

    [Fact]
    public void Thrust_Climbs_Release_Hovers_Down_Lands()
    {
        using var rig = new Rig();
        OnScreenControls.SetButton("JetUp", true);
        rig.Run(3f);
        OnScreenControls.SetButton("JetUp", false);
        Assert.True(rig.Flight.Flying);
        // A height of 14 to 18 after 3 s means an average climb of roughly 5 to 6 units a second.
        Assert.InRange(rig.Flight.Height, 14f, 18f);
        // Gives the leftover climb a second to die away, so the height read next is the hover
        // height and not a point on the way up.
        rig.Run(1f);
        float hover = rig.Flight.Height;
        rig.Run(3f);
        Assert.Equal(hover, rig.Flight.Height, 0.3f);
        OnScreenControls.SetButton("JetDown", true);
        // Long enough to come down from the hover and touch the ground, which is what ends Flying.
        rig.Run(6f);
        OnScreenControls.SetButton("JetDown", false);
        Assert.False(rig.Flight.Flying);
        Assert.InRange(rig.Flight.Height, -0.05f, JetpackFlight.GroundReach);
    }

    [Fact]
    public void In_The_Air_The_Stick_Moves_It_In_Its_Own_Frame_And_The_Turn_Buttons_Turn_It()
    {
        using var rig = new Rig();
        OnScreenControls.SetButton("JetUp", true);
        rig.Run(1f);
        OnScreenControls.SetButton("JetUp", false);
        var start = rig.Flight.Transform.Position;
        // Taken before the stick is pushed. With a heading of 30 degrees the flyer's own axes
        // differ from the world's, so movement along world Z would show up as sideways drift in
        // the check below.
        var forward = rig.Flight.Transform.Forward;
        OnScreenControls.SetAxis("Vertical", 1f);
        rig.Run(3f);
        OnScreenControls.SetAxis("Vertical", 0f);
        var moved = rig.Flight.Transform.Position - start;
        // Leaves only horizontal travel, so a change of height cannot affect the two projections.
        moved.Y = 0f;
        Assert.True(Vector3.Dot(moved, forward) > 15f, $"moved {moved}");
        // Straight ahead: nothing sideways.
        Assert.InRange(MathF.Abs(Vector3.Dot(moved, rig.Flight.Transform.Right)), 0f, 0.3f);
        float yaw = rig.Flight.Transform.EulerAngles.Y;
        OnScreenControls.SetButton("TurnRight", true);
        rig.Run(1f);
        OnScreenControls.SetButton("TurnRight", false);
        // One second of turning at 100 degrees a second. DeltaAngle keeps the result right if the
        // yaw wraps past 360, and a left turn would give a negative value.
        Assert.Equal(100f, GameMath.DeltaAngle(yaw, rig.Flight.Transform.EulerAngles.Y), 2f);
    }
}
