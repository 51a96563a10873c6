using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The root of a screen-overlay UI: its rectangle covers the screen, scaled so that the reference resolution
/// (1080 x 1920) fits the window, times the player's <see cref="UiScale"/>. Canvases draw after the cameras in sorting order; higher is on top.
/// </summary>
public sealed class Canvas : Component
{
    [field: Authored] public int SortingOrder { get; set; }

    [field: Authored] public Vector2 ReferenceResolution { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>0 scales by width, 1 by height, in between a blend (in log space).</summary>
    [field: Authored] public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit, from the last canvas pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    internal long Order;

    /// <summary>A canvas under another canvas draws as part of it.</summary>
    public bool IsRoot => Transform.Parent == null || Transform.Parent.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Brings every canvas up to date now (screen size and layout groups), as a frame would.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current?.UpdateCanvases();

    public static float ScaleFor(Vector2 reference, float match, int width, int height)
    {
        float logW = MathF.Log2(width / MathF.Max(1f, reference.X));
        float logH = MathF.Log2(height / MathF.Max(1f, reference.Y));
        return MathF.Pow(2f, MathX.LerpUnclamped(logW, logH, Math.Clamp(match, 0f, 1f)));
    }

    internal void FitScreen(int width, int height)
    {
        var rt = RectTransform;
        if (!IsRoot)
        {
            rt.Undrive();
            return;
        }
        float scale = ScaleFor(ReferenceResolution, MatchWidthOrHeight, width, height);
        scale *= UiScale.For(new Vector2(width / scale, height / scale));
        ScaleFactor = scale;
        rt.Drive(new Vector2(width / scale, height / scale), new Vector3(width * 0.5f, height * 0.5f, 0f), scale);
    }

    internal override void EngineEnable()
    {
        RectTransform.Of(SceneObject);
        UiSystem.Current?.Register(this);
        FitScreen(Screen.Width, Screen.Height);
    }

    internal override void EngineDisable() => UiSystem.Current?.Unregister(this);
}
