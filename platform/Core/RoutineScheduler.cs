/*
 * Drives iterator-based routines from the frame loop. Start lists a routine here and with its
 * owner, then runs it at once to its first wait. Advance steps the iterator on top of the
 * routine's stack and records what it waits for in Kind, ResumeAt and WaitingOn; Resume reads
 * those fields to pick the routines that are due and advances them. Stopping sets IsFinished and
 * takes the routine off its owner's list, while the entry in _live stays until the end of the next
 * Resume.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandtown.Platform;

/// <summary>Runs staged routines at their points of the frame.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Shared by all schedulers, hence concurrent. A failed lookup is cached too, as null, so a
    /// wrong name is searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Routine> _live = new();
    private readonly List<Routine> _batch = new();

    /// <summary>
    /// Includes routines already stopped but not yet swept out by Resume.
    /// </summary>
    public int Count => _live.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? body.GetType().Name} couldn't be started because '{owner.Name}' is inactive.");
            // The caller gets a finished routine instead of null, so code that yields it goes on
            // at the next frame pass.
            var dead = new Routine(owner, body, name) { IsFinished = true };
            return dead;
        }
        var r = new Routine(owner, body, name);
        (owner.Routines ??= new List<Routine>()).Add(r);
        _live.Add(r);
        // Runs after both lists hold the routine, so a body that stops itself is found there. A
        // body that ends without yielding is already finished when Start returns.
        Advance(r);
        return r;
    }

    internal Routine StartByName(Component owner, string methodName, object? argument)
    {
        var m = FindMethod(owner.GetType(), methodName);
        if (m == null) throw new MissingMethodException($"{owner.GetType().Name} has no routine named '{methodName}'.");
        // Null means no arguments; a method with one parameter receives the argument even when it
        // is null.
        var args = m.GetParameters().Length == 0 ? null : new[] { argument };
        var body = (IEnumerator)m.Invoke(owner, args)!;
        return Start(owner, body, methodName);
    }

    private static MethodInfo? FindMethod(Type type, string name) => Methods.GetOrAdd((type, name), key =>
    {
        foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The first match wins, so overloads sharing a name are not told apart. GetMethods
            // leaves out private methods of base classes, so those are not found.
            if (m.Name == key.Item2 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1) return m;
        }
        return null;
    });

    internal void Stop(Routine r)
    {
        if (r.IsFinished) return;
        r.IsFinished = true;
        r.Owner.Routines?.Remove(r);
    }

    internal void StopByName(Component owner, string name)
    {
        if (owner.Routines == null) return;
        // Iterates over a copy because Stop removes from the owner's list.
        foreach (var r in owner.Routines.ToArray())
        {
            if (r.Name == name) Stop(r);
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines == null) return;
        // Sets the flag directly, since calling Stop here would change the list during the loop.
        foreach (var r in owner.Routines) r.IsFinished = true;
        owner.Routines.Clear();
    }

    internal void Invoke(Component owner, string methodName, float delay)
    {
        var m = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new MissingMethodException($"{owner.GetType().Name} has no method named '{methodName}'.");
        // The prefix enters the routine's name, so StopByName needs "Invoke:Foo" to cancel a
        // delayed Foo; plain "Foo" does not match it.
        Start(owner, Delayed(owner, m, delay), "Invoke:" + methodName);
    }

    private static IEnumerator Delayed(Component owner, MethodInfo m, float delay)
    {
        // With a delay of zero or less nothing is yielded, and the method runs before Invoke
        // returns.
        if (delay > 0f) yield return new WaitSeconds(delay);
        m.Invoke(owner, null);
    }

    /// <summary>Resumes routines waiting for the given kinds of moment.</summary>
    internal void Resume(bool frame, bool physics, bool endOfFrame)
    {
        _batch.Clear();
        foreach (var r in _live)
        {
            if (r.IsFinished) continue;
            bool due = r.Kind switch
            {
                Routine.WaitKind.Frame => frame,
                Routine.WaitKind.Seconds => frame && Time.GameTime >= r.ResumeAt,
                Routine.WaitKind.RealSeconds => frame && Time.UnscaledTime >= r.ResumeAt,
                Routine.WaitKind.Instruction => frame && !r.WaitingOn!.KeepWaiting,
                Routine.WaitKind.PhysicsStep => physics,
                Routine.WaitKind.EndOfFrame => endOfFrame,
                _ => false,
            };
            // Due routines are collected first because advancing one may start another, and adding
            // to _live during its own loop would throw.
            if (due) _batch.Add(r);
        }
        // Routines started or re-armed by this pass wait for the next matching moment.
        foreach (var r in _batch)
        {
            // Tested again because a routine earlier in the batch may have stopped this one.
            if (!r.IsFinished) Advance(r);
        }
        _live.RemoveAll(static r => r.IsFinished);
    }

    private void Advance(Routine r)
    {
        // Loops only when a nested iterator is pushed or popped, so entering one and returning to
        // its parent cost no extra frame.
        while (true)
        {
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                Stop(r);
                return;
            }
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Owner.SceneObject.Engine.ReportException(r.Owner, "routine " + (r.Name ?? top.GetType().Name), e);
                // An exception in a nested iterator ends the whole routine; the parents on the
                // stack are not resumed.
                Stop(r);
                return;
            }
            if (r.IsFinished) return; // stopped itself
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Stop(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frame;
                    return;
                case WaitSeconds ws:
                    r.Kind = Routine.WaitKind.Seconds;
                    // A 2 second wait begun at GameTime 10 gives 12, and the first frame pass at
                    // or after 12 resumes it.
                    r.ResumeAt = Time.GameTime + ws.Seconds;
                    return;
                case WaitRealSeconds wr:
                    r.Kind = Routine.WaitKind.RealSeconds;
                    r.ResumeAt = Time.UnscaledTime + wr.Seconds;
                    return;
                case WaitPhysicsStep:
                    r.Kind = Routine.WaitKind.PhysicsStep;
                    return;
                case WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                // Another Routine lands here too: it is an IWaitInstruction whose KeepWaiting
                // turns false once it finishes or is stopped.
                case IWaitInstruction wi:
                    r.Kind = Routine.WaitKind.Instruction;
                    r.WaitingOn = wi;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, as game code expects of "yield return 0".
                    r.Kind = Routine.WaitKind.Frame;
                    return;
            }
        }
    }

    internal void Clear()
    {
        // The flag makes a Resume pass under way skip the rest of its batch, which emptying _live
        // alone would not do.
        foreach (var r in _live) r.IsFinished = true;
        _live.Clear();
    }
}
