namespace Sandtown.Platform.Packages.CarController;

/// <summary>An automatic gearbox: forward gears 1 … n, reverse (−1); shifts by engine speed with a short pause.</summary>
/// <remarks>
/// Ratios include the final drive, so wheel torque is engine torque × ratio. Up- and down-shift points are kept
/// far enough apart that a shift never lands past the other threshold (no hunting between two gears).
/// Per-vehicle state: each car needs its own instance.
/// </remarks>
public sealed class Gearbox
{
    private readonly float[] _ratios;
    private float _shiftTimer;

    /// <param name="forwardRatios">Overall ratios of gears 1 … n, falling.</param>
    /// <param name="reverseRatio">Overall ratio of reverse (positive; the direction is the gear's sign).</param>
    public Gearbox(float[] forwardRatios, float reverseRatio, float upshiftRpm, float downshiftRpm, float shiftTime = 0.2f)
    {
        if (forwardRatios.Length == 0) throw new ArgumentException("a gearbox needs a forward gear", nameof(forwardRatios));
        for (int i = 1; i < forwardRatios.Length; i++)
        {
            if (forwardRatios[i] >= forwardRatios[i - 1]) throw new ArgumentException("gear ratios must fall from first to top", nameof(forwardRatios));
        }
        if (downshiftRpm >= upshiftRpm) throw new ArgumentException("the down-shift point must lie below the up-shift point");
        _ratios = (float[])forwardRatios.Clone();
        ReverseRatio = reverseRatio;
        UpshiftRpm = upshiftRpm;
        DownshiftRpm = downshiftRpm;
        ShiftTime = shiftTime;
    }

    /// <summary>Ratios spread evenly (geometric) from first to top gear for an engine and a top speed.</summary>
    /// <param name="gears">Number of forward gears.</param>
    /// <param name="limitRpm">Engine rev limit.</param>
    /// <param name="wheelRadius">Driven wheel radius, metres.</param>
    /// <param name="topSpeedKmh">Speed the top gear reaches just under the rev limit.</param>
    /// <param name="spread">First gear ratio over top gear ratio.</param>
    public static Gearbox ForTopSpeed(int gears, float limitRpm, float wheelRadius, float topSpeedKmh, float spread)
    {
        gears = Math.Max(1, gears);
        float wheelRadPerMs = 1f / wheelRadius;
        float engineRadS = limitRpm * 0.94f * (MathF.Tau / 60f);
        float top = engineRadS / (topSpeedKmh / 3.6f * wheelRadPerMs);
        var ratios = new float[gears];
        float step = gears > 1 ? MathF.Pow(spread, 1f / (gears - 1)) : 1f;
        for (int i = 0; i < gears; i++) ratios[i] = top * MathF.Pow(step, gears - 1 - i);
        // Shifting up at 90 % of the limit lands at 90 %/step; shift down well below that.
        float up = limitRpm * 0.9f;
        float down = gears > 1 ? up / step * 0.75f : up * 0.5f;
        return new Gearbox(ratios, ratios[0] * 0.9f, up, down);
    }

    public int ForwardGears => _ratios.Length;
    public float ReverseRatio { get; }
    public float UpshiftRpm { get; }
    public float DownshiftRpm { get; }
    public float ShiftTime { get; }

    /// <summary>−1 reverse, 1 … n forward. Never 0: a pause between gears is <see cref="IsShifting"/>.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>The clutch is open between two gears: no drive reaches the wheels.</summary>
    public bool IsShifting => _shiftTimer > 0f;

    public bool InReverse => Gear < 0;

    /// <summary>Overall ratio of a gear (−1 for reverse); 0 for a gear that does not exist.</summary>
    public float Ratio(int gear) => gear switch
    {
        -1 => ReverseRatio,
        >= 1 when gear <= _ratios.Length => _ratios[gear - 1],
        _ => 0f,
    };

    /// <summary>Ratio of the gear engaged now, 0 while shifting.</summary>
    public float CurrentRatio => IsShifting ? 0f : Ratio(Gear);

    /// <summary>Engine speed the wheels would turn it at in a gear (before the idle floor).</summary>
    public float EngineRpmAt(int gear, float wheelRpm) => MathF.Abs(wheelRpm) * Ratio(gear);

    /// <summary>Picks the gear for this step from the driven wheels' speed (forward gears only).</summary>
    public void Update(float dt, float wheelRpm)
    {
        if (_shiftTimer > 0f)
        {
            _shiftTimer = MathF.Max(0f, _shiftTimer - dt);
            return;
        }
        if (Gear < 0) return;
        float rpm = EngineRpmAt(Gear, wheelRpm);
        if (rpm >= UpshiftRpm && Gear < _ratios.Length) Shift(Gear + 1);
        else if (rpm < DownshiftRpm && Gear > 1) Shift(Gear - 1);
    }

    /// <summary>Engages reverse or first gear at once (the car is at a standstill).</summary>
    public void SelectDirection(bool reverse)
    {
        int want = reverse ? -1 : 1;
        if (reverse == InReverse) return;
        Gear = want;
        _shiftTimer = 0f;
    }

    /// <summary>Back to first gear, no shift pending.</summary>
    public void Reset()
    {
        Gear = 1;
        _shiftTimer = 0f;
    }

    private void Shift(int gear)
    {
        Gear = gear;
        _shiftTimer = ShiftTime;
    }
}
