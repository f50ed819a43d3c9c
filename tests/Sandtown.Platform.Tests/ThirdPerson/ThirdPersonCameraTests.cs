using System.Numerics;
using Sandtown.Platform.Packages.ThirdPerson;

namespace Sandtown.Platform.Tests.ThirdPerson;

/// <summary>The walking character's follow camera comes back behind the character when it is switched on again (after
/// a ride), not with a swoop across the town from where it was left.</summary>
public class ThirdPersonCameraTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(5f)]
    public void Switched_On_Again_It_Is_Behind_The_Character_In_Its_First_Frame(float movedBy)
    {
        using var w = new TestWorld();
        var character = w.Create("Walker");
        var camera = w.Create("PlayerCamera").AddComponent<ThirdPersonCamera>();
        camera.Target = character.Transform;
        w.Step(10);
        float distance = Vector3.Distance(camera.Transform.Position, character.Transform.Position);

        camera.SceneObject.SetActive(false);
        character.Transform.Position += new Vector3(movedBy, 0f, movedBy * 0.5f);
        w.Step(5);
        camera.SceneObject.SetActive(true);
        w.Step();

        float now = Vector3.Distance(camera.Transform.Position, character.Transform.Position);
        Assert.True(MathF.Abs(now - distance) < 0.05f, $"the camera is {now:0.00} m from the character, {distance:0.00} m before");
    }
}
