using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>How one character looks: height, build and colours, drawn from a seed so a town of them varies but repeats.</summary>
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

    private static readonly Color[] ShoeColors = [new(30, 26, 24), new(110, 70, 40), new(235, 235, 235), new(70, 70, 80)];

    private static readonly Color[] Hairs = [new(30, 24, 20), new(80, 50, 30), new(150, 110, 60), new(220, 190, 120), new(120, 120, 120)];

    /// <summary>The standard figure, used where one character must look the same every run (the player).</summary>
    public static HumanoidLook Standard { get; } = new(
        HumanoidSkeleton.StandardHeight, 1f, Skins[1], Shirts[1], TrouserColors[0], ShoeColors[0], Hairs[1], false, true);

    public static HumanoidLook FromSeed(int seed)
    {
        var r = new Random(seed);
        T Pick<T>(T[] from) => from[r.Next(from.Length)];
        // Heights cluster around the middle: the mean of two draws.
        float height = 1.58f + (float)(r.NextDouble() + r.NextDouble()) * 0.5f * 0.34f;
        float build = 0.86f + (float)r.NextDouble() * 0.32f;
        return new HumanoidLook(height, build, Pick(Skins), Pick(Shirts), Pick(TrouserColors), Pick(ShoeColors), Pick(Hairs),
            r.NextDouble() < 0.4, r.NextDouble() < 0.7);
    }

    /// <summary>Scale of this figure against the standard one.</summary>
    public float Scale => Height / HumanoidSkeleton.StandardHeight;
}
