/*
 * Switches the character's motor, its control or both off and checks that it halts, ignores keys,
 * walks again once switched on, and can still be looked up. Held keys stay injected across the
 * switch, so input is present the whole time and only the enabled state decides.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.ThirdPerson;

namespace Sandtown.Game.Tests.Walker;

public class SwitchedOffTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Switched_Off_Mid_Run_The_Character_Stops_And_Ignores_Every_Input(bool offMotor, bool offControl)
    {
        using var y = new WalkerYard();
        y.Hold(Key.W);
        y.Seconds(1f);
        Assert.True(y.Rig.Motor.Body.Velocity.Length() > 2f);
        if (offMotor) y.Rig.Motor.Enabled = false;
        if (offControl) y.Rig.Control.Enabled = false;
        // Ten frames are allowed for coming to rest before the reference position is taken.
        y.Steps(10);
        var at = y.Position;
        y.Hold(Key.Space);
        // W is still held, so running, jumping and turning are all asked for together. The
        // distance check includes height and would catch a jump.
        y.Hold(Key.D);
        y.Seconds(2f);
        Assert.True(Vector3.Distance(at, y.Position) < 0.01f, $"moved from {at} to {y.Position}");
        var v = y.Rig.Motor.Body.Velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() < 0.01f, $"still moving at {v}");
    }

    [Fact]
    public void Switched_Back_On_The_Character_Walks_Again()
    {
        using var y = new WalkerYard();
        y.Rig.Motor.Enabled = false;
        y.Rig.Control.Enabled = false;
        y.Hold(Key.W);
        y.Seconds(0.5f);
        var at = y.Position;
        // W has been down since before this, so walking must resume without a fresh press.
        y.Rig.Motor.Enabled = true;
        y.Rig.Control.Enabled = true;
        y.Seconds(1f);
        Assert.True(y.Position.Z - at.Z > 1.5f, $"walked only {y.Position.Z - at.Z} m");
    }

    [Fact]
    public void The_Player_Is_Found_By_Its_Control_Name_And_Tag_Even_When_Switched_Off()
    {
        using var y = new WalkerYard();
        Assert.Equal("Player", y.Player.Name);
        Assert.Equal("Player", y.Player.Tag);
        y.Rig.Control.Enabled = false;
        y.Player.SetActive(false);
        Assert.Same(y.Rig.Control, Player.FindControl());
        // The hand hangs below the player's Rig and counts as the character through its parents,
        // while the stranger has no such parent.
        var hand = y.World.Create("Hand", y.Player.Transform.Find("Rig"));
        Assert.True(Player.IsCharacter(hand));
        Assert.False(Player.IsCharacter(y.World.Create("Stranger")));
    }
}
