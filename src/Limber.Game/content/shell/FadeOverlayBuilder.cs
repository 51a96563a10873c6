using Limber.Engine;

/// <summary>The fade-out overlay created at every scene change: a slate veil over everything that takes the pointer.</summary>
public static class FadeOverlayBuilder
{
    private static SceneObject? template;

    public static SceneObject Template => template ??= Create();

    private static SceneObject Create()
    {
        var root = UiKit.Canvas("Fade Out Canvas", 100, template: true);
        var veil = UiKit.Stretched(root, "Veil");
        UiKit.Box(veil, Color.FromHex("#232B38"), 0f, raycastTarget: true);
        var fade = root.AddComponent<FadeOverlay>();
        fade.group = root.GetComponent<CanvasGroup>();
        return root;
    }

    internal static void ResetStatics() => template = null;
}
