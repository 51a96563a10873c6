using System.Collections;

namespace Limber.Engine;

/// <summary>A handle on a stepped routine. A routine can be waited on by yielding its handle.</summary>
public sealed class Routine
{
    internal readonly IEnumerator? Body;
    internal RoutineWait Wait;
    internal double WakeTime;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal List<Routine>? Waiters;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    private Routine(Behaviour owner)
    {
        Owner = owner;
        IsDone = true;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal static Routine Finished(Behaviour owner) => new(owner);

    internal void MarkDone() => IsDone = true;
}

internal enum RoutineWait
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
}
