namespace Limber.Engine;

// placeholder until the settings branch lands
public interface ISettingsStore
{
}
