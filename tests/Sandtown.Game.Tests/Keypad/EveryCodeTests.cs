/*
 * Types each code on a full KeypadScene and checks its whole effect: what spawned or moved, the
 * door, the sounds and the objects that had to stay put. Two hand-written tables hold the expected
 * results, one for codes that spawn a vehicle and one for codes that move an object, and they feed
 * the two theories. A last test compares the tables with the code fields of KeypadController by
 * reflection, so a new field without a row fails. To add a code, add its row to the matching
 * table.
 */
using System.Numerics;
using Sandtown.Content.Phone;
using Sandtown.Game.Keypad;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>Each of the game's codes, typed on the keypad, does what its row says and nothing else.</summary>
public class EveryCodeTests
{
    // What each code field does, written out independently of the keypad's own table.
    private static readonly (string Field, int SpawnIndex)[] SpawnRows =
    [
        ("password", 0), ("password1", 1), ("password2", 2), ("password3", 3), ("password4", 4), ("password5", 5),
        ("password6", 6), ("password7", 7), ("password8", 8), ("password9", 9), ("password10", 10), ("password11", 11),
        ("password12", 12), ("password13", 13), ("password16", 16), ("password18", 18), ("password21", 21),
        ("password22", 22), ("password24", 24), ("password25", 25), ("password26", 26), ("password27", 27),
        ("password35", 30), ("password37", 32), ("password38", 33), ("password39", 34), ("password40", 35),
        ("password43", 38), ("password45", 39), ("password46", 40), ("password48", 41), ("password49", 42),
        ("password54", 43), ("password55", 44), ("password56", 45), ("password57", 46), ("password58", 47),
        ("password59", 48), ("password61", 49), ("password62", 50), ("password64", 51), ("password65", 52),
        ("password66", 53), ("password67", 54), ("password68", 55), ("password71", 56), ("password72", 57),
        ("password73", 58), ("password74", 59), ("password75", 60), ("password76", 61), ("password77", 62),
    ];

    /// <summary>
    /// Moved and Destination are names of scene objects. The bike and the jetpack go to the player,
    /// the other five to the object named band.
    /// </summary>
    private static readonly (string Field, string Moved, string Destination)[] MoveRows =
    [
        ("password30", "bike", "player"), ("password32", "jetpack", "player"), ("password33", "bandbaja", "band"),
        ("password60", "ELEPHANT", "band"), ("password63", "dragon", "band"), ("password69", "ghodagadi", "band"),
        ("password70", "cycle", "band"),
    ];

    /// <summary>
    /// MovablePositions returns its results in this order, so the same index in two snapshots means
    /// the same object. A new object in MoveRows belongs here too, or the checks for unwanted moves
    /// will miss it.
    /// </summary>
    private static readonly string[] Movable = ["bike", "jetpack", "bandbaja", "ELEPHANT", "dragon", "ghodagadi", "cycle"];

    public static TheoryData<string, int> SpawnCodes()
    {
        var data = new TheoryData<string, int>();
        foreach (var (f, i) in SpawnRows) data.Add(f, i);
        return data;
    }

    public static TheoryData<string, string, string> MoveCodes()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (f, m, d) in MoveRows) data.Add(f, m, d);
        return data;
    }

    /// <summary>
    /// The expected index comes from the row and cannot be worked out from the field's number:
    /// password27 gives 27, but password35 gives 30 and password77 gives 62.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpawnCodes))]
    public void SpawnCode_SummonsItsVehicle_AtTheSpawnPoint(string field, int spawnIndex)
    {
        using var s = new KeypadScene();
        // Taken before typing, so that a spawn code which also moves one of these objects is
        // caught by the comparison further down.
        var before = MovablePositions(s);
        // The row names a field and CodeOf supplies its digits, so the tables stay valid if a code
        // is changed.
        s.Type(KeypadCodes.CodeOf(field));
        s.Enter();

        var vehicle = Assert.Single(s.Spawned);
        Assert.Equal(spawnIndex, KeypadScene.SpawnIndexOf(vehicle));
        // The index is checked on the vehicle that appeared and again on the summoner's selection,
        // which must agree.
        Assert.Equal(spawnIndex, s.Summoner.selectedVehicleIndex);
        Assert.Equal(KeypadScene.SpawnAt, vehicle.Transform.Position);
        Assert.Equal(Quaternion.Identity, vehicle.Transform.Rotation);
        var flags = vehicle.GetComponent<VehicleTemplateStandIn>()!;
        Assert.True(flags.Controllable);
        Assert.True(flags.EngineRunning);
        Assert.Same(vehicle, CarControllerPackage.PlayerVehicle);
        Assert.False(s.Object("door").ActiveSelf);
        Assert.Equal(before, MovablePositions(s));
        // Comparing the whole list proves that one sound played and that the wrong-code sound did
        // not.
        Assert.Equal([KeypadScene.Correct], s.Played);
        Assert.Empty(s.World.Errors);
    }

    [Theory]
    [MemberData(nameof(MoveCodes))]
    public void MoveCode_BringsItsObjectToItsDestination_AndSpawnsNothing(string field, string moved, string destination)
    {
        using var s = new KeypadScene();
        var before = MovablePositions(s);
        s.Type(KeypadCodes.CodeOf(field));
        s.Enter();

        Assert.Empty(s.Spawned);
        var to = s.Object(destination).Transform;
        // Each object sent to the gathering point has its own place there.
        var expected = destination == "band" ? GatheringPlaces.PlaceFor(moved, to.Position, to.Rotation) : to.Position;
        // For the player the expected place is the player's own position. For band it is the place
        // PlaceFor works out from the object's name and the band's position and rotation.
        Assert.Equal(expected, s.Object(moved).Transform.Position);
        var after = MovablePositions(s);
        for (int i = 0; i < Movable.Length; i++)
        {
            // The moved object was checked above; the other six must be exactly where they were.
            if (Movable[i] != moved) Assert.Equal(before[i], after[i]);
        }
        Assert.False(s.Object("door").ActiveSelf);
        Assert.Equal([KeypadScene.Correct], s.Played);
    }

    [Fact]
    public void TheRowsAboveCoverEveryCodeField()
    {
        // The type filter matters as well as the name: passwordText also starts with password but
        // is not a string, so it is left out.
        var fields = typeof(KeypadController).GetFields()
            .Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("password", StringComparison.Ordinal))
            .Select(f => f.Name).Order().ToArray();
        // Both lists are sorted, so the order of the rows is free. Field names are unique, so a
        // field listed twice, or in both tables, fails as surely as a missing one.
        var rows = SpawnRows.Select(r => r.Field).Concat(MoveRows.Select(r => r.Field)).Order().ToArray();
        Assert.Equal(fields, rows);
    }

    private static Vector3[] MovablePositions(KeypadScene s) => Movable.Select(n => s.Object(n).Transform.Position).ToArray();
}
