using Limber.Engine;

/// <summary>
/// Seam: the level catalogue's shape as the cohort manager reads it. The level subsystem owns the full record
/// and replaces this file.
/// </summary>
public class LevelsData : DataAsset
{
    public EnvironmentData? currentEnvironmentsData;
    public List<int> bossLevelIndexes = [];
}
