/*
 * Checks that HorseControl rides the way the main camera looks, and that without such a camera it
 * logs an error and the horse stays put. One theory covers both: the horse settles for a second,
 * the stick is held for four, then log and position are read.
 */
using System.Numerics;
using Quorl.Horse;
using Sandtown.Content.Rides;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Horse;

public class HorseControlTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_Stick_Rides_The_Horse_Where_The_Main_Camera_Looks_And_Nowhere_Without_One(bool camera)
    {
        using var w = new TestWorld(_ =>
        {
            HorseFixture.Floor();
            HorseRides.RiddenCharacter("Horse", new Vector3(0, 0.05f, 0), 0f);
            if (!camera) return;
            // Looking along +X, down at the horse.
            var cam = new SceneObject("Cam") { Tag = "MainCamera" };
            // The horse starts out facing +Z, so travel along +X can only come from the camera.
            // The downward tilt must not shorten or bend the ride.
            cam.Transform.SetPositionAndRotation(new Vector3(-6, 3, 0), Rotation.LookRotation(new Vector3(6, -2, 0)));
            cam.AddComponent<Camera>();
        });
        var horse = w.Scene.FindObject("Horse")!.Transform;
        try
        {
            w.StepSeconds(1f);
            OnScreenControls.SetAxis("Vertical", 1f);
            w.StepSeconds(4f);
        }
        finally { OnScreenControls.SetAxis("Vertical", 0f); }
        bool logged = Log.Snapshot().Any(l => l.Text == "Error: no main camera found.");
        Assert.Equal(!camera, logged);
        if (camera)
        {
            Assert.True(horse.Position.X > 10f, $"rode to {horse.Position}");
            // The two metres of sideways slack leave room for the curve of the first quarter turn.
            Assert.InRange(MathF.Abs(horse.Position.Z), 0f, 2f);
            Assert.True(Vector3.Dot(horse.Forward, Vector3.UnitX) > 0.95f, "faces the camera's way");
        }
        else Assert.True(new Vector2(horse.Position.X, horse.Position.Z).Length() < 0.05f, $"moved to {horse.Position}");
    }
}
