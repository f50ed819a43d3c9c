/*
 * Start switches every checkpoint off, then SetCurrentCheckpoint subscribes to the first, aims the
 * arrow at it and activates it. A vehicle entering it calls back into CheckpointActivated, which
 * moves on to the next one or, after the last, retires it and hides the arrow. FinishGate polls
 * IsComplete to open the finish.
 */
using Sandtown.Platform;

/// <summary>A chain of checkpoints driven strictly in order: only the current one is active, the arrow points at it.</summary>
public class CheckpointController : Component
{
    public Checkpoint[] CheckpointsList = [];
    public LookAtTargetController Arrow;
    public Checkpoint CurrentCheckpoint;
    public int CheckpointId;

    /// <summary>True once the last checkpoint has been passed.</summary>
    public bool IsComplete => CheckpointsList.Length > 0 && CheckpointId >= CheckpointsList.Length;

    protected override void Start()
    {
        if (CheckpointsList.Length == 0) return;
        foreach (var c in CheckpointsList) c.SceneObject.SetActive(false);
        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
    }

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        // Unsubscribing before the switch keeps one subscription at a time, so a passed checkpoint
        // cannot advance the count.
        if (CurrentCheckpoint != null)
        {
            CurrentCheckpoint.SceneObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
        }
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += CheckpointActivated;
        Arrow.Target = checkpoint.Transform;
        checkpoint.SceneObject.SetActive(true);
    }

    public void CheckpointActivated()
    {
        // With three checkpoints the third entry makes this 3, equal to the length, so IsComplete
        // turns true.
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        CurrentCheckpoint.SceneObject.SetActive(false);
        CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
        Arrow.SceneObject.SetActive(false);
    }
}
