using Sandtown.Platform;

namespace Sandtown.Game.Missions;

/// <summary>Opens the finish line only once the checkpoint chain is complete, so no checkpoint can be skipped.</summary>
public sealed class FinishGate : Component
{
    public CheckpointController Chain = null!;
    public SceneObject Finish = null!;

    protected override void Update()
    {
        if (Chain.IsComplete && !Finish.ActiveSelf) Finish.SetActive(true);
    }
}
