using Limber.Engine;

/// <summary>
/// Hands a posed figure to physics the way a finished pose is: a copy of the figure, made in the current pose
/// (so its joints take that pose as their rest), with its solvers off and its bodies dynamic, while the posed
/// figure steps aside. For tools and tests; the character behaviours do this themselves in a level.
/// </summary>
public static class FigureDummy
{
    public static FigureRig MakePhysical(FigureRig posed)
    {
        ArgumentNullException.ThrowIfNull(posed);
        var copy = SceneObject.Instantiate(posed.SceneObject, posed.Transform.Parent);
        copy.Name = posed.SceneObject.Name + " (physical)";
        var rig = copy.GetComponent<FigureRig>()!;
        foreach (var ik in rig.limbIKs)
        {
            ik.Enabled = false;
        }
        rig.headIK!.Enabled = false;
        foreach (var body in rig.bodies)
        {
            body.IsKinematic = false;
        }
        if (rig.handlesCanvas != null)
        {
            rig.handlesCanvas.SetActive(false);
        }
        posed.SceneObject.SetActive(false);
        return rig;
    }

    /// <summary>Removes the physical copy and brings the posed figure back as it was.</summary>
    public static void Restore(FigureRig posed, FigureRig physical)
    {
        ArgumentNullException.ThrowIfNull(posed);
        ArgumentNullException.ThrowIfNull(physical);
        SceneObject.Destroy(physical.SceneObject);
        posed.SceneObject.SetActive(true);
    }
}
