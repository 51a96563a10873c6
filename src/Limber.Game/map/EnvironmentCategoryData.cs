using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>One environment of the cycle: its level and boss templates, its stretch of map and its boss scene.</summary>
public struct EnvironmentCategoryData
{
    /// <summary>How many levels the environment is authored for; informative only.</summary>
    public int m_SupportedLevels;

    public Environment? m_BaseEnvironment;

    public Environment? m_BossEnvironment;

    /// <summary>The stretch of level map drawn for this environment.</summary>
    public SceneObject? m_MapEnvironment;

    public string m_BossSceneName;

    /// <summary>
    /// The template for a normal or a boss level. The boss template carries its scene name, which the level
    /// catalogue reads off the template itself.
    /// </summary>
    public readonly Environment? GetEnvironment(bool _Boss)
    {
        if (!_Boss || m_BossEnvironment == null)
        {
            return m_BaseEnvironment;
        }
        m_BossEnvironment.BossSceneName = m_BossSceneName ?? "";
        return m_BossEnvironment;
    }
}
