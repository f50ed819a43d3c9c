/*
 * Checks where a summoned car is put when others stand near the spawn point. The first tests give
 * SpawnSlots.Choose a point, a direction for the row and a list of occupied positions, and compare
 * the bay it returns. The later ones summon cars in a scene, where the positions of earlier cars
 * decide the next bay.
 */
using System.Numerics;
using Sandtown.Game.Keypad;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>A summon at an occupied spawn point takes the nearest clear bay across it instead of landing in the first car.</summary>
public class SpawnBayTests
{
    private static readonly Vector3 Point = new(10, 0.5f, 20);
    private const float S = SpawnSlots.Spacing;

    /// <summary>
    /// The bays on both sides are equally near, and the one along the across vector is tried first.
    /// A car 3 m away still blocks, one just beyond the clearance does not, and a car 6 m overhead
    /// counts as standing on the point. The sloping vector must still give a full spacing on the
    /// ground, with the height unchanged.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3, Vector3> Cases() => new()
    {
        { "nothing there: the point itself", [], Vector3.UnitX, Point },
        { "a car on the point: the next bay", [Point], Vector3.UnitX, Point + new Vector3(S, 0, 0) },
        { "point and first bay taken: the bay on the other side", [Point, Point + new Vector3(S, 0, 0)], Vector3.UnitX, Point - new Vector3(S, 0, 0) },
        { "a car just off the point still blocks it", [Point + new Vector3(0, 0, 3f)], Vector3.UnitX, Point + new Vector3(S, 0, 0) },
        { "a car beyond the clearance leaves the point free", [Point + new Vector3(0, 0, SpawnSlots.Clearance + 0.1f)], Vector3.UnitX, Point },
        { "height does not count, only ground distance", [Point + new Vector3(0, 6f, 0)], Vector3.UnitX, Point + new Vector3(S, 0, 0) },
        { "the row follows the point's turn", [Point], new Vector3(0, 0, -1), Point + new Vector3(0, 0, -S) },
        { "a sloping across vector is laid flat", [Point], new Vector3(1, 1, 0), Point + new Vector3(S, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Choose_PicksTheNearestClearBay(string why, Vector3[] occupied, Vector3 across, Vector3 expected)
    {
        var bay = SpawnSlots.Choose(Point, across, occupied);
        Assert.True(Vector3.Distance(expected, bay) < 1e-4f, $"{why}: got {bay}, expected {expected}");
    }

    /// <summary>
    /// Every bay starts with a car at its centre, at distance 0. Moving one car by 2.5 m stays
    /// within the clearance, so no bay is clear and the one with the most room must win.
    /// </summary>
    [Fact]
    public void Choose_WithEveryBayTaken_PicksTheLeastCrowded()
    {
        var occupied = SpawnSlots.Offsets().Select(o => Point + new Vector3(o, 0, 0)).ToList();
        // Nudge the car of the bay at −2 away, so that bay is the roomiest though not clear.
        int nudged = occupied.FindIndex(p => Math.Abs(p.X - (Point.X - 2 * S)) < 0.01f);
        occupied[nudged] += new Vector3(0, 0, 2.5f);
        var bay = SpawnSlots.Choose(Point, Vector3.UnitX, occupied);
        // Compared to three decimal places.
        Assert.Equal(Point.X - 2 * S, bay.X, 3);
    }

    /// <summary>
    /// The spawn point is not turned, so the row runs along X: Z must stay exactly the same, and X
    /// may differ by at most the outermost bay.
    /// </summary>
    [Fact]
    public void SummoningTheSameCarThreeTimes_PutsEachInABayOfItsOwn_AndTheBaysStayInTheRow()
    {
        using var s = new KeypadScene();
        for (int i = 0; i < 3; i++)
        {
            s.Type("101");
            s.Enter();
        }
        var at = s.Spawned.Select(v => v.Transform.Position).ToArray();
        Assert.Equal(3, at.Length);
        Assert.Equal(KeypadScene.SpawnAt, at[0]);
        for (int i = 0; i < at.Length; i++)
            for (int j = i + 1; j < at.Length; j++)
                Assert.True(Vector3.Distance(at[i], at[j]) >= SpawnSlots.Clearance, $"cars {i} and {j} stand {Vector3.Distance(at[i], at[j])} m apart");
        Assert.All(at, p => Assert.Equal(KeypadScene.SpawnAt.Z, p.Z));
        Assert.All(at, p => Assert.InRange(MathF.Abs(p.X - KeypadScene.SpawnAt.X), 0f, SpawnSlots.BaysEachSide * S));
    }

    /// <summary>
    /// Occupancy follows where the cars are now, not where they were spawned: moving the first car
    /// 40 m away frees the point.
    /// </summary>
    [Fact]
    public void OnceTheFirstCarHasLeftOrIsGone_TheNextSummonUsesThePointAgain()
    {
        using var s = new KeypadScene();
        s.Summoner.Spawn();
        s.Spawned[0].Transform.Position += new Vector3(0, 0, 40);
        s.Summoner.Spawn();
        Assert.Equal(KeypadScene.SpawnAt, s.Spawned[1].Transform.Position);

        // The second car stands on the point itself, so only its removal can free it. A frame runs
        // before the next summon.
        SceneObject.Destroy(s.Spawned[1]);
        s.World.Step();
        s.Summoner.Spawn();
        Assert.Equal(KeypadScene.SpawnAt, s.Spawned[2].Transform.Position);
        Assert.Same(s.Spawned[2], s.Summoner.LastSpawned);
    }
}
