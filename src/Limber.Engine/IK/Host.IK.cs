/*
 * Keeps the host's IK solvers in ascending CreationSequence and solves the active, enabled ones in
 * that order. RegisterSolver and UnregisterSolver edit the list SolveIK walks by index, so while
 * solvingIK is set they only append or blank a slot. SolveIK tidies the list once the walk ends.
 */
namespace Limber.Engine;

public sealed partial class Host
{
    // Kept in creation order, so a solver whose bones hang under another's solves after it when made later.
    private readonly List<IKSolver?> ikSolvers = [];
    private bool solvingIK;
    private bool ikSolversRemoved;

    internal void RegisterSolver(IKSolver solver)
    {
        int i = ikSolvers.Count;
        // Steps back past blanked slots and later solvers: with 2, 5, 9 listed, 7 goes in at index
        // 2.
        while (i > 0 && (ikSolvers[i - 1] is not { } before || before.CreationSequence > solver.CreationSequence))
        {
            i--;
        }
        if (solvingIK && i < ikSolvers.Count)
        {
            // Inserting under the running loop would shift it; the newcomer waits until the next frame's order.
            ikSolvers.Add(solver);
            // Set for an append too, since the flag also triggers the sort.
            ikSolversRemoved = true;
            return;
        }
        ikSolvers.Insert(i, solver);
    }

    internal void UnregisterSolver(IKSolver solver)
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

    partial void SolveIK()
    {
        solvingIK = true;
        try
        {
            // Count is read afresh each turn, so a solver appended mid-walk is still reached in
            // this pass.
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
                catch (Exception e) when (Swallow(e, solver, "IK solve"))
                {
                }
            }
        }
        finally
        {
            // Runs even when Swallow returns false and the exception escapes, so later edits work
            // directly again.
            solvingIK = false;
            if (ikSolversRemoved)
            {
                ikSolversRemoved = false;
                ikSolvers.RemoveAll(static s => s == null);
                ikSolvers.Sort(static (a, b) => a!.CreationSequence.CompareTo(b!.CreationSequence));
            }
        }
    }
}
