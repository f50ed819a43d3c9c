/*
 * Checks where the objects sent to the gathering point end up, both by typing the codes on a
 * KeypadScene and by comparing the keypad's code table with GatheringPlaces. The places are
 * offsets from the band object that turn with it, so the main test runs with several band
 * rotations. Objects sent to the player get no such offset. An object newly sent to the band needs
 * an entry of its own in GatheringPlaces, or the last test fails.
 */
using System.Numerics;
using Sandtown.Game.Keypad;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>The move codes bring the band, the elephant, the dragon, the horse cart and the bicycle each to a place of its own.</summary>
public class GatheringPlacesTests
{
    /// <summary>
    /// Each code to type, paired with the scene name of the object it moves.
    /// </summary>
    private static readonly (string Code, string Field)[] Gatherers =
        [("133", "bandbaja"), ("160", "ELEPHANT"), ("163", "dragon"), ("169", "ghodagadi"), ("170", "cycle")];

    /// <summary>Wide enough that the elephant and the dragon do not touch their neighbours.</summary>
    private const float MinimumGap = 8f;

    /// <summary>
    /// Besides no turn and a half turn, 73 degrees lines up with no axis, so an offset that is
    /// merely mirrored or left unturned does not pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(73f)]
    public void AllFiveCodes_LeaveTheirObjectsApart_AroundTheGatheringPoint(float bandYaw)
    {
        using var s = new KeypadScene();
        var band = s.Object("band").Transform;
        band.Rotation = Rotation.Euler(0, bandYaw, 0);
        // All five codes are typed in one scene, so the objects stand there together when the gaps
        // are measured.
        foreach (var (code, _) in Gatherers)
        {
            s.Type(code);
            s.Enter();
        }
        var at = Gatherers.Select(g => (g.Field, Position: s.Object(g.Field).Transform.Position)).ToArray();
        for (int i = 0; i < at.Length; i++)
        {
            // Zero has to be allowed, because bandbaja stands on the point itself.
            Assert.InRange(Vector3.Distance(at[i].Position, KeypadScene.BandAt), 0f, 35f);
            Assert.Equal(KeypadScene.BandAt.Y, at[i].Position.Y, 3);
            // Starting at i + 1 compares each pair once and no object with itself: five objects
            // give ten pairs.
            for (int j = i + 1; j < at.Length; j++)
            {
                float d = Vector3.Distance(at[i].Position, at[j].Position);
                Assert.True(d >= MinimumGap, $"{at[i].Field} and {at[j].Field} stand {d:0.0} m apart");
            }
        }
        // The band itself stands on the point; the others' places turn with it.
        Assert.Equal(KeypadScene.BandAt, s.Object("bandbaja").Transform.Position);
        var elephant = s.Object("ELEPHANT").Transform.Position - KeypadScene.BandAt;
        // The offset is turned by the band's rotation before comparing. At 180 degrees, for
        // example, an offset of (x, 0, z) becomes (-x, 0, -z), give or take the rounding that the
        // tolerance allows for.
        var expected = Vector3.Transform(GatheringPlaces.OffsetFor("ELEPHANT"), band.Rotation);
        Assert.True(Vector3.Distance(expected, elephant) < 1e-3f, $"elephant offset {elephant}, expected {expected}");
    }

    [Fact]
    public void TheCodesThatBringThingsToThePlayer_StillBringThemToThePlayerItself()
    {
        using var s = new KeypadScene();
        s.Type("130");
        s.Enter();
        s.Type("132");
        s.Enter();
        // Both objects are expected at exactly the same position, so no spacing is applied at the
        // player.
        Assert.Equal(KeypadScene.PlayerAt, s.Object("bike").Transform.Position);
        Assert.Equal(KeypadScene.PlayerAt, s.Object("jetpack").Transform.Position);
    }

    [Fact]
    public void EveryObjectTheKeypadGathers_HasAPlaceOfItsOwn()
    {
        var gathered = KeypadController.Codes.Where(c => c.Destination == "band").Select(c => c.MovedObject!).Order().ToArray();
        // The names must match in both directions: a gathered object without a place fails, and so
        // does a place that no code uses.
        Assert.Equal(gathered, GatheringPlaces.All.Keys.Order().ToArray());
        // Distinct drops equal offsets, so the counts differ as soon as two objects share one.
        Assert.Equal(gathered.Length, GatheringPlaces.All.Values.Distinct().Count());
    }
}
