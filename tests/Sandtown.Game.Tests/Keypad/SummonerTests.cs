/*
 * Drives the vehicle summoner of a keypad scene and checks what reaches the world, the static
 * car-controller settings and the log. Each test builds its own KeypadScene and disposes it at the
 * end, while Korvel_Demo.manager, CarControllerPackage and Log are static and outlive a single
 * call. After a direct spawn or a scene restart the world is stepped before the result is read;
 * the setters are read back at once.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Keypad;

public class SummonerTests
{
    [Fact]
    public void Spawn_PlacesTheSelectedVehicleAtThePoint_AndKeepsEarlierOnes()
    {
        using var s = new KeypadScene();
        // With the point turned by 90°, a spawn that copied its rotation would fail the identity
        // check below.
        s.Posi.Rotation = Rotation.Euler(0, 90, 0);
        s.Summoner.SelectVehicle(12);
        s.Summoner.Spawn();
        // Moving the point between the two spawns shows that its position is read at each Spawn
        // and that the first vehicle does not move along with it.
        s.Posi.Position = new Vector3(3, 0, 3);
        s.Summoner.SelectVehicle(22);
        s.Summoner.Spawn();
        s.World.Step(2);

        Assert.Equal([12, 22], s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());
        Assert.Equal(KeypadScene.SpawnAt, s.Spawned[0].Transform.Position);
        Assert.Equal(new Vector3(3, 0, 3), s.Spawned[1].Transform.Position);
        // The spawn point's own turn is not passed on.
        Assert.All(s.Spawned, v => Assert.Equal(Quaternion.Identity, v.Transform.Rotation));
        Assert.All(s.Spawned, v => Assert.True(v.ActiveInHierarchy && !v.IsDestroyed));
        // PlayerVehicle follows the latest spawn, even though the earlier vehicle is still active.
        Assert.Same(s.Spawned[1], CarControllerPackage.PlayerVehicle);
    }

    [Fact]
    public void Spawn_WithAnIndexWithoutTemplate_IsReportedByTheEngine_AndTheKeypadGoesOn()
    {
        using var s = new KeypadScene();
        // Only indices 0 to 9 remain. The code typed next selects an index beyond them, so the
        // lookup inside Spawn throws.
        s.Summoner.selectableVehicles = s.Summoner.selectableVehicles[..10];
        s.Type("143");
        s.Enter();

        Assert.Empty(s.Spawned);
        // The exception must not escape from Enter: the engine catches it and records it as an
        // error that names the method.
        Assert.Contains(s.World.Errors, l => l.Text.Contains("Korvel_Demo.Spawn") && l.Text.Contains("IndexOutOfRange"));
        // The typed digits are cleared although the spawn failed, so the next code starts from an
        // empty display.
        Assert.Equal("", s.Display.Value);
    }

    [Fact]
    public void TheLastSummonerToStart_IsTheManager()
    {
        using var s = new KeypadScene();
        Assert.Same(s.Summoner, Korvel_Demo.manager);
        var second = new SceneObject("Second summoner").AddComponent<Korvel_Demo>();
        // The second summoner takes over the static reference when it starts, which needs a frame.
        s.World.Step();
        Assert.Same(second, Korvel_Demo.manager);
    }

    [Theory]
    [InlineData(0, MobileControlType.TouchButtons)]
    [InlineData(1, MobileControlType.Tilt)]
    [InlineData(2, MobileControlType.SteeringWheel)]
    [InlineData(3, MobileControlType.Joystick)]
    public void SetMobileController_SelectsTheControlTypeByIndex(int index, MobileControlType expected)
    {
        using var s = new KeypadScene();
        // Start from a type different from the expected one so the change is visible.
        CarControllerPackage.MobileControlType = expected == MobileControlType.Joystick ? MobileControlType.Tilt : MobileControlType.Joystick;
        s.Summoner.SetMobileController(index);
        Assert.Equal(expected, CarControllerPackage.MobileControlType);
        Assert.True(Log.Contains($"Car controller: mobile control type set to {expected}"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void SetMobileController_IgnoresOtherIndices(int index)
    {
        using var s = new KeypadScene();
        CarControllerPackage.MobileControlType = MobileControlType.SteeringWheel;
        // Taken after the assignment above, so the search below covers only what
        // SetMobileController itself writes.
        long mark = Log.TotalWritten;
        s.Summoner.SetMobileController(index);
        Assert.Equal(MobileControlType.SteeringWheel, CarControllerPackage.MobileControlType);
        Assert.False(Log.Contains("Car controller: mobile control type set to", mark));
    }

    [Fact]
    public void Behaviour_IsPassedOnlyByInitBehavior()
    {
        using var s = new KeypadScene();
        long mark = Log.TotalWritten;
        // SetBehavior only stores the index in the summoner; the package stays at 0 until
        // InitBehavior hands it over.
        s.Summoner.SetBehavior(2);
        Assert.Equal(0, CarControllerPackage.DrivingBehaviorIndex);
        s.Summoner.InitBehavior();
        // Passing the same index again must not be logged again: the list below expects exactly
        // one line for the two calls.
        s.Summoner.InitBehavior();
        Assert.Equal(2, s.Summoner.selectedBehaviorIndex);
        Assert.Equal(2, CarControllerPackage.DrivingBehaviorIndex);
        Assert.Equal(["Car controller: driving behaviour set to 2"],
            Log.Since(mark).Select(l => l.Text).Where(t => t.StartsWith("Car controller: driving behaviour", StringComparison.Ordinal)));
        Assert.True(Log.Contains("Car controller: driving behaviour set to 2"));
    }

    [Fact]
    public void SetController_PassesTheIndexOn()
    {
        using var s = new KeypadScene();
        s.Summoner.SetController(3);
        Assert.Equal(3, CarControllerPackage.ControllerTypeIndex);
        Assert.True(Log.Contains("Car controller: controller type set to 3"));
    }

    [Fact]
    public void Nn_ShowsTheExcavatorPanel()
    {
        using var s = new KeypadScene();
        // Hidden first, so that the active state afterwards can only come from nn.
        s.Summoner.jcb.SetActive(false);
        s.Summoner.nn();
        Assert.True(s.Summoner.jcb.ActiveSelf);
    }

    [Fact]
    public void RestartScene_LoadsTheActiveSceneAgain()
    {
        using var s = new KeypadScene();
        // Kept to tell a real reload from a scene that was left running: the object must differ
        // while name and build index match.
        var before = s.World.Scene;
        s.Summoner.RestartScene();
        s.World.Step(2);
        var after = s.World.Scene;
        Assert.NotSame(before, after);
        Assert.Equal(before.Name, after.Name);
        Assert.Equal(before.BuildIndex, after.BuildIndex);
        Assert.NotNull(after.FindObject("Summoner"));
    }

    [Fact]
    public void Quit_AsksTheHostToLeave()
    {
        using var s = new KeypadScene();
        s.Summoner.Quit();
        Assert.True(s.World.Engine.QuitRequested);
    }
}
