/*
 * Loads the character showcase scene into a test world and checks that it is complete and
 * playable. The first test looks up its objects by name and confirms the wiring of player, camera
 * and help text; the second walks and jumps with injected keys. Both also require that the world
 * logged no errors.
 */
using System.Numerics;
using Sandtown.Content.CharacterShowcase;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Walker;

public class CharacterShowcaseTests
{
    /// <summary>
    /// Registers the scene before loading it, because the load goes by name. The caller owns the
    /// returned world and must dispose it.
    /// </summary>
    private static TestWorld LoadShowcase()
    {
        var w = new TestWorld();
        CharacterShowcaseScene.Register(w.Engine.Scenes.List);
        w.Engine.Scenes.LoadNow(CharacterShowcaseScene.SceneName);
        return w;
    }

    [Fact]
    public void The_Showcase_Builds_Without_Errors_With_Its_Player_Camera_And_Controls()
    {
        using var w = LoadShowcase();
        w.Step(30);
        Assert.Empty(w.Errors);
        Assert.Equal(CharacterShowcaseScene.SceneName, w.Scene.Name);
        var control = Player.FindControl();
        Assert.NotNull(control);
        Assert.Equal("Player", control!.SceneObject.Tag);
        Assert.Same(SceneObject.Find("PlayerCamera")!.GetComponent<Camera>(), Camera.Main);
        foreach (var name in new[] { "MoveStick", "JumpButton", "Help", "Ramp", "Wall", "Step 0.15 m", "Step 0.30 m", "Step 0.45 m" })
        {
            Assert.NotNull(SceneObject.Find(name));
        }
        Assert.Contains("Space", SceneObject.Find("Help")!.GetComponent<Sandtown.Platform.UI.Text>()!.Value);
    }

    [Fact]
    public void In_The_Yard_Forward_Walks_Onto_The_Middle_Step_And_Jump_Lifts_Off_It()
    {
        using var w = LoadShowcase();
        w.Step(30, 0.02f);
        var player = SceneObject.Find("Player")!;
        var motor = player.GetComponent<ThirdPersonCharacter>()!;
        InputState.Current.SetInjectedKey(Key.W, true);
        // 90 frames of 0.02 s are 1.8 s of walking, which should leave the player standing on the
        // 0.30 m step, hence the height range of 0.27 to 0.33.
        w.Step(90, 0.02f);
        InputState.Current.SetInjectedKey(Key.W, false);
        w.Step(30, 0.02f);
        Assert.InRange(player.Transform.Position.Y, 0.27f, 0.33f);
        InputState.Current.SetInjectedKey(Key.Space, true);
        w.Step(15, 0.02f);
        Assert.False(motor.IsGrounded);
        // Height counts from the yard floor, so 0.8 means about half a metre above the step, 0.3 s
        // after the press.
        Assert.True(player.Transform.Position.Y > 0.8f, $"only at {player.Transform.Position.Y}");
        InputState.Current.SetInjectedKey(Key.Space, false);
        w.Step(60, 0.02f);
        Assert.True(motor.IsGrounded);
        Assert.Empty(w.Errors);
    }
}
