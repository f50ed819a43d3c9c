/*
 * Keeps the keypad's codes in one fixed table and turns codes into words for the phone. Apply
 * copies the table onto a KeypadController by reflection, and CodeOf and All read the same rows,
 * so a change to a row reaches all three. Describe and Name work from a KeypadCode instead: they
 * take a spawned vehicle's name from the catalogue and a moved object's from a list here.
 */
using System.Reflection;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Keypad;

namespace Sandtown.Content.Phone;

/// <summary>The keypad's code strings, in one table: "1" and the code field's number in two digits.</summary>
public static class KeypadCodes
{
    /// <summary>
    /// Equals the length of the codes in the table, which all have three digits.
    /// </summary>
    public const int PasswordLimit = 3;

    /// <summary>
    /// Each Field must be the exact name of a public instance field on KeypadController, since
    /// Apply looks it up by that name. The numbers have gaps (13 is followed by 16), so a row's
    /// position does not give its code.
    /// </summary>
    private static readonly (string Field, string Code)[] Table =
    [
        ("password", "100"),
        ("password1", "101"),
        ("password2", "102"),
        ("password3", "103"),
        ("password4", "104"),
        ("password5", "105"),
        ("password6", "106"),
        ("password7", "107"),
        ("password8", "108"),
        ("password9", "109"),
        ("password10", "110"),
        ("password11", "111"),
        ("password12", "112"),
        ("password13", "113"),
        ("password16", "116"),
        ("password18", "118"),
        ("password21", "121"),
        ("password22", "122"),
        ("password24", "124"),
        ("password25", "125"),
        ("password26", "126"),
        ("password27", "127"),
        ("password30", "130"),
        ("password32", "132"),
        ("password33", "133"),
        ("password35", "135"),
        ("password37", "137"),
        ("password38", "138"),
        ("password39", "139"),
        ("password40", "140"),
        ("password43", "143"),
        ("password45", "145"),
        ("password46", "146"),
        ("password48", "148"),
        ("password49", "149"),
        ("password54", "154"),
        ("password55", "155"),
        ("password56", "156"),
        ("password57", "157"),
        ("password58", "158"),
        ("password59", "159"),
        ("password60", "160"),
        ("password61", "161"),
        ("password62", "162"),
        ("password63", "163"),
        ("password64", "164"),
        ("password65", "165"),
        ("password66", "166"),
        ("password67", "167"),
        ("password68", "168"),
        ("password69", "169"),
        ("password70", "170"),
        ("password71", "171"),
        ("password72", "172"),
        ("password73", "173"),
        ("password74", "174"),
        ("password75", "175"),
        ("password76", "176"),
        ("password77", "177"),
    ];

    /// <summary>Every code field with its code, in the keypad's declaration order.</summary>
    public static IReadOnlyList<(string Field, string Code)> All => Table;

    /// <summary>The code typed for a code field ("password43" → "143").</summary>
    public static string CodeOf(string field)
    {
        // The match is exact, case included, and a name without a row, such as "password14", ends
        // in the exception below.
        foreach (var (f, code) in Table)
        {
            if (f == field) return code;
        }
        throw new ArgumentException($"No keypad code field '{field}'.", nameof(field));
    }

    /// <summary>Writes every code and the limit onto a keypad.</summary>
    public static void Apply(KeypadController keypad)
    {
        foreach (var (field, code) in Table)
        {
            // A field renamed on the controller still compiles and fails only here, at run time.
            // The rows before it are then already written, and the limit is not.
            var f = typeof(KeypadController).GetField(field, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new InvalidOperationException($"KeypadController has no code field '{field}'.");
            f.SetValue(keypad, code);
        }
        keypad.passwordLimit = PasswordLimit;
    }

    /// <summary>What a code does, as the phone's contacts page says it.</summary>
    public static string Describe(KeypadCode code)
    {
        // Spawn codes are described by vehicle name and kind alone; their destination is not
        // mentioned.
        if (code.IsSpawn)
        {
            var v = VehicleCatalog.Get(code.SpawnIndex);
            return $"{v.Name} ({VehicleCatalog.KindLabel(v.Kind)})";
        }
        string what = Name(code);
        // Any destination other than exactly "player", null included, reads as the gathering
        // point. A moved "cycle" sent to "player" gives "Bicycle, brought to you".
        return code.Destination == "player" ? what + ", brought to you" : what + ", at the gathering point";
    }

    /// <summary>What a code brings, by name: the vehicle's catalogue name or the moved object's.</summary>
    public static string Name(KeypadCode code)
    {
        if (code.IsSpawn) return VehicleCatalog.Get(code.SpawnIndex).Name;
        // The keys are case-sensitive identifiers, so "ELEPHANT" matches and "elephant" would be
        // shown as it is. A moved object without an entry shows its raw identifier, and null shows
        // "?".
        return code.MovedObject switch
        {
            "bike" => "Motorbike",
            "jetpack" => "Jetpack",
            "bandbaja" => "Wedding band",
            "ELEPHANT" => "Elephant",
            "dragon" => "Dragon",
            "ghodagadi" => "Horse cart",
            "cycle" => "Bicycle",
            _ => code.MovedObject ?? "?",
        };
    }
}
