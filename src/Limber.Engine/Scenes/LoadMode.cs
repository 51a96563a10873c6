namespace Limber.Engine;

public enum LoadMode
{
    /// <summary>Unloads every scene but the persistent one, then loads.</summary>
    Single,

    /// <summary>Loads on top of the scenes already loaded.</summary>
    Additive,
}
