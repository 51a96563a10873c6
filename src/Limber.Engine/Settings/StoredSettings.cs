namespace Limber.Engine;

// placeholder until the settings branch lands
public static class StoredSettings
{
    internal static void Use(ISettingsStore store)
    {
    }

    internal static void FlushIfChanged()
    {
    }

    internal static void ResetStatics()
    {
    }
}
