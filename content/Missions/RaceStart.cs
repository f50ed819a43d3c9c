using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Missions;

/// <summary>Puts the rival on the race lane once everything is awake; the traffic driver takes it from there.</summary>
public sealed class RaceStart : Component
{
    public TrafficController Traffic = null!;
    public SceneObject Rival = null!;
    public RaceLane Lane = null!;

    protected override void Start()
    {
        float along = Lane.Lane.Project(Rival.Transform.Position, out _);
        Traffic.Add(Rival, Lane.Lane, along, 0f, seed: 7);
    }
}
