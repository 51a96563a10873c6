using Limber.Engine;

/// <summary>The boot scene's desktop part: the keys every screen answers, kept across scenes.</summary>
public static class DesktopBootBuilder
{
    public static void Build() => new SceneObject("Desktop Keys").AddComponent<DesktopKeys>();
}
