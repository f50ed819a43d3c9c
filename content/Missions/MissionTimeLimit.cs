using Sandtown.Game.Missions;
using Sandtown.Platform;

namespace Sandtown.Content.Missions;

/// <summary>Fails the mission when its clock passes the limit before the mission ended.</summary>
public sealed class MissionTimeLimit : Component
{
    public TimerUp Clock = null!;
    public MissionOutcome Outcome = null!;
    public float Seconds = 60f;

    protected override void Update()
    {
        if (!Outcome.IsOver && Clock.guiTime >= Seconds) Outcome.Fail("Out of time!");
    }
}
