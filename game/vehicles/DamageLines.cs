namespace Sandtown.Game.Vehicles;

/// <summary>The texts a <see cref="DamageReadout"/> logs for one car, made once for every depth a dent can reach.</summary>
/// <remarks>A crash logs a line per centimetre its worst dent grows; building each text then made garbage in the frames
/// cars crash. A line in the log keeps its text, so the table hands out the same string each time a depth comes up
/// again (after a repair, or on the next car the pool puts out under this name).</remarks>
internal sealed class DamageLines
{
    private readonly string[] _dented;

    public DamageLines(string car, float maxDeformation)
    {
        Car = car;
        Repaired = $"{car}: repaired";
        int deepest = (int)MathF.Ceiling(Math.Clamp(maxDeformation, 0f, 10f) * 100f) + 1;
        _dented = new string[deepest + 1];
        for (int cm = 0; cm < _dented.Length; cm++) _dented[cm] = $"{car}: dented {cm} cm";
    }

    /// <summary>The car's name the texts carry.</summary>
    public string Car { get; }

    public string Repaired { get; }

    /// <summary>"NAME: dented N cm" for a depth in metres, rounded to whole centimetres.</summary>
    public string Dented(float metres)
    {
        int cm = (int)MathF.Round(metres * 100f, MidpointRounding.AwayFromZero);
        return cm >= 0 && cm < _dented.Length ? _dented[cm] : $"{Car}: dented {cm} cm";
    }
}
