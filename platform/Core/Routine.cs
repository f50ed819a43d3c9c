using System.Collections;

namespace Sandtown.Platform;

/// <summary>A staged routine: an iterator that pauses at each yield and resumes on the frame loop.</summary>
/// <remarks>
/// Yield <c>null</c> for one frame, <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitPhysicsStep"/>,
/// <see cref="WaitEndOfFrame"/>, an <see cref="IWaitInstruction"/>, another routine or a nested iterator (waited for until it ends).
/// A routine stops when stopped, when its component is destroyed, or when its object is deactivated.
/// </remarks>
public sealed class Routine : IWaitInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal IWaitInstruction? WaitingOn;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The method name for routines started by name.</summary>
    public string? Name { get; }

    public bool IsFinished { get; internal set; }

    bool IWaitInstruction.KeepWaiting => !IsFinished;

    internal enum WaitKind
    {
        Frame,
        Seconds,
        RealSeconds,
        PhysicsStep,
        EndOfFrame,
        Instruction,
    }
}
