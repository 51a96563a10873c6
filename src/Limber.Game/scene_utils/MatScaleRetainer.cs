using System.Numerics;
using Limber.Engine;

/// <summary>Cancels its parent's scale on request, so a part keeps its own size on a stretched prop.</summary>
public class MatScaleRetainer : Behaviour
{
    public void CalibrateScaleAccordingParent()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            return;
        }
        var s = parent.LocalScale;
        Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
    }
}
