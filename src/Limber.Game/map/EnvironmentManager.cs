using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>Builds the environment of the level being played from the catalogue in force.</summary>
public class EnvironmentManager : SingleInstance<EnvironmentManager>
{
    public EnvironmentData? m_CurrentEnvironmentData;
    public Environment? m_CurrentEnvironment;
    public int m_CurrentEnvironmentIndex;
    public bool _isInitialized;

    protected override void OnAwakeSpecific() => Initialize();

    protected override void OnDestroySpecific() => ScoreManager.EventOnLevelComplete -= OnLevelComplete;

    /// <summary>Replaces the previous environment with a fresh one for the current level.</summary>
    public void CreateEnvironment()
    {
        var template = GetCurrentEnvironmentToInstantiate();
        if (template == null)
        {
            throw new InvalidOperationException($"Environment catalogue \"{m_CurrentEnvironmentData?.name}\": entry {m_CurrentEnvironmentIndex} has no template for level {ScoreManager.level}");
        }
        CreateEnvironment(template);
    }

    /// <summary>Builds entry <paramref name="index"/>'s plain environment whatever the level: a scene that is not a level of the cycle.</summary>
    public void CreateBaseEnvironment(int index)
    {
        Initialize();
        var data = m_CurrentEnvironmentData ?? throw new InvalidOperationException("No environment catalogue is in force");
        var template = index >= 0 && index < data.EnvironmentCount ? data.m_Environments[index].GetEnvironment(false) : null;
        CreateEnvironment(template ?? throw new InvalidOperationException($"Environment catalogue \"{data.name}\": entry {index} has no plain template"));
    }

    /// <summary>Replaces the previous environment with a fresh one from <paramref name="template"/> (a player's level names its own).</summary>
    public void CreateEnvironment(Environment template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (m_CurrentEnvironment != null && !m_CurrentEnvironment.IsDestroyed)
        {
            SceneObject.Destroy(m_CurrentEnvironment.SceneObject);
        }
        m_CurrentEnvironment = SceneObject.Instantiate(template, Transform);
        m_CurrentEnvironment.BehavioursOnStartLevel();
        SoundManager.instance?.AssignAndPlayEnvironmentSound(m_CurrentEnvironment.atmosphereSounds);
    }

    /// <summary>The template for the current level; re-reads the level first, so a level picked on the map counts.</summary>
    public Environment? GetCurrentEnvironmentToInstantiate()
    {
        Initialize();
        var data = m_CurrentEnvironmentData ?? throw new InvalidOperationException("No environment catalogue is in force");
        return data.GetCurrentEnvironment(m_CurrentEnvironmentIndex);
    }

    public Environment? GetCurrentEnvironment() => m_CurrentEnvironment;

    private void Initialize()
    {
        _isInitialized = true;
        m_CurrentEnvironmentIndex = GetCurrentEnvironmentIndex(ScoreManager.level);
        m_CurrentEnvironmentData = ABTestingManager.Instance?.CurrentEnvironmentData;
    }

    /// <summary>The environment of a 1-based level: a boss level belongs to the environment it closes.</summary>
    private static int GetCurrentEnvironmentIndex(int _Level)
    {
        var cohort = ABTestingManager.Instance;
        if (cohort == null || !cohort.BossLevelsEnvironments)
        {
            return 0;
        }
        int position = (_Level - 1) % EnvironmentData.CycleLength(cohort);
        var bosses = cohort.BossLevelIndexes;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (bosses[i] >= position)
            {
                return i;
            }
        }
        return 0;
    }

    // Never subscribed: nothing reads the stored environment; kept so the stored value can follow the level.
    private void OnLevelComplete(int newLevel)
    {
        m_CurrentEnvironmentIndex = GetCurrentEnvironmentIndex(newLevel);
        StoredSettings.SetInt(Consts.CurrentEnvironmentPrefsKey, m_CurrentEnvironmentIndex);
    }
}
