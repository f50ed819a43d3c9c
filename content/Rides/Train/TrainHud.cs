using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Rides.Train;

/// <summary>The driver's line at the top of the train canvas: speed and how far ahead the next station is.</summary>
public sealed class TrainHud : Component
{
    public TrainDriver Driver = null!;
    public Text Label = null!;
    public (string Name, float Distance)[] Stations = [];

    protected override void Update() => Label.Value = Describe(Driver.Speed, Driver.Distance);

    public string Describe(float speed, float at)
    {
        int kmh = (int)MathF.Round(speed * 3.6f);
        if (Stations.Length == 0) return $"{kmh} km/h";
        string next = Stations[0].Name;
        float best = float.MaxValue;
        foreach (var (name, s) in Stations)
        {
            float ahead = Driver.Path.Wrap(s - at);
            // A train standing at a platform is at that station, not a lap short of it.
            if (ahead > Driver.Path.Length - 15f) ahead = 0f;
            if (ahead < best) { best = ahead; next = name; }
        }
        return best < 15f ? $"{kmh} km/h, at {next}" : $"{kmh} km/h, {next} in {best:0} m";
    }
}
