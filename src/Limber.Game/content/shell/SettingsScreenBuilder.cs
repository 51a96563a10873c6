using Limber.Engine;

/// <summary>The settings screen's template: sound and vibrate switches, privacy, rate, social pages, factory reset.</summary>
public static class SettingsScreenBuilder
{
    private static SceneObject? template;

    public static SceneObject Template => template ??= Create();

    private static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("Settings Canvas");
        return root;
    }

    internal static void ResetStatics() => template = null;
}
