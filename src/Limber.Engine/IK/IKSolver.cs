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

    /// <summary>Solves once now, as the frame would; the host calls this after LateUpdate.</summary>
    public void Solve()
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

    /// <summary>The bone nearest the root that this solver turns, if set.</summary>
    private protected abstract Transform? TopBone { get; }

    internal int TopBoneDepth()
    {
        int depth = 0;
        for (var t = TopBone?.Parent; t != null; t = t.Parent)
        {
            depth++;
        }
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
