using System.Numerics;
using Sandtown.Content.Phone;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Keypad;

/// <summary>A live scene with a keypad, a summoner holding the 63 stand-in vehicles, and every object the codes touch,
/// each at a position of its own so a move or a spawn shows where it went.</summary>
public sealed class KeypadScene : IDisposable
{
    public const string Correct = "correct";
    public const string Wrong = "wrong";
    private static readonly AudioClip CorrectClip = new(Correct, new float[441]);
    private static readonly AudioClip WrongClip = new(Wrong, new float[441]);
    private readonly List<string> _played = new();

    public static readonly Vector3 PlayerAt = new(10, 0, 0);
    public static readonly Vector3 BandAt = new(0, 0, 20);
    public static readonly Vector3 SpawnAt = new(-15, 0.5f, 5);

    private readonly Dictionary<string, SceneObject> _objects = new();

    /// <param name="withCodes">Set the game's code strings; otherwise every code field is left empty.</param>
    /// <param name="withSound">Give the keypad a sound emitter.</param>
    /// <param name="withPhone">Build the on-screen phone around the keypad instead of a bare keypad object.</param>
    public KeypadScene(bool withCodes = true, bool withSound = true, int passwordLimit = KeypadCodes.PasswordLimit, bool withPhone = false)
    {
        World = new TestWorld(_ => Build(withCodes, withSound, passwordLimit, withPhone));
        // As the game's start-up does: the phone's "keypad" script command.
        PhoneAutomation.Register(World.Engine);
        CarControllerPackage.VehicleSpawned += OnSpawned;
        World.Step();
    }

    public TestWorld World { get; }
    public KeypadController Keypad { get; private set; } = null!;
    public Korvel_Demo Summoner { get; private set; } = null!;
    public SoundEmitter? Sound { get; private set; }
    public PhoneView? Phone { get; private set; }
    public Text Display => Keypad.passwordText;
    public Transform Posi { get; private set; } = null!;

    /// <summary>Vehicles spawned through the package since the scene was built, in order.</summary>
    public List<SceneObject> Spawned { get; } = new();

    /// <summary>Names of the one-shots the keypad's emitter started, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The fixture's object for a keypad field name ("door", "bike", "crane", "player", ...).</summary>
    public SceneObject Object(string field) => _objects[field];

    public int CountPlayed(string clip)
    {
        int n = 0;
        foreach (var p in Played) if (p == clip) n++;
        return n;
    }

    public static int SpawnIndexOf(SceneObject vehicle) => vehicle.GetComponent<VehicleTemplate>()!.SpawnIndex;

    /// <summary>Sends each character as one key, the way the key buttons do.</summary>
    public void Type(string keys)
    {
        foreach (char c in keys) Keypad.PasswordEntry(c.ToString());
    }

    public void Enter() => Keypad.PasswordEntry("Enter");

    public void Dispose()
    {
        World.Dispose();
    }

    private void OnSpawned(SceneObject vehicle) => Spawned.Add(vehicle);

    private SceneObject Add(string field, Vector3 position, string? objectName = null)
    {
        var o = new SceneObject(objectName ?? field);
        o.Transform.Position = position;
        _objects[field] = o;
        return o;
    }

    private void Build(bool withCodes, bool withSound, int passwordLimit, bool withPhone)
    {
        var engine = Engine.Current!;
        var summonerObject = new SceneObject("Summoner");
        Summoner = summonerObject.AddComponent<Korvel_Demo>();
        Summoner.selectableVehicles = VehicleCatalog.BuildStandInTemplates(engine.Templates);
        Posi = Add("posi", SpawnAt).Transform;
        Summoner.posi = Posi;
        // The panels start shown, so a hide shows up as a change.
        Summoner.jcb = Add("jcb", new Vector3(50, 0, 0));
        Summoner.crane = Add("crane", new Vector3(51, 0, 0));
        Summoner.dj = Add("song", new Vector3(52, 0, 0));
        Summoner.tank = Add("trailer1", new Vector3(53, 0, 0));

        var refs = new PhoneSceneRefs
        {
            Summoner = Summoner,
            Door = Add("door", new Vector3(0, 0, -5)),
            Player = Add("player", PlayerAt, objectName: "Player").Transform,
            Band = Add("band", BandAt).Transform,
            Bike = Add("bike", new Vector3(101, 0, 0)),
            Jetpack = Add("jetpack", new Vector3(102, 0, 0)),
            Bandbaja = Add("bandbaja", new Vector3(103, 0, 0)),
            Elephant = Add("ELEPHANT", new Vector3(104, 0, 0)),
            Dragon = Add("dragon", new Vector3(105, 0, 0)),
            Ghodagadi = Add("ghodagadi", new Vector3(106, 0, 0)),
            Cycle = Add("cycle", new Vector3(107, 0, 0)),
        };

        if (withPhone)
        {
            Phone = PhoneBuilder.Build(refs);
            Phone.Open();
            Keypad = Phone.Keypad;
            Sound = Keypad.audioSource;
            Sound.OneShotStarted += c => _played.Add(c.Name);
            if (!withSound) Keypad.audioSource = null!;
            if (!withCodes) ClearCodes(Keypad);
            Keypad.passwordLimit = passwordLimit;
            Keypad.correctSound = CorrectClip;
            Keypad.wrongSound = WrongClip;
            return;
        }

        var keypadObject = new SceneObject("Keypad");
        Keypad = keypadObject.AddComponent<KeypadController>();
        var displayObject = new SceneObject("passwordText");
        displayObject.Transform.SetParent(keypadObject.Transform, false);
        Keypad.passwordText = displayObject.AddComponent<Text>();
        Keypad.door = refs.Door;
        Keypad.player = refs.Player;
        Keypad.band = refs.Band;
        Keypad.bike = refs.Bike;
        Keypad.jetpack = refs.Jetpack;
        Keypad.bandbaja = refs.Bandbaja;
        Keypad.jcb = Summoner.jcb;
        Keypad.crane = Summoner.crane;
        Keypad.song = Summoner.dj;
        Keypad.trailer1 = Summoner.tank;
        Keypad.ELEPHANT = refs.Elephant;
        Keypad.dragon = refs.Dragon;
        Keypad.ghodagadi = refs.Ghodagadi;
        Keypad.cycle = refs.Cycle;
        if (withCodes) KeypadCodes.Apply(Keypad);
        Keypad.passwordLimit = passwordLimit;
        if (withSound)
        {
            Sound = keypadObject.AddComponent<SoundEmitter>();
            Sound.OneShotStarted += c => _played.Add(c.Name);
            Keypad.audioSource = Sound;
        }
        Keypad.correctSound = CorrectClip;
        Keypad.wrongSound = WrongClip;
    }

    /// <summary>Leaves every code field empty, as an unset field in a scene would be.</summary>
    public static void ClearCodes(KeypadController keypad)
    {
        foreach (var (field, _) in KeypadCodes.All) typeof(KeypadController).GetField(field)!.SetValue(keypad, "");
    }

    /// <summary>Puts one code on a field.</summary>
    public void SetCode(string field, string code) => typeof(KeypadController).GetField(field)!.SetValue(Keypad, code);
}
