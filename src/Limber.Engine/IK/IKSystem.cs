namespace Limber.Engine;

/// <summary>The host's IK solvers, solved once a frame after LateUpdate so they see every target that moved.</summary>
internal sealed class IKSystem
{
    /// <summary>The running launch's IK; its host installs it.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class IKSystemFields
    {
        public IKSystem? Current;
    }

    private static IKSystemFields Own => LaunchSlot<IKSystemFields>.Value;

    public static IKSystem? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    // Kept in creation order; each frame solvers of bones nearer the root go first (see OrderSolvers).
    private readonly List<IKSolver?> ikSolvers = [];
    private bool solvingIK;
    private bool ikSolversRemoved;

    public void Register(IKSolver solver)
    {
        int i = ikSolvers.Count;
        while (i > 0 && (ikSolvers[i - 1] is not { } before || before.CreationSequence > solver.CreationSequence))
        {
            i--;
        }
        if (solvingIK && i < ikSolvers.Count)
        {
            // Inserting under the running loop would shift it; the newcomer waits until the next frame's order.
            ikSolvers.Add(solver);
            ikSolversRemoved = true;
            return;
        }
        ikSolvers.Insert(i, solver);
    }

    public void Unregister(IKSolver solver)
    {
        int i = ikSolvers.IndexOf(solver);
        if (i < 0)
        {
            return;
        }
        if (solvingIK)
        {
            ikSolvers[i] = null;
            ikSolversRemoved = true;
            return;
        }
        ikSolvers.RemoveAt(i);
    }

    /// <summary>Solves every enabled solver once, roots first; the host calls this after LateUpdate.</summary>
    public void Solve()
    {
        OrderSolvers();
        solvingIK = true;
        try
        {
            for (int i = 0; i < ikSolvers.Count; i++)
            {
                var solver = ikSolvers[i];
                if (solver == null || !solver.IsActiveAndEnabled)
                {
                    continue;
                }
                try
                {
                    solver.Solve();
                }
                catch (Exception e) when (Lifecycle.Swallow(e, solver, "IK solve"))
                {
                }
            }
        }
        finally
        {
            solvingIK = false;
            if (ikSolversRemoved)
            {
                ikSolversRemoved = false;
                ikSolvers.RemoveAll(static s => s == null);
                ikSolvers.Sort(static (a, b) => a!.CreationSequence.CompareTo(b!.CreationSequence));
            }
        }
    }

    /// <summary>
    /// Stable insertion sort by the depth of each solver's top bone, then creation: a chain that bends the spine
    /// solves before the arms that hang from it, so hands reach their targets in the same frame whichever solver
    /// was made first. Nearly always already sorted, so this is one pass and allocates nothing.
    /// </summary>
    private void OrderSolvers()
    {
        for (int i = 1; i < ikSolvers.Count; i++)
        {
            var solver = ikSolvers[i];
            if (solver == null)
            {
                continue;
            }
            int depth = solver.TopBoneDepth();
            int j = i - 1;
            while (j >= 0 && ikSolvers[j] is { } before && Later(before, before.TopBoneDepth(), solver, depth))
            {
                ikSolvers[j + 1] = before;
                j--;
            }
            ikSolvers[j + 1] = solver;
        }
    }

    private static bool Later(IKSolver a, int depthA, IKSolver b, int depthB) =>
        depthA > depthB || (depthA == depthB && a.CreationSequence > b.CreationSequence);
}
