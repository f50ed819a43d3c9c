using Sandtown.Game.Missions;
using Sandtown.Platform;

namespace Sandtown.Content.Missions;

/// <summary>Wins the mission once the counter has gained the target since the run began.</summary>
public sealed class CoinTarget : Component
{
    public ItemManager Counter = null!;
    public MissionOutcome Outcome = null!;
    public int Target = 500;
    private int? _start;

    /// <summary>Coins gained in this run so far.</summary>
    public int Gained => _start is int s ? Counter.TotalScore - s : 0;

    protected override void Update()
    {
        // Every counter has loaded the stored balance before the first frame's updates.
        _start ??= Counter.TotalScore;
        if (!Outcome.IsOver && Gained >= Target) Outcome.Win();
    }
}
