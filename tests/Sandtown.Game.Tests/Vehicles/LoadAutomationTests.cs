/*
 * Runs LoadAutomation.Check against one small scene and compares its answer, where null means the
 * condition holds and a text says why it does not. The scene has a holder, two loose rocks at
 * different distances and a kinematic one. Arguments are passed as strings, so the cases cover bad
 * numbers as well as wrong names.
 */
using System.Numerics;
using Sandtown.Content.Machines;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>The "carried" script command counts the loose bodies of a name near a holder.</summary>
public class LoadAutomationTests
{
    /// <summary>
    /// Rock01 is 0.3 from the bucket and Rock02 2.5, so a distance of 1 finds one rock and a
    /// distance of 3 finds two. Rock03 is the nearest at 0.2, yet it must not raise either count.
    /// "NaN" parses as a float but is refused as a distance, just like -1.
    /// </summary>
    [Theory]
    [InlineData("Bucket", "Rock", "1", "1", null)]
    [InlineData("Bucket", "Rock", "1", "2", "1 bodies named Rock")]
    [InlineData("Bucket", "Rock", "3", "2", null)]
    [InlineData("Bucket", "Crate", "3", "1", "0 bodies named Crate")]
    [InlineData("Shovel", "Rock", "1", "1", "no object named 'Shovel'")]
    [InlineData("Bucket", "Rock", "-1", "1", "not a distance")]
    [InlineData("Bucket", "Rock", "NaN", "1", "not a distance")]
    [InlineData("Bucket", "Rock", "1", "0", "not a count")]
    public void Carried_Counts_Loose_Bodies_Near_The_Holder(string holder, string prefix, string dist, string count, string? failure)
    {
        using var w = new TestWorld(_ =>
        {
            new SceneObject("Bucket").Transform.Position = new Vector3(0, 2, 0);
            Body("Rock01", new Vector3(0.3f, 2f, 0f), kinematic: false);
            Body("Rock02", new Vector3(2.5f, 2f, 0f), kinematic: false);
            // Pinned in place: not a load.
            Body("Rock03", new Vector3(0f, 2.2f, 0f), kinematic: true);
        });
        var result = LoadAutomation.Check(w.Engine, [holder, prefix, dist, count]);
        if (failure == null) Assert.Null(result);
        else Assert.Contains(failure, result);
    }

    private static void Body(string name, Vector3 at, bool kinematic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var rb = o.AddComponent<Rigidbody>();
        // Nothing holds the rocks up, so gravity would change the distances that the cases rely
        // on.
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
    }
}
