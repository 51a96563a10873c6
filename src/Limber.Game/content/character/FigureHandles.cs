using System.Numerics;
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

    /// <summary>Handle diameter in canvas units (1080 x 1920 reference).</summary>
    public const float Size = 76f;

    // A see-through slate disc ringed in white, so the limb under it stays visible and the handle still reads
    // on the cream head and on pale skies; the soft slate halo lifts it off any background.
    public static readonly Color RestColor = new(0.20f, 0.25f, 0.35f, 0.14f);
    public static readonly Color SelectedColor = new(1f, 0.78f, 0.25f, 0.85f);
    private static readonly Color GlowColor = new(0.13f, 0.17f, 0.25f, 0.30f);
    private const float Outline = 5f;

    public static void Build(FigureRig rig)
    {
        var canvas = new SceneObject(FigureTemplate.HandlesCanvasName, rig.Transform);
        // Above the level's own screens' backgrounds, below windows that cover the game.
        canvas.AddComponent<Canvas>().SortingOrder = 5;
        rig.handlesCanvas = canvas;
        foreach (string name in ButtonNames)
        {
            var button = new SceneObject(name, canvas.Transform);
            var image = button.AddComponent<Image>();
            image.Color = RestColor;
            image.CornerRoundness = 0.5f;
            image.ShadowSoftness = 12f;
            image.ShadowOffset = Vector2.Zero;
            image.ShadowColor = GlowColor;
            image.OutlineWidth = Outline;
            image.OutlineColor = Color.White;
            image.RectTransform.SizeDelta = new Vector2(Size, Size);
            // A solid dot at the centre to aim with.
            var dot = new SceneObject("Dot", button.Transform).AddComponent<Image>();
            dot.Color = Color.White;
            dot.CornerRoundness = 0.5f;
            dot.RaycastTarget = false;
            dot.RectTransform.SizeDelta = new Vector2(Size * 0.3f, Size * 0.3f);
            button.AddComponent<Button>();
            rig.handleButtons.Add(button);
        }
    }
}
