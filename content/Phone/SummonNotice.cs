using System.Numerics;
using Sandtown.Content.Minimap;
using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Phone;

/// <summary>Tells the player what an accepted code brought and where it waits: a message for a few seconds and a
/// marker on the mini-map until the player gets there.</summary>
public sealed class SummonNotice : Component
{
    public const float ShowSeconds = 7f;

    public KeypadController Keypad = null!;
    public Korvel_Demo Summoner = null!;
    public Transform Player = null!;
    public SceneObject Panel = null!;
    public Text Message = null!;
    public MinimapMarker? Marker;

    private double _hideAt = -1;
    private SceneObject? _announced;

    /// <summary>The last message shown.</summary>
    public string Last => Message.Value;

    public void Show(KeypadCode code)
    {
        var target = TargetOf(code);
        // A spawn that failed (the engine logged why) leaves the last vehicle in place: say so rather than point at it.
        if (code.IsSpawn && (target == null || target == _announced))
        {
            Message.Value = $"The {KeypadCodes.Name(code)} could not be summoned.";
            target = null;
        }
        else
        {
            Message.Value = Describe(code, target != null ? target.Transform.Position : Player.Position, Player.Position);
            if (code.IsSpawn) _announced = target;
        }
        Log.Debug("Phone: " + Message.Value);
        Panel.SetActive(true);
        _hideAt = Time.UnscaledTime + ShowSeconds;
        if (Marker != null && target != null && code.Destination != "player") Marker.Follow(target.Transform);
        else if (Marker != null && target == null) Marker.Clear();
    }

    protected override void Update()
    {
        if (_hideAt >= 0 && Time.UnscaledTime >= _hideAt)
        {
            _hideAt = -1;
            Panel.SetActive(false);
        }
    }

    /// <summary>The message for a code that brought something to a place, seen from the player.</summary>
    public static string Describe(KeypadCode code, Vector3 where, Vector3 player)
    {
        string what = KeypadCodes.Name(code);
        if (code.Destination == "player") return $"{what} is here, beside you.";
        string place = code.IsSpawn ? "in the vehicle yard" : "at the gathering point on the plaza";
        return $"{what} waits {place}, {Bearing(where - player)}. Follow the marker on the map.";
    }

    /// <summary>"42 m north-east" for a ground offset (+Z is north, +X east); "right here" within a few metres.</summary>
    public static string Bearing(Vector3 offset)
    {
        float distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        if (distance < 4f) return "right here";
        string[] names = ["north", "north-east", "east", "south-east", "south", "south-west", "west", "north-west"];
        float degrees = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        int sector = ((int)MathF.Round(degrees / 45f) % 8 + 8) % 8;
        return $"{MathF.Round(distance):0} m {names[sector]}";
    }

    private SceneObject? TargetOf(KeypadCode code)
    {
        if (code.IsSpawn) return Summoner.LastSpawned;
        return code.MovedObject switch
        {
            nameof(KeypadController.bike) => Keypad.bike,
            nameof(KeypadController.jetpack) => Keypad.jetpack,
            nameof(KeypadController.bandbaja) => Keypad.bandbaja,
            nameof(KeypadController.ELEPHANT) => Keypad.ELEPHANT,
            nameof(KeypadController.dragon) => Keypad.dragon,
            nameof(KeypadController.ghodagadi) => Keypad.ghodagadi,
            nameof(KeypadController.cycle) => Keypad.cycle,
            _ => null,
        };
    }
}
