/*
 * Drives the keypad's Enter key from one static table, in which each row ties a code field to
 * either a vehicle spawn or the move of a scene object. CheckCode compares the display text with
 * every row and hands each match to Act, which moves the object or sets the summoner's index and
 * has it spawn. The Spawn and Move factories build the rows, and each row carries a public
 * KeypadCode description that serves both the code list and the CodeAccepted event. Rows hold
 * getters rather than objects, so one table works for any keypad instance.
 */
using Sandtown.Game.Keypad;
using Sandtown.Platform;

public partial class KeypadController
{
    // Test order: declaration order, except that password60 comes after password62 and before password63.
    private static readonly CodeRow[] Rows =
    [
        Spawn(nameof(password), static k => k.password, 0),
        Spawn(nameof(password1), static k => k.password1, 1),
        Spawn(nameof(password2), static k => k.password2, 2),
        Spawn(nameof(password3), static k => k.password3, 3),
        Spawn(nameof(password4), static k => k.password4, 4),
        Spawn(nameof(password5), static k => k.password5, 5),
        Spawn(nameof(password6), static k => k.password6, 6),
        Spawn(nameof(password7), static k => k.password7, 7),
        Spawn(nameof(password8), static k => k.password8, 8),
        Spawn(nameof(password9), static k => k.password9, 9),
        Spawn(nameof(password10), static k => k.password10, 10),
        Spawn(nameof(password11), static k => k.password11, 11),
        Spawn(nameof(password12), static k => k.password12, 12),
        Spawn(nameof(password13), static k => k.password13, 13),
        Spawn(nameof(password16), static k => k.password16, 16),
        Spawn(nameof(password18), static k => k.password18, 18),
        Spawn(nameof(password21), static k => k.password21, 21),
        Spawn(nameof(password22), static k => k.password22, 22),
        Spawn(nameof(password24), static k => k.password24, 24),
        Spawn(nameof(password25), static k => k.password25, 25),
        Spawn(nameof(password26), static k => k.password26, 26),
        Spawn(nameof(password27), static k => k.password27, 27),
        Move(nameof(password30), static k => k.password30, nameof(bike), static k => k.bike, nameof(player), static k => k.player),
        Move(nameof(password32), static k => k.password32, nameof(jetpack), static k => k.jetpack, nameof(player), static k => k.player),
        Move(nameof(password33), static k => k.password33, nameof(bandbaja), static k => k.bandbaja, nameof(band), static k => k.band),
        Spawn(nameof(password35), static k => k.password35, 30),
        Spawn(nameof(password37), static k => k.password37, 32),
        Spawn(nameof(password38), static k => k.password38, 33),
        Spawn(nameof(password39), static k => k.password39, 34),
        Spawn(nameof(password40), static k => k.password40, 35),
        Spawn(nameof(password43), static k => k.password43, 38, (nameof(crane), static k => k.crane), (nameof(jcb), static k => k.jcb), (nameof(song), static k => k.song)),
        Spawn(nameof(password45), static k => k.password45, 39),
        Spawn(nameof(password46), static k => k.password46, 40, (nameof(crane), static k => k.crane), (nameof(trailer1), static k => k.trailer1), (nameof(song), static k => k.song)),
        Spawn(nameof(password48), static k => k.password48, 41, (nameof(jcb), static k => k.jcb), (nameof(trailer1), static k => k.trailer1), (nameof(song), static k => k.song)),
        Spawn(nameof(password49), static k => k.password49, 42),
        Spawn(nameof(password54), static k => k.password54, 43),
        Spawn(nameof(password55), static k => k.password55, 44),
        Spawn(nameof(password56), static k => k.password56, 45),
        Spawn(nameof(password57), static k => k.password57, 46),
        Spawn(nameof(password58), static k => k.password58, 47),
        Spawn(nameof(password59), static k => k.password59, 48),
        Spawn(nameof(password61), static k => k.password61, 49),
        Spawn(nameof(password62), static k => k.password62, 50),
        Move(nameof(password60), static k => k.password60, nameof(ELEPHANT), static k => k.ELEPHANT, nameof(band), static k => k.band),
        Move(nameof(password63), static k => k.password63, nameof(dragon), static k => k.dragon, nameof(band), static k => k.band),
        Spawn(nameof(password64), static k => k.password64, 51),
        Spawn(nameof(password65), static k => k.password65, 52),
        Spawn(nameof(password66), static k => k.password66, 53),
        Spawn(nameof(password67), static k => k.password67, 54),
        Spawn(nameof(password68), static k => k.password68, 55),
        Move(nameof(password69), static k => k.password69, nameof(ghodagadi), static k => k.ghodagadi, nameof(band), static k => k.band),
        Move(nameof(password70), static k => k.password70, nameof(cycle), static k => k.cycle, nameof(band), static k => k.band),
        Spawn(nameof(password71), static k => k.password71, 56),
        Spawn(nameof(password72), static k => k.password72, 57),
        Spawn(nameof(password73), static k => k.password73, 58),
        Spawn(nameof(password74), static k => k.password74, 59),
        Spawn(nameof(password75), static k => k.password75, 60),
        Spawn(nameof(password76), static k => k.password76, 61),
        Spawn(nameof(password77), static k => k.password77, 62),
    ];

    /// <summary>
    /// Must stay below Rows: static initializers run in textual order, and BuildInfos would
    /// otherwise find Rows still null and fail type initialization.
    /// </summary>
    private static readonly KeypadCode[] CodeInfos = BuildInfos();

    /// <summary>Every code field with what it does, in the order Enter tests them.</summary>
    public static IReadOnlyList<KeypadCode> Codes => CodeInfos;

    private void CheckCode()
    {
        // Read once, so every row is tested against the same text even if a CodeAccepted handler
        // changes the display midway.
        string text = passwordText.Value;
        bool matched = false;
        // No early stop: a code held by several fields acts once per field, with one sound each.
        foreach (var row in Rows)
        {
            // The code is read from this instance at each test, so a value changed at run time
            // counts at the next Enter. Ordinal comparison makes case matter and ignores culture.
            if (!string.Equals(row.Code(this), text, StringComparison.Ordinal)) continue;
            matched = true;
            door.SetActive(false);
            Act(row);
            if (audioSource != null) audioSource.PlayOneShot(correctSound);
            // Raised last, so a listener finds the door hidden and the action already attempted.
            // It receives the same KeypadCode instance that Codes lists.
            CodeAccepted?.Invoke(row.Info);
        }
        // Depends on the whole table, not on one row: the wrong sound plays once, and only when no
        // row matched.
        if (!matched && audioSource != null) audioSource.PlayOneShot(wrongSound);
    }

    /// <summary>
    /// A non-null Moved getter marks a move row; any other row is a spawn. Move always supplies
    /// both getters, which is why Destination can be used without a null test.
    /// </summary>
    private void Act(CodeRow row)
    {
        if (row.Moved != null)
        {
            // Only the position is written, so the moved object keeps its own rotation. The
            // gathering point's rotation turns the offset: with the point unrotated at (100, 0,
            // 50), ELEPHANT's offset (-14, 0, -6) puts it at (86, 0, 44).
            var destination = row.Destination!(this);
            // Objects sent to the gathering point each have a place of their own there; the player's side is one spot.
            row.Moved(this).Transform.Position = row.Info.Destination == nameof(band)
                ? GatheringPlaces.PlaceFor(row.Info.MovedObject!, destination.Position, destination.Rotation)
                : destination.Position;
            return;
        }
        // The static reference can outlast its summoner, hence the IsDestroyed test beside the
        // null test. Leaving here comes before the hides, so the row's objects stay visible when
        // nothing can be summoned.
        var summoner = Korvel_Demo.manager;
        if (summoner == null || summoner.IsDestroyed)
        {
            Log.Error($"KeypadController: no Korvel_Demo has started in this scene; {row.Info.FieldName} cannot summon vehicle {row.Info.SpawnIndex}.");
            return;
        }
        // Must precede the call below, because the summoner's Spawn takes its template from this
        // index: password43 sets 38, then hides crane, jcb and song.
        summoner.selectedVehicleIndex = row.Info.SpawnIndex;
        // Done before spawning because the summoner counts only active vehicles as occupying a
        // bay; a vehicle hidden afterwards would still push the new one aside.
        foreach (var hide in row.Hides) hide.Get(this).SetActive(false);
        SceneObject.Engine.Call(summoner, nameof(Korvel_Demo.Spawn), static c => ((Korvel_Demo)c).Spawn());
    }

    private static KeypadCode[] BuildInfos()
    {
        // Index i here describes Rows[i], which keeps Codes in test order.
        var infos = new KeypadCode[Rows.Length];
        for (int i = 0; i < Rows.Length; i++) infos[i] = Rows[i].Info;
        return infos;
    }

    /// <summary>
    /// The spawn index is independent of the number in the field name: password35 spawns 30. It
    /// must be zero or more for IsSpawn to hold, and must exist in the summoner's vehicle array.
    /// The hide names are copied out for the public description, while the getters stay in the row
    /// for Act.
    /// </summary>
    private static CodeRow Spawn(string field, Func<KeypadController, string> code, int spawnIndex,
        params (string Name, Func<KeypadController, SceneObject> Get)[] hides)
    {
        var names = new string[hides.Length];
        for (int i = 0; i < hides.Length; i++) names[i] = hides[i].Name;
        return new CodeRow(new KeypadCode(field, spawnIndex, null, null, names), code, hides, null, null);
    }

    /// <summary>
    /// Index -1 makes IsSpawn false. The names matter beyond display: Act applies gathering offsets
    /// only when destinationName is "band", and looks the offset up by movedName, so a name without
    /// an entry in GatheringPlaces lands on the point itself. Each name must therefore agree with
    /// its getter.
    /// </summary>
    private static CodeRow Move(string field, Func<KeypadController, string> code, string movedName, Func<KeypadController, SceneObject> moved,
        string destinationName, Func<KeypadController, Transform> destination)
        => new(new KeypadCode(field, -1, movedName, destinationName, []), code, [], moved, destination);

    /// <summary>
    /// Moved and Destination are either both set or both null, and a move row has no hides. The
    /// factories keep this rule, so build rows through them.
    /// </summary>
    private sealed record CodeRow(
        KeypadCode Info,
        Func<KeypadController, string> Code,
        (string Name, Func<KeypadController, SceneObject> Get)[] Hides,
        Func<KeypadController, SceneObject>? Moved,
        Func<KeypadController, Transform>? Destination);
}
