/*
 * Steps IEnumerator bodies and resumes them when their waits are over. Advance runs a body to its
 * next yield, and Park files the routine in one of three lists or on the waiter list of another
 * routine. RunFrameWaits, RunFixedWaits and RunEndOfFrame each swap their list with an emptied
 * partner, resume what is due and file the rest again, so whatever yields during a pass lands in
 * the list for a later pass. Completing a routine resumes its waiters on the spot, so one call can
 * run a chain of bodies.
 */
using System.Collections;

namespace Limber.Engine;

/// <summary>Resumes stepped routines at the points of the frame their waits name.</summary>
internal sealed class RoutineScheduler
{
    // A wait never resumes within the frame (or physics step) in which it was yielded.
    private const double TimeEpsilon = 1e-6;

    /// <summary>
    /// A stopped routine is not taken out of these lists; the next pass finds IsDone set and drops
    /// it.
    /// </summary>
    private List<Routine> frameWaits = [];
    private List<Routine> frameProcessing = [];
    private List<Routine> fixedWaits = [];
    private List<Routine> fixedProcessing = [];
    private List<Routine> endOfFrameWaits = [];
    private List<Routine> endOfFrameProcessing = [];
    /// <summary>
    /// Stands in for the frame number in fixed waits, because a frame count cannot tell apart two
    /// physics steps of the same frame.
    /// </summary>
    private long fixedStepCount;

    /// <summary>
    /// Leaves out routines that wait on another routine, and counts stopped ones until the next
    /// pass drops them.
    /// </summary>
    public int WaitingCount => frameWaits.Count + fixedWaits.Count + endOfFrameWaits.Count;

    /// <summary>Runs the routine until it yields a wait that is not already over, or ends.</summary>
    public void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone)
            {
                return;
            }
            var owner = r.Owner;
            // Checked before each step: a routine whose owner is inactive is ended, not paused, so
            // activating the owner again does not bring it back.
            if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
            {
                Stop(r);
                return;
            }
            bool more = false;
            try
            {
                more = r.Body!.MoveNext();
            }
            catch (Exception e) when (Lifecycle.Swallow(e, owner, "routine"))
            {
            }
            finally
            {
                // When MoveNext throws, more is still false, so a failing body counts as ended and
                // its waiters go on, even if the exception is not swallowed.
                if (!more)
                {
                    Complete(r);
                }
            }
            // A body can stop its own routine and still yield; that last value is dropped instead
            // of parked.
            if (!more || r.IsDone)
            {
                return;
            }
            if (Park(r, r.Body!.Current))
            {
                return;
            }
        }
    }

    /// <summary>Files the routine under its wait; false when the wait is already over and it should go on at once.</summary>
    private bool Park(Routine r, object? yielded)
    {
        r.YieldFrame = GameTime.FrameCount;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                frameWaits.Add(r);
                return true;
            case WaitSeconds seconds:
                r.Wait = RoutineWait.GameSeconds;
                // A wait of 0.5 yielded at time 10 wakes in the first later frame whose time
                // reaches 10.5. A wait of 0 still takes one frame, since RunFrameWaits also
                // compares YieldFrame.
                r.WakeTime = GameTime.TimeAsDouble + seconds.Seconds;
                frameWaits.Add(r);
                return true;
            case WaitRealSeconds real:
                r.Wait = RoutineWait.RealSeconds;
                r.WakeTime = GameTime.RealtimeAsDouble + real.Seconds;
                frameWaits.Add(r);
                return true;
            case WaitUntil until:
                r.Wait = RoutineWait.Condition;
                r.Condition = until.Condition;
                frameWaits.Add(r);
                return true;
            case WaitEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                endOfFrameWaits.Add(r);
                return true;
            case WaitFixedStep:
                r.Wait = RoutineWait.FixedStep;
                // Overwrites the frame number set above, as RunFixedWaits compares against the
                // step count.
                r.YieldFrame = fixedStepCount;
                fixedWaits.Add(r);
                return true;
            case Routine other:
                return WaitFor(r, other);
            case IEnumerator nested:
                // The nested body becomes a routine of the same owner. If it is already done when
                // StartRoutine returns, the outer one goes on without a pause.
                return WaitFor(r, r.Owner.StartRoutine(nested));
            default:
                r.Wait = RoutineWait.NextFrame;
                frameWaits.Add(r);
                return true;
        }
    }

    private static bool WaitFor(Routine r, Routine other)
    {
        if (other.IsDone)
        {
            return false;
        }
        // The routine enters none of the wait lists here, so only the completion of the other one
        // resumes it.
        r.Wait = RoutineWait.Routine;
        r.Awaited = other;
        (other.Waiters ??= []).Add(r);
        return true;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone)
        {
            return;
        }
        Complete(r);
    }

    private void Complete(Routine r)
    {
        // Reached a second time when a body stops its own routine and then ends; nothing is left
        // to do then.
        if (r.IsDone && r.Waiters == null)
        {
            return;
        }
        r.MarkDone();
        r.Owner.Routines.Remove(r);
        // Detached before the loop, since resumed waiters run arbitrary code that may come back
        // here.
        var waiters = r.Waiters;
        r.Waiters = null;
        if (waiters == null)
        {
            return;
        }
        foreach (var w in waiters)
        {
            // A waiter may have been stopped in the meantime, and must not run again.
            if (!w.IsDone && w.Awaited == r)
            {
                w.Awaited = null;
                w.Wait = RoutineWait.None;
                Advance(w);
            }
        }
    }

    /// <summary>After Update: next-frame, seconds and condition waits.</summary>
    public void RunFrameWaits()
    {
        (frameWaits, frameProcessing) = (frameProcessing, frameWaits);
        long frame = GameTime.FrameCount;
        // The margin lets a wake time that rounding put up to a microsecond ahead count as
        // reached.
        double now = GameTime.TimeAsDouble + TimeEpsilon;
        double real = GameTime.RealtimeAsDouble + TimeEpsilon;
        for (int i = 0; i < frameProcessing.Count; i++)
        {
            var r = frameProcessing[i];
            if (r.IsDone)
            {
                continue;
            }
            // The frame test comes first, so a condition is not evaluated in the frame that
            // yielded it.
            bool ready = r.YieldFrame < frame && r.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.GameSeconds => now >= r.WakeTime,
                RoutineWait.RealSeconds => real >= r.WakeTime,
                RoutineWait.Condition => EvaluateCondition(r),
                _ => true,
            };
            if (ready)
            {
                r.Wait = RoutineWait.None;
                r.Condition = null;
                Advance(r);
            }
            else
            {
                frameWaits.Add(r);
            }
        }
        frameProcessing.Clear();
    }

    private static bool EvaluateCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e) when (Lifecycle.Swallow(e, r.Owner, "routine condition"))
        {
            // A condition that throws a swallowed exception counts as not met and is tried again
            // next frame.
            return false;
        }
    }

    /// <summary>After FixedUpdate in each physics step.</summary>
    public void RunFixedWaits()
    {
        // Raised before the comparison: a wait filed at count 4 is due in the pass that makes it
        // 5, while one filed during that pass holds 5 and waits for 6.
        fixedStepCount++;
        (fixedWaits, fixedProcessing) = (fixedProcessing, fixedWaits);
        for (int i = 0; i < fixedProcessing.Count; i++)
        {
            var r = fixedProcessing[i];
            if (r.IsDone)
            {
                continue;
            }
            if (r.YieldFrame < fixedStepCount)
            {
                r.Wait = RoutineWait.None;
                Advance(r);
            }
            else
            {
                fixedWaits.Add(r);
            }
        }
        fixedProcessing.Clear();
    }

    public void RunEndOfFrame()
    {
        (endOfFrameWaits, endOfFrameProcessing) = (endOfFrameProcessing, endOfFrameWaits);
        long frame = GameTime.FrameCount;
        for (int i = 0; i < endOfFrameProcessing.Count; i++)
        {
            var r = endOfFrameProcessing[i];
            if (r.IsDone)
            {
                continue;
            }
            // Equality is allowed here, unlike in the other passes: a wait yielded earlier in this
            // frame ends with this same frame.
            if (r.YieldFrame <= frame)
            {
                r.Wait = RoutineWait.None;
                Advance(r);
            }
            else
            {
                endOfFrameWaits.Add(r);
            }
        }
        endOfFrameProcessing.Clear();
    }
}
