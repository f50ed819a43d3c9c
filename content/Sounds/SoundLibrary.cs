using Sandtown.Platform.Audio;

namespace Sandtown.Content.Sounds;

/// <summary>The game's sounds, synthesised in code on first use and cached for the rest of the run.</summary>
/// <remarks>
/// Every clip is mono at 44.1 kHz, peaks below full scale and carries no DC offset. Loopable clips
/// (<see cref="AudioClip.Loopable"/>) are meant for looping emitters: engine hum, tyre skid, helicopter rotor, wind.
/// The engine hum is pitched for idle at pitch 1; drive its emitter's pitch from the revs (about 0.6 … 2.5).
/// Building one clip takes a few milliseconds; call <see cref="Warm"/> at a loading screen to build them all.
/// </remarks>
public static class SoundLibrary
{
    private static readonly (string Name, Func<AudioClip> Build)[] Recipes =
    [
        (nameof(EngineHum), VehicleSounds.EngineHum),
        (nameof(TyreSkid), VehicleSounds.TyreSkid),
        (nameof(Horn), VehicleSounds.Horn),
        (nameof(HelicopterRotor), VehicleSounds.HelicopterRotor),
        (nameof(KeypadBeep), InterfaceSounds.KeypadBeep),
        (nameof(CodeAccepted), InterfaceSounds.CodeAccepted),
        (nameof(CodeRejected), InterfaceSounds.CodeRejected),
        (nameof(UiClick), InterfaceSounds.UiClick),
        (nameof(CoinChime), InterfaceSounds.CoinChime),
        (nameof(DoorCreak), WorldSounds.DoorCreak),
        (nameof(DoorSlam), WorldSounds.DoorSlam),
        (nameof(Explosion), WorldSounds.Explosion),
        (nameof(JumpPadBoing), WorldSounds.JumpPadBoing),
        (nameof(Footstep), WorldSounds.Footstep),
        (nameof(Wind), WorldSounds.Wind),
        (nameof(HorseWhinny), VoiceSounds.HorseWhinny),
        (nameof(HorseSnort), VoiceSounds.HorseSnort),
        (nameof(HumanCry), VoiceSounds.HumanCry),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = BuildCache();

    /// <summary>Names of every clip, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>Loopable car engine at idle revs, rich in harmonics so that raising the pitch sounds like revving.</summary>
    public static AudioClip EngineHum => Get(nameof(EngineHum));

    /// <summary>Loopable tyre squeal on tarmac.</summary>
    public static AudioClip TyreSkid => Get(nameof(TyreSkid));

    /// <summary>A car's two-tone horn, one press.</summary>
    public static AudioClip Horn => Get(nameof(Horn));

    /// <summary>Loopable rotor beat with turbine whine; pitch follows the engine.</summary>
    public static AudioClip HelicopterRotor => Get(nameof(HelicopterRotor));

    /// <summary>One keypad key.</summary>
    public static AudioClip KeypadBeep => Get(nameof(KeypadBeep));

    /// <summary>A keypad code that was right: a bright rising arpeggio.</summary>
    public static AudioClip CodeAccepted => Get(nameof(CodeAccepted));

    /// <summary>A keypad code that was wrong: a low double buzz.</summary>
    public static AudioClip CodeRejected => Get(nameof(CodeRejected));

    /// <summary>A button press in menus.</summary>
    public static AudioClip UiClick => Get(nameof(UiClick));

    /// <summary>A coin picked up.</summary>
    public static AudioClip CoinChime => Get(nameof(CoinChime));

    public static AudioClip DoorCreak => Get(nameof(DoorCreak));

    public static AudioClip DoorSlam => Get(nameof(DoorSlam));

    /// <summary>A vehicle blowing up: blast, rumble and debris crackle.</summary>
    public static AudioClip Explosion => Get(nameof(Explosion));

    public static AudioClip JumpPadBoing => Get(nameof(JumpPadBoing));

    /// <summary>One step on a hard street.</summary>
    public static AudioClip Footstep => Get(nameof(Footstep));

    /// <summary>Loopable rushing air (for flying); raise pitch and volume with speed.</summary>
    public static AudioClip Wind => Get(nameof(Wind));

    public static AudioClip HorseWhinny => Get(nameof(HorseWhinny));

    public static AudioClip HorseSnort => Get(nameof(HorseSnort));

    /// <summary>A person's cry of pain or fright.</summary>
    public static AudioClip HumanCry => Get(nameof(HumanCry));

    /// <summary>The clip of that name; unknown names throw with the list of known ones.</summary>
    public static AudioClip Get(string name)
    {
        if (Cache.TryGetValue(name, out var lazy)) return lazy.Value;
        throw new KeyNotFoundException($"No sound named '{name}'. Sounds: {string.Join(", ", Names)}");
    }

    /// <summary>Builds every clip now (e.g. behind a loading screen) so the first play never stalls a frame.</summary>
    public static void Warm()
    {
        foreach (var lazy in Cache.Values) _ = lazy.Value;
    }

    private static Dictionary<string, Lazy<AudioClip>> BuildCache()
    {
        var d = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var (name, build) in Recipes) d.Add(name, new Lazy<AudioClip>(build, LazyThreadSafetyMode.ExecutionAndPublication));
        return d;
    }
}
