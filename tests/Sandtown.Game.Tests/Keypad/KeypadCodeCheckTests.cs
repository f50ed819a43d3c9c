/*
 * Covers what happens when Enter is pressed: which code fields match, in what order they act, and
 * what else changes in the scene. Most tests build a KeypadScene, type an entry, press Enter and
 * then compare the spawned vehicles, the played sounds, the panels and the display. Enter does not
 * stop at the first match, so several fields holding the same code all act in one press, in the
 * keypad's own order. Other tests take away the sound emitter or the summoner and expect the
 * keypad to carry on.
 */
using System.Numerics;
using Sandtown.Game.Keypad;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Keypad;

public class KeypadCodeCheckTests
{
    /// <summary>
    /// The second row sets password77 before password and still expects 0 and then 62, so the order
    /// comes from the keypad's checks and not from the order in which codes were set.
    /// </summary>
    [Theory]
    // Fields sharing one code, and the spawn indices that must follow, in test order.
    [InlineData(new[] { "password1", "password2" }, new[] { 1, 2 })]
    [InlineData(new[] { "password77", "password" }, new[] { 0, 62 })]
    [InlineData(new[] { "password35", "password37", "password38" }, new[] { 30, 32, 33 })]
    public void ACodeHeldBySeveralFields_ActsOncePerField_InTestOrder_WithOneSoundEach(string[] fields, int[] expectedIndices)
    {
        // The scene starts without its usual codes, so only the fields set here answer to 555.
        using var s = new KeypadScene(withCodes: false);
        foreach (var f in fields) s.SetCode(f, "555");
        s.Type("555");
        s.Enter();

        Assert.Equal(expectedIndices, s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());
        // One correct sound for each matching field: the row with three fields must play three.
        Assert.Equal(fields.Length, s.CountPlayed(KeypadScene.Correct));
        Assert.Equal(0, s.CountPlayed(KeypadScene.Wrong));
    }

    [Fact]
    public void Password60_IsTestedAfterPassword62_AndBeforeLaterFields()
    {
        // The elephant is made the spawn point itself: vehicles spawned before its move stand where the point was (the
        // second in the bay beside the first), vehicles spawned after it stand at the elephant's gathering place.
        using var s = new KeypadScene(withCodes: false);
        // The elephant and the spawn point become one object, so moving the elephant moves the
        // point, and each vehicle's position tells whether it spawned before or after password60
        // acted.
        s.Keypad.ELEPHANT = s.Posi.SceneObject;
        foreach (var f in new[] { "password59", "password60", "password62", "password64" }) s.SetCode(f, "606");
        s.Type("606");
        s.Enter();

        var at = s.Spawned.ToDictionary(KeypadScene.SpawnIndexOf, v => v.Transform.Position);
        // The indices 48, 50 and 51 belong to password59, password62 and password64; password60
        // only moves something and spawns nothing.
        Assert.Equal([48, 50, 51], at.Keys.Order().ToArray());
        Assert.Equal(KeypadScene.SpawnAt, at[48]);
        Assert.Equal(KeypadScene.SpawnAt + new Vector3(SpawnSlots.Spacing, 0, 0), at[50]);
        Assert.Equal(GatheringPlaces.PlaceFor("ELEPHANT", KeypadScene.BandAt, Quaternion.Identity), at[51]);
        // Three spawns and one move, with a sound for each.
        Assert.Equal(4, s.CountPlayed(KeypadScene.Correct));
    }

    /// <summary>
    /// Enter is pressed with nothing typed, and only the field named by the row may act. The other
    /// fields keep their usual codes and must stay quiet.
    /// </summary>
    [Theory]
    [InlineData("password", 0)]
    [InlineData("password43", 38)]
    [InlineData("password77", 62)]
    public void AnEmptyCodeField_MatchesEnterOnAnEmptyDisplay(string emptyField, int expectedIndex)
    {
        using var s = new KeypadScene();
        s.SetCode(emptyField, "");
        s.Enter();

        Assert.Equal([expectedIndex], s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());
        Assert.False(s.Object("door").ActiveSelf);
        Assert.Equal([KeypadScene.Correct], s.Played);
    }

    /// <summary>
    /// The entry 10 is the beginning of real codes such as 101 and 105, so a match on part of a
    /// code would be caught here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("999")]
    [InlineData("10")]
    [InlineData("*#")]
    public void AnEntryMatchingNoCode_PlaysTheWrongSoundOnce_AndChangesNothing(string typed)
    {
        using var s = new KeypadScene();
        // A snapshot of the movable objects, compared after Enter to prove that a rejected entry
        // moved none of them.
        var before = Positions(s);
        s.Type(typed);
        s.Enter();

        Assert.Equal([KeypadScene.Wrong], s.Played);
        Assert.Empty(s.Spawned);
        Assert.True(s.Object("door").ActiveSelf);
        Assert.Equal(before, Positions(s));
        // A rejected entry is cleared just like an accepted one, so the next code starts from an
        // empty display.
        Assert.Equal("", s.Display.Value);
    }

    [Fact]
    public void TheBandCode_MovesTheBandToTheGatheringPoint_AndPlaysOnlyTheCorrectSound()
    {
        using var s = new KeypadScene();
        var band = s.Object("bandbaja");
        // This turns the object bandbaja, not the gathering point, which is the separate object
        // named band. The code must change the object's position and leave its own rotation alone.
        var rotation = Rotation.Euler(0, 70, 0);
        band.Transform.Rotation = rotation;
        s.Type("133");
        s.Enter();

        Assert.Equal(KeypadScene.BandAt, band.Transform.Position);
        Assert.True(Rotation.ApproximatelyEqual(rotation, band.Transform.Rotation));
        Assert.Equal([KeypadScene.Correct], s.Played);
        Assert.Empty(s.Spawned);
        Assert.False(s.Object("door").ActiveSelf);
    }

    /// <summary>
    /// Each row lists the panels that its code hides and the one it must leave alone: 143 hides
    /// crane, jcb and song but keeps trailer1.
    /// </summary>
    [Theory]
    [InlineData("143", 38, new[] { "crane", "jcb", "song" }, new[] { "trailer1" })]
    [InlineData("146", 40, new[] { "crane", "trailer1", "song" }, new[] { "jcb" })]
    [InlineData("148", 41, new[] { "jcb", "trailer1", "song" }, new[] { "crane" })]
    public void SpecialVehicleCodes_HideTheirPanels_AndSpawnAgainEachTime(string code, int index, string[] hidden, string[] kept)
    {
        using var s = new KeypadScene();
        // Both rounds use the same scene, so the first vehicle still occupies the spawn point when
        // the second one is summoned.
        for (int round = 1; round <= 2; round++)
        {
            // Show everything again so the second round proves the hides happen every time.
            foreach (var name in hidden.Concat(kept).Append("door")) s.Object(name).SetActive(true);
            s.Type(code);
            s.Enter();

            Assert.Equal(round, s.Spawned.Count);
            var vehicle = s.Spawned[^1];
            Assert.Equal(index, KeypadScene.SpawnIndexOf(vehicle));
            // The first stands on the spawn point; the second takes the next bay across it instead of landing inside it.
            var bay = round == 1 ? KeypadScene.SpawnAt : KeypadScene.SpawnAt + new Vector3(SpawnSlots.Spacing, 0, 0);
            Assert.Equal(bay, vehicle.Transform.Position);
            Assert.False(s.Object("door").ActiveSelf);
            foreach (var name in hidden) Assert.False(s.Object(name).ActiveSelf, name + " should be hidden");
            foreach (var name in kept) Assert.True(s.Object(name).ActiveSelf, name + " should stay shown");
        }
        // The second spawn must add a vehicle and not replace the first.
        Assert.False(s.Spawned[0].IsDestroyed);
        Assert.Equal(2, s.CountPlayed(KeypadScene.Correct));
    }

    [Fact]
    public void PanelsAreHidden_BeforeTheVehicleSpawns()
    {
        using var s = new KeypadScene();
        // Starts as null so that a spawn event that never came is not mistaken for a hidden crane:
        // Assert.False fails on null as well as on true.
        bool? craneShownAtSpawn = null;
        // Records the crane's state at the moment the event is raised; checking after Enter could
        // not tell which came first.
        void Watch(SceneObject _) => craneShownAtSpawn = s.Object("crane").ActiveSelf;
        // The subscription belongs to this scene's engine and goes with it.
        Platform.Packages.CarController.CarControllerPackage.VehicleSpawned += Watch;
        s.Type("143");
        s.Enter();
        Assert.False(craneShownAtSpawn);
    }

    [Fact]
    public void WithoutASoundEmitter_CodesStillAct()
    {
        // One accepted and one rejected code are typed, so both places where a sound would play
        // are reached without an emitter.
        using var s = new KeypadScene(withSound: false);
        s.Type("105");
        s.Enter();
        s.Type("999");
        s.Enter();

        // Only 105 spawns something, the vehicle with index 5; 999 adds nothing.
        Assert.Equal([5], s.Spawned.Select(KeypadScene.SpawnIndexOf).ToArray());
        Assert.False(s.Object("door").ActiveSelf);
        Assert.Empty(s.World.Errors);
    }

    [Fact]
    public void WithoutASummoner_ASpawnCodeSaysSo_AndTheKeypadGoesOn()
    {
        using var s = new KeypadScene();
        // The static reference is cleared after the scene is built, so the keypad finds no
        // summoner when the code is entered.
        Korvel_Demo.manager = null!;
        s.Type("107");
        s.Enter();

        Assert.Empty(s.Spawned);
        // The error must name the field, password7, and not just the code 107, so that the log
        // shows which entry failed.
        Assert.Contains(s.World.Errors, l => l.Text.Contains("no Korvel_Demo") && l.Text.Contains("password7"));
        // The code itself was right, so the correct sound still plays and the display is cleared
        // although nothing could spawn.
        Assert.Equal([KeypadScene.Correct], s.Played);
        Assert.Equal("", s.Display.Value);
    }

    /// <summary>
    /// The fixed order of names makes two snapshots comparable element by element.
    /// </summary>
    private static Vector3[] Positions(KeypadScene s)
        => new[] { "bike", "jetpack", "bandbaja", "ELEPHANT", "dragon", "ghodagadi", "cycle" }
            .Select(n => s.Object(n).Transform.Position).ToArray();
}
