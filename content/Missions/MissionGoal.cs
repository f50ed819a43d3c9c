using Sandtown.Game.Missions;
using Sandtown.Platform;

namespace Sandtown.Content.Missions;

/// <summary>Wins the mission the first frame its goal holds (all boxes down, the load delivered, enough coins).</summary>
public sealed class MissionGoal : Component
{
    public MissionOutcome Outcome = null!;
    public Func<bool> Reached = () => false;

    protected override void Update()
    {
        if (!Outcome.IsOver && Reached()) Outcome.Win();
    }
}
