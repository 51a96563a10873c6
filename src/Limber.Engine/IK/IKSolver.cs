namespace Limber.Engine;

/// <summary>
/// Base of the IK solvers. A solver on an active object solves once a frame while enabled, after LateUpdate
/// (so it sees every target that moved this frame), in creation order.
/// </summary>
public abstract class IKSolver : Component
{
    private IKSystem? registeredWith;

    /// <summary>Set once a set-up error was reported, so a broken solver stays still rather than failing every frame.</summary>
    private bool setUpFailed;

    // What the last solve read and left behind: a frame where neither changed has nothing to solve.
    private readonly SolveTape inputs = new();
    private readonly SolveTape outputs = new();

    /// <summary>Solves once now, as the frame would; the host calls this after LateUpdate.</summary>
    public void Solve()
    {
        if (setUpFailed || Destroyed)
        {
            return;
        }
        if (IsReady())
        {
            inputs.Begin();
            WriteInputs(inputs);
            outputs.Begin();
            WriteOutputs(outputs);
            // Both compared, so each tape holds this frame's values whatever the answer.
            bool sameInputs = inputs.SameAsBefore();
            if (outputs.SameAsBefore() && sameInputs && LastSolveRepeats)
            {
                return;
            }
        }
        else
        {
            inputs.Forget();
        }
        SolveNow();
        outputs.Begin();
        WriteOutputs(outputs);
    }

    /// <summary>Solves whether or not anything changed since the last solve.</summary>
    private void SolveNow()
    {
        if (setUpFailed || Destroyed)
        {
            return;
        }
        if (!IsReady())
        {
            try
            {
                SetUp();
            }
            catch
            {
                setUpFailed = true;
                throw;
            }
        }
        SolveStep();
    }

    /// <summary>True once the solver has measured its bones; until then the first solve sets it up.</summary>
    private protected abstract bool IsReady();

    /// <summary>Validates the bones and records their rest pose; throws with a clear message on bad set-up.</summary>
    private protected abstract void SetUp();

    private protected abstract void SolveStep();

    /// <summary>Writes what the solve reads besides its bones: its target and goals (by pose version) and its settings.</summary>
    private protected abstract void WriteInputs(SolveTape tape);

    /// <summary>Writes the bones the solve turns, by pose version: that covers their own poses and everything they hang from.</summary>
    private protected abstract void WriteOutputs(SolveTape tape);

    /// <summary>Whether solving again with nothing changed would give what the last solve gave.</summary>
    private protected virtual bool LastSolveRepeats => true;

    /// <summary>A new set-up: the next frame solves whatever it finds.</summary>
    private protected void ForgetLastSolve()
    {
        inputs.Forget();
        outputs.Forget();
    }

    /// <summary>The bone nearest the root that this solver turns, if set.</summary>
    private protected abstract Transform? TopBone { get; }

    // The depth holds while the top bone is the same and nothing anywhere was re-parented.
    private Transform? depthOf;
    private int depthAtHierarchy = -1;
    private int depth;

    internal int TopBoneDepth()
    {
        var top = TopBone;
        int hierarchy = Limber.Engine.Transform.HierarchyVersion;
        if (ReferenceEquals(top, depthOf) && hierarchy == depthAtHierarchy)
        {
            return depth;
        }
        depth = 0;
        for (var t = top?.Parent; t != null; t = t.Parent)
        {
            depth++;
        }
        depthOf = top;
        depthAtHierarchy = hierarchy;
        return depth;
    }

    /// <summary>A successful explicit set-up clears an earlier failure.</summary>
    private protected void ClearSetUpFailure() => setUpFailed = false;

    internal override void EngineEnable()
    {
        registeredWith = IKSystem.Current;
        registeredWith?.Register(this);
    }

    internal override void EngineDisable()
    {
        registeredWith?.Unregister(this);
        registeredWith = null;
    }

    private protected static InvalidOperationException SetUpError(Component solver, string problem) =>
        new($"{solver.GetType().Name} on '{solver.Name}': {problem}");
}
