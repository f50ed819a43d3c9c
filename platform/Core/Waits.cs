namespace Sandtown.Platform;

/// <summary>Something a routine can yield that decides for itself when the routine goes on (checked every frame).</summary>
public interface IWaitInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Resume after this many seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after the next physics step's callbacks.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Resume at the end of the frame, after rendering.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resume in the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Resume in the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitInstruction
{
    public bool KeepWaiting => condition();
}
