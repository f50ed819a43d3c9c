namespace Sandtown.Platform;

/// <summary>An asynchronous scene load: progress and a done flag. Yield it from a routine to wait for it.</summary>
public sealed class SceneLoadOperation : IWaitInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 … 1; reaches 1 in the frame the new scene replaces the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when a later load request replaced this one before it finished.</summary>
    public bool IsCancelled { get; internal set; }

    bool IWaitInstruction.KeepWaiting => !IsDone && !IsCancelled;
}
