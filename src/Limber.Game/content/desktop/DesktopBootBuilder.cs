using Limber.Engine;

/// <summary>The boot scene's desktop part: the player's language, and the keys every screen answers, kept across scenes.</summary>
public static class DesktopBootBuilder
{
    public static void Build()
    {
        GameLanguage.Apply();
        var keys = new SceneObject("Desktop Keys");
        keys.AddComponent<KeyFocus>();
        keys.AddComponent<DesktopKeys>();
    }
}
