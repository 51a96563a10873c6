using Limber.Engine;

/// <summary>The boot scene's desktop part: the player's language and comfort settings, and the keys every screen answers, kept across scenes.</summary>
public static class DesktopBootBuilder
{
    public static void Build()
    {
        GameLanguage.Apply();
        ComfortSettings.Apply();
        var keys = new SceneObject("Desktop Keys");
        keys.AddComponent<KeyFocus>();
        keys.AddComponent<DesktopKeys>();
    }
}
