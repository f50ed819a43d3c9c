/*
 * Copies a crate that is already falling and checks that copy and original are simulated
 * separately. The theory runs once with the copy left on, when both must land in their own places,
 * and once with it switched off, when the original must still land and the copy must not move.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A copy of a live object (not a stored template) must get physics of its own.</summary>
public class LiveCopyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Copy_Of_A_Falling_Crate_Falls_On_Its_Own_And_Switching_The_Copy_Off_Leaves_The_Original_Alone(bool copyOff)
    {
        using var w = new TestWorld();
        var ground = w.Create("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var crate = w.Create("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        w.Step(5);

        // Taken after five steps, so the source already has a live body that the copy must not
        // share.
        var copy = SceneObject.Instantiate(crate, new Vector3(6, 3, 0), Quaternion.Identity);
        if (copyOff) copy.SetActive(false);
        w.StepSeconds(3f);

        // The ground's top is at y = 0, so a 1 m crate rests at 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(crate.Transform.Position.X, -0.05f, 0.05f);
        if (copyOff)
        {
            Assert.Equal(new Vector3(6, 3, 0), copy.Transform.Position);
            return;
        }
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(copy.Transform.Position.X, 5.95f, 6.05f);
        Assert.NotSame(crate.GetComponent<Rigidbody>(), copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }
}
