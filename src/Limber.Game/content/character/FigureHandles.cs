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

    // A see-through slate disc in a white ring edged dark on both sides, so the limb under it stays visible and
    // the ring reads on any skin or sky: the white core on dark colours, the dark edges on pale ones.
    public static readonly Color RestColor = new(0.20f, 0.25f, 0.35f, 0.14f);
    public static readonly Color SelectedColor = new(1f, 0.78f, 0.25f, 0.85f);
    public static readonly Color EdgeColor = new(0.13f, 0.16f, 0.23f, 1f);
    public static readonly Color CoreColor = Color.White;
    private static readonly Color GlowColor = new(0.13f, 0.17f, 0.25f, 0.30f);
    private const float Edge = 2.5f;
    private const float Core = 5f;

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
            // The dark band spans both edges; the core is drawn over its middle.
            image.OutlineWidth = Core + (2f * Edge);
            image.OutlineColor = EdgeColor;
            image.RectTransform.SizeDelta = new Vector2(Size, Size);
            var core = new SceneObject("Core", button.Transform).AddComponent<Image>();
            // All but clear: an image with no fill at all draws no outline either.
            core.Color = new Color(1f, 1f, 1f, 0.01f);
            core.CornerRoundness = 0.5f;
            core.RaycastTarget = false;
            core.OutlineWidth = Core;
            core.OutlineColor = CoreColor;
            core.RectTransform.SizeDelta = new Vector2(Size + (2f * Edge), Size + (2f * Edge));
            // A solid dot at the centre to aim with, edged dark like the ring.
            var dot = new SceneObject("Dot", button.Transform).AddComponent<Image>();
            dot.Color = CoreColor;
            dot.CornerRoundness = 0.5f;
            dot.RaycastTarget = false;
            dot.OutlineWidth = Edge;
            dot.OutlineColor = EdgeColor;
            dot.RectTransform.SizeDelta = new Vector2(Size * 0.3f, Size * 0.3f);
            button.AddComponent<Button>();
            rig.handleButtons.Add(button);
        }
    }
}
