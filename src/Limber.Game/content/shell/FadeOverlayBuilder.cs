using Limber.Engine;

/// <summary>The fade-out overlay created at every scene change.</summary>
public static class FadeOverlayBuilder
{
    private static SceneObject? template;

    public static SceneObject Template => template ??= Create();

    private static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("Fade Out Canvas");
        root.AddComponent<FadeOverlay>();
        return root;
    }

    internal static void ResetStatics() => template = null;
}
