/*
 * Sets up a small headless world around a given level catalogue, so that level and environment
 * rules can be tested on made-up cycles. Start registers a World scene and one scene per catalogue
 * level, stores the player's level and cohort, and then loads World and applies the cohort.
 * MakeCatalogue and MakeTemplate build the input, with generated names that tests can assert on.
 * The caller owns the returned world and must dispose it, which disposes the host.
 */
using _Scripts._Environments;
using Limber.Engine;
using Limber.TestKit;
using Environment = _Scripts._Environments.Environment;

namespace Limber.Game.Tests.Map;

/// <summary>
/// A headless launch holding a cohort manager with a level catalogue and an environment manager: the smallest
/// world the catalogue arithmetic runs in.
/// </summary>
internal sealed class CatalogueWorld : IDisposable
{
    private CatalogueWorld(TestHost host, LevelsData catalogue)
    {
        Host = host;
        Catalogue = catalogue;
    }

    public TestHost Host { get; }

    public LevelsData Catalogue { get; }

    public static CatalogueWorld Start(
        LevelsData catalogue, string cohort = "Control", int level = 1, bool withEnvironmentManager = true, Action? build = null, Action<string>? levelContent = null)
    {
        var scenes = new SceneRegistry().Register("World", _ =>
        {
            // Runs before the managers are created, so whatever the caller builds is already in
            // the scene when they are added.
            build?.Invoke();
            var services = new SceneObject("Services");
            var cohorts = services.AddComponent<ABTestingManager>();
            // The same catalogue fills all three cohort slots, so the cohort name can change the
            // rules in force but not the catalogue.
            cohorts.controlLevelsData = catalogue;
            cohorts.counterLevelsData = catalogue;
            cohorts.sequenceLevelsData = catalogue;
            if (withEnvironmentManager)
            {
                new SceneObject("Environment Manager").AddComponent<EnvironmentManager>();
            }
        });
        // Every level scene, bosses included, gets a registered stand-alone scene with one named
        // object, so a test can load any of them and recognise it.
        foreach (var scene in catalogue.GetLevelsIncludingBosses())
        {
            scenes.Register(scene, _ =>
            {
                new SceneObject($"{scene} content");
                levelContent?.Invoke(scene);
            });
        }
        var host = TestHost.Start(scenes);
        // Level and cohort are written before World loads, so whatever reads them during loading
        // finds the requested values.
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
        RemoteConfigLoader.ABTestingConfig.AB_Name = cohort;
        host.Load("World");
        // Must follow the load, because the manager instance used here is created by the World
        // scene.
        ABTestingManager.Instance!.LoadNewCohort(cohort);
        return new CatalogueWorld(host, catalogue);
    }

    /// <summary>A play manager that loads the level of the catalogue in force, as the game scene's does.</summary>
    public static PlayManager AddPlayManager()
    {
        var play = new SceneObject("Play Manager").AddComponent<PlayManager>();
        play.levelLoadingMode = PlayManager.LevelLoadingMode.Repeat;
        return play;
    }

    /// <summary>Plays as if the player were on <paramref name="level"/> (1-based).</summary>
    public void SetLevel(int level) => StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);

    /// <summary>n normal scenes "N00".., bosses at the given positions, one environment per boss with a boss scene "Boss0"...</summary>
    public static LevelsData MakeCatalogue(int normalLevels, int[] bosses, int rotation = 0, bool bossTemplates = true)
    {
        // Boss positions are zero-based, and the cycle length is the normal levels plus the
        // bosses. With 16 and [4, 9, 14, 19] the result is N00 to N15, Base0 to Base3 and a
        // 20-level cycle whose first boss is player level 5.
        var environments = new EnvironmentData { name = "Test Environments" };
        for (int i = 0; i < bosses.Length; i++)
        {
            // Without boss templates the boss environment is null, but the boss scene name is
            // still set.
            environments.m_Environments.Add(new EnvironmentCategoryData
            {
                m_BaseEnvironment = MakeTemplate<AfricaEnvironment>($"Base{i}", boss: false),
                m_BossEnvironment = bossTemplates ? MakeTemplate<AfricaEnvironment>($"BossEnv{i}", boss: true) : null,
                m_BossSceneName = $"Boss{i}",
            });
        }
        var catalogue = new LevelsData
        {
            name = "Test Levels",
            currentEnvironmentsData = environments,
            minimumLevelToRandomize = rotation,
            bossLevelIndexes = [.. bosses],
        };
        for (int i = 0; i < normalLevels; i++)
        {
            catalogue.normalLevelStrings.Add($"N{i:00}");
        }
        return catalogue;
    }

    /// <summary>
    /// The boss flag ends up in overrideLevelsRules, which tests read back to tell a boss template
    /// from a base one.
    /// </summary>
    public static T MakeTemplate<T>(string name, bool boss) where T : Environment, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var environment = root.AddComponent<T>();
        environment.overrideLevelsRules = boss;
        return environment;
    }

    public void Dispose() => Host.Dispose();
}
