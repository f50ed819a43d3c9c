using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>How one character looks: height, build, colours, hair, face and clothes, drawn from a seed so a town of
/// them varies but repeats.</summary>
/// <remarks>The positional values are the ones every figure has; the rest default to plain trousers, no jacket and a
/// hairstyle that follows <see cref="ShortHair"/>.</remarks>
public sealed record HumanoidLook(
    float Height,
    float Build,
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    Color Hair,
    bool LongSleeves,
    bool ShortHair)
{
    private static readonly Color[] Skins =
    [
        new(255, 219, 180), new(236, 188, 150), new(210, 158, 118), new(176, 120, 84), new(129, 84, 56), new(92, 60, 40),
    ];

    private static readonly Color[] Shirts =
    [
        new(200, 55, 50), new(52, 104, 180), new(240, 240, 235), new(60, 140, 80), new(240, 190, 50),
        new(120, 70, 150), new(40, 40, 48), new(230, 120, 40), new(90, 170, 190), new(200, 110, 140),
    ];

    private static readonly Color[] TrouserColors =
    [
        new(40, 60, 110), new(30, 30, 34), new(110, 90, 60), new(80, 84, 90), new(150, 130, 100), new(60, 80, 50),
    ];

    private static readonly Color[] SkirtColors =
    [
        new(40, 60, 110), new(30, 30, 34), new(170, 40, 60), new(40, 120, 120), new(110, 60, 110), new(200, 150, 60),
    ];

    private static readonly Color[] JacketColors =
    [
        new(60, 90, 140), new(150, 110, 70), new(80, 90, 60), new(120, 40, 44), new(56, 56, 62), new(190, 150, 60),
    ];

    private static readonly Color[] ShoeColors = [new(30, 26, 24), new(110, 70, 40), new(235, 235, 235), new(70, 70, 80), new(60, 44, 36), new(150, 46, 40)];

    private static readonly Color[] Hairs =
    [
        new(30, 24, 20), new(80, 50, 30), new(150, 110, 60), new(220, 190, 120), new(120, 120, 120), new(140, 64, 32),
    ];

    private static readonly Color[] Irises = [new(60, 40, 26), new(34, 26, 22), new(70, 110, 150), new(80, 110, 60)];

    private static readonly Color DarkSole = new(44, 40, 38);
    private static readonly Color LightSole = new(228, 226, 220);

    /// <summary>Builds come in steps, so figures of one step share the shapes of their limbs.</summary>
    public const float BuildStep = 0.08f;

    public const float MinBuild = 0.86f;
    public const int BuildSteps = 5;

    private readonly HairStyle? _hairdo;

    /// <summary>The hair's shape; without one set, <see cref="ShortHair"/> chooses between a crop and long hair.</summary>
    public HairStyle Hairdo
    {
        get => _hairdo ?? (ShortHair ? HairStyle.Crop : HairStyle.Long);
        init => _hairdo = value;
    }

    public LegWear Legs { get; init; } = LegWear.Trousers;

    /// <summary>An open jacket over the shirt, in this colour; none when null.</summary>
    public Color? Jacket { get; init; }

    public FacialHair Beard { get; init; } = FacialHair.None;

    public Color Eyes { get; init; } = Irises[0];

    public Color Soles { get; init; } = DarkSole;

    /// <summary>Tights under a skirt or shorts; bare legs when null.</summary>
    public Color? Tights { get; init; }

    /// <summary>The standard figure, used where one character must look the same every run (the player).</summary>
    public static HumanoidLook Standard { get; } = new(
        HumanoidSkeleton.StandardHeight, 1f, Skins[1], Shirts[1], TrouserColors[0], ShoeColors[0], Hairs[1], false, true)
    {
        Hairdo = HairStyle.Quiff,
        Soles = LightSole,
    };

    public static HumanoidLook FromSeed(int seed)
    {
        var r = new Random(seed);
        T Pick<T>(T[] from) => from[r.Next(from.Length)];
        // Heights cluster around the middle: the mean of two draws.
        float height = 1.58f + (float)(r.NextDouble() + r.NextDouble()) * 0.5f * 0.34f;
        float build = MinBuild + r.Next(BuildSteps) * BuildStep;
        var skin = Pick(Skins);
        var shirt = Pick(Shirts);
        var shoes = Pick(ShoeColors);
        var hair = Pick(Hairs);
        double legs = r.NextDouble();
        var legWear = legs < 0.26 ? LegWear.Skirt : legs < 0.4 ? LegWear.Shorts : LegWear.Trousers;
        // Longer hair is likelier with a skirt, beards only without one.
        bool skirt = legWear == LegWear.Skirt;
        HairStyle[] styles = skirt
            ? [HairStyle.Long, HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Curly, HairStyle.Crop]
            : [HairStyle.Crop, HairStyle.Crop, HairStyle.Buzz, HairStyle.Quiff, HairStyle.Curly, HairStyle.Ponytail, HairStyle.Long];
        var style = Pick(styles);
        var beard = !skirt && r.NextDouble() < 0.28 ? (r.NextDouble() < 0.5 ? FacialHair.Moustache : FacialHair.Beard) : FacialHair.None;
        Color? jacket = r.NextDouble() < 0.3 ? Pick(JacketColors) : null;
        bool longSleeves = jacket != null || r.NextDouble() < 0.35;
        var trousers = skirt ? Pick(SkirtColors) : Pick(TrouserColors);
        Color? tights = skirt && r.NextDouble() < 0.3 ? new Color(40, 34, 36) : null;
        return new HumanoidLook(height, build, skin, shirt, trousers, shoes, hair, longSleeves, style is HairStyle.Crop or HairStyle.Buzz)
        {
            Hairdo = style,
            Legs = legWear,
            Jacket = jacket,
            Beard = beard,
            Eyes = Pick(Irises),
            Soles = shoes.R > 200 || r.NextDouble() < 0.3 ? LightSole : DarkSole,
            Tights = tights,
        };
    }

    /// <summary>Scale of this figure against the standard one.</summary>
    public float Scale => Height / HumanoidSkeleton.StandardHeight;

    /// <summary>What the upper body shows outside: the jacket where there is one, else the shirt.</summary>
    public Color Outer => Jacket ?? Shirt;

    /// <summary>The colour of the shins and, with shorts, the knees.</summary>
    public Color BareLegs => Tights ?? Skin;
}
