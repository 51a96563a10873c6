namespace Limber.Engine;

// placeholder until the settings branch lands
public sealed class InMemorySettingsStore : ISettingsStore
{
}
