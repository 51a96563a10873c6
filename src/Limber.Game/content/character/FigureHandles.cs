using Limber.Engine;

/// <summary>
/// The figure's handle canvas: a screen overlay with one round button for the head, each hand, each foot and
/// the body, in that order. The character behaviours wire them to the targets and move them over the bones.
/// </summary>
internal static class FigureHandles
{
    public static readonly string[] ButtonNames =
    [
        "Head Handle", "Hand_L Handle", "Hand_R Handle", "Foot_L Handle", "Foot_R Handle", "Body Handle",
    ];

    public static void Build(FigureRig rig)
    {
        var canvas = new SceneObject(FigureTemplate.HandlesCanvasName, rig.Transform);
        rig.handlesCanvas = canvas;
        foreach (string name in ButtonNames)
        {
            rig.handleButtons.Add(new SceneObject(name, canvas.Transform));
        }
    }
}
