/*
 * Checks the follow camera of a WalkerYard: its place behind the character, how walls shorten its
 * distance, wheel zoom and key orbit. Distance is the length asked for and CurrentDistance the
 * length in use, which differ while something blocks the view.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Walker;

public class FollowCameraTests
{
    [Fact]
    public void The_Camera_Renders_Hears_And_Sits_Behind_The_Character_At_Its_Distance()
    {
        using var y = new WalkerYard();
        var cam = y.Rig.Camera;
        Assert.Same(cam.Camera, Camera.Main);
        Assert.Same(cam.GetComponent<AudioListener>(), AudioListener.Active);
        var toCam = cam.Transform.Position - cam.Pivot;
        Assert.Equal(cam.Distance, toCam.Length(), 2);
        // The character faces +Z, so behind it means a negative z offset.
        Assert.True(toCam.Z < -4f, $"camera at {cam.Transform.Position}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-toCam)) > 0.999f);
    }

    [Fact]
    public void A_Wall_Behind_Pulls_The_Camera_In_And_It_Eases_Back_Out_When_It_Goes()
    {
        using var y = new WalkerYard();
        var cam = y.Rig.Camera;
        // The block is 0.4 thick, so it fills z from -2.7 to -2.3 and the camera must stay in
        // front of -2.3.
        var wall = y.Block("Wall", new Vector3(0f, 2f, -2.5f), new Vector3(10f, 4f, 0.4f));
        y.Steps(2);
        Assert.True(cam.CurrentDistance < 2.2f, $"distance {cam.CurrentDistance}");
        Assert.True(cam.Transform.Position.Z > -2.3f, $"camera behind the wall at {cam.Transform.Position}");
        SceneObject.DestroyImmediate(wall);
        y.Steps(2);
        Assert.True(cam.CurrentDistance < 2.6f, "jumped straight back out");
        y.Seconds(2f);
        Assert.Equal(cam.Distance, cam.CurrentDistance, 2);
    }

    /// <summary>
    /// The cases fit a start of 4.5 and 0.6 per wheel unit: -3 gives 4.5 + 1.8 = 6.3. A turn of 40
    /// would go below zero and is held at 1.5, and -40 is held at 10.
    /// </summary>
    [Theory]
    [InlineData(-3f, 6.3f)]
    [InlineData(3f, 2.7f)]
    [InlineData(-40f, 10f)]
    [InlineData(40f, 1.5f)]
    public void The_Wheel_Zooms_Within_Limits(float wheel, float expected)
    {
        using var y = new WalkerYard();
        InputState.Current.AddWheel(wheel);
        y.Steps(1);
        Assert.Equal(expected, y.Rig.Camera.Distance, 3);
    }

    [Fact]
    public void Orbit_Keys_Turn_The_View_And_Tilt_Stops_At_Its_Limit()
    {
        using var y = new WalkerYard();
        var cam = y.Rig.Camera;
        float before = cam.Yaw;
        y.Hold(Key.E);
        y.Seconds(0.5f);
        y.Hold(Key.E, false);
        // DeltaAngle keeps the difference right if the yaw wraps past a full turn.
        Assert.InRange(GameMath.DeltaAngle(before, cam.Yaw), 60f, 80f);
        y.Hold(Key.R);
        y.Seconds(5f);
        Assert.Equal(cam.MinPitch, cam.Pitch, 3);
    }
}
