/*
 * Tests how the planecamera component follows a target whose velocity and rotation are set by
 * hand. The nested Rig hangs a weightless, drag-free body in the air and points the camera at it.
 * Tests then step the world and read the camera's yaw offset, followed yaw, field of view or
 * distance. The longer runs give the camera time to catch up before its position is measured.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Flight;

public class PlaneCameraTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public SceneObject Target = null!;
        public Rigidbody Body = null!;
        public planecamera Chase = null!;
        public Camera Lens = null!;

        public Rig(float yawOffset, bool rotate)
        {
            World = new TestWorld(_ =>
            {
                Target = new SceneObject("Target");
                Target.Transform.Position = new Vector3(0f, 50f, 0f);
                Body = Target.AddComponent<Rigidbody>();
                // Without gravity or drag, a velocity set by a test stays as it was for the whole
                // run.
                Body.UseGravity = false;
                Body.Drag = 0f;
                Target.AddComponent<SphereCollider>();
                var cam = new SceneObject("Camera");
                Lens = cam.AddComponent<Camera>();
                Chase = cam.AddComponent<planecamera>();
                Chase.bike = Target.Transform;
                Chase.camerai = cam;
                // Despite its name, targetHeight is used as a yaw offset in degrees, as
                // OffsetFromBehind confirms by measuring it.
                Chase.targetHeight = yawOffset;
                Chase.rotate = rotate;
            });
            World.Step(1, 0.02f);
        }

        public void Run(float seconds) => World.Step((int)MathF.Round(seconds / 0.02f), 0.02f);

        /// <summary>Where the camera stands round from behind the target, degrees.</summary>
        public float OffsetFromBehind()
        {
            // Negating this vector gives the direction from camera to target, whose yaw is
            // Atan2(X, Z). Directly behind a target facing +Z, the vector is (0, h, -d), the
            // camera yaw is 0 and so is the offset.
            var back = Chase.Transform.Position - Target.Transform.Position;
            float cameraYaw = MathF.Atan2(-back.X, -back.Z) * GameMath.Rad2Deg;
            return GameMath.DeltaAngle(Target.Transform.EulerAngles.Y, cameraYaw);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_Yaw_Offset_Holds_While_Slow_And_Shrinks_By_Up_To_80_Degrees_A_Second_Once_Flying_Forward()
    {
        using var rig = new Rig(yawOffset: 90f, rotate: false);
        rig.Body.Velocity = new Vector3(0f, 0f, 4f);
        rig.Run(4f);
        Assert.Equal(90f, rig.Chase.targetHeight);
        Assert.Equal(90f, rig.OffsetFromBehind(), 2f);
        rig.Body.Velocity = new Vector3(0f, 0f, 12f);
        rig.Run(0.5f);
        // 0.5 s at 80 degrees a second takes 40 off the 90. The tolerance of 1.7 allows for one
        // step more or less, which is 1.6 degrees.
        Assert.Equal(50f, rig.Chase.targetHeight, 1.7f);
        rig.Run(1f);
        // Another second could remove 80 from the remaining 50, so this also checks that the
        // offset stops at 0 and does not go negative.
        Assert.Equal(0f, rig.Chase.targetHeight);
        rig.Run(3f);
        Assert.Equal(0f, rig.OffsetFromBehind(), 2f);
    }

    [Theory]
    [InlineData(true, -3f, true)]
    [InlineData(true, -1.5f, false)]
    [InlineData(false, -3f, false)]
    public void Flying_Backward_Faster_Than_2_With_Rotate_Set_Freezes_The_Followed_Yaw(bool rotate, float speed, bool frozen)
    {
        using var rig = new Rig(yawOffset: 0f, rotate: rotate);
        rig.Target.Transform.Rotation = Rotation.Euler(0f, 20f, 0f);
        rig.Run(0.1f);
        Assert.Equal(20f, rig.Chase.rotationVector.Y, 2);
        // The local backward velocity is turned into the target's heading, because backward is
        // judged relative to where the target faces.
        rig.Body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), rig.Target.Transform.Rotation);
        // Lets the freeze take hold at yaw 20 before the target turns to 60. The velocity is then
        // turned along with it, so the target is still flying backward.
        rig.Run(0.1f);
        rig.Target.Transform.Rotation = Rotation.Euler(0f, 60f, 0f);
        rig.Body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), rig.Target.Transform.Rotation);
        rig.Run(0.2f);
        Assert.Equal(frozen ? 20f : 60f, rig.Chase.rotationVector.Y, 2);
    }

    [Fact]
    public void The_Field_Of_View_Widens_By_Half_A_Degree_Per_Unit_Of_Speed_And_The_Camera_Keeps_Its_Distance()
    {
        using var rig = new Rig(yawOffset: 0f, rotate: false);
        rig.Body.Velocity = new Vector3(0f, 0f, 30f);
        rig.Run(3f);
        // A base of 60 plus 30 × 0.5 = 15 gives 75.
        Assert.Equal(75f, rig.Lens.FieldOfView, 0.2f);
        var back = rig.Chase.Transform.Position - rig.Target.Transform.Position;
        Assert.Equal(6.4f, new Vector2(back.X, back.Z).Length(), 0.05f);
        Assert.Equal(1.4f, back.Y, 0.3f);
        Assert.True(back.Z < 0f);
    }
}
