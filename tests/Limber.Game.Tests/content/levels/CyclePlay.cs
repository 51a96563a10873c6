using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

/// <summary>A player going from level to level: what each level of a cycle should be, and the steps between.</summary>
internal static class CyclePlay
{
    /// <summary>
    /// The scenes of one cycle, in play order: the normal levels with a boss level at each boss position, or, where
    /// the environment has none yet, the normal level that follows it.
    /// </summary>
    public static List<string> Expected(IReadOnlyList<string> normal, IReadOnlyList<int> bosses)
    {
        var environments = LevelCatalogues.Environments.m_Environments;
        var cycle = new List<string>(normal.Count + bosses.Count);
        int next = 0;
        for (int position = 0; position < normal.Count + bosses.Count; position++)
        {
            int boss = IndexOf(bosses, position);
            if (boss < 0)
            {
                cycle.Add(normal[next++]);
                continue;
            }
            var entry = environments[boss < environments.Count ? boss : 0];
            cycle.Add(entry.m_BossEnvironment != null && entry.m_BossSceneName.Length > 0 ? entry.m_BossSceneName : normal[next % normal.Count]);
        }
        return cycle;
    }

    /// <summary>The environment template a level of the control cycle is played in (its index falls back to the first).</summary>
    public static string ExpectedEnvironment(int level, int cycleLength)
    {
        var environments = LevelCatalogues.Environments.m_Environments;
        int position = (level - 1) % cycleLength;
        int index = 0;
        while (index < CycleTables.BossPositions.Count && CycleTables.BossPositions[index] < position)
        {
            index++;
        }
        var entry = environments[index < environments.Count ? index : 0];
        bool boss = index < CycleTables.BossPositions.Count && CycleTables.BossPositions[index] == position;
        return entry.GetEnvironment(boss)!.SceneObject.Name;
    }

    public static void AssertOn(int level, string scene)
    {
        Assert.Equal(level, ScoreManager.level);
        Assert.True(Scenes.GetSceneByName(scene) != null, $"level {level}: expected {scene}, loaded {LevelScene()}");
    }

    /// <summary>Drags every handle onto its goal and taps Finish; the level (a boss level's goal included) must be won.</summary>
    public static void PoseAndFinish(TestGame game, PlayManager play)
    {
        if (play.isBossLevel)
        {
            string boss = CycleTables.BossLevels.First(name => Scenes.GetSceneByName(name) != null);
            Environments.BossPlay.MeetGoal(game, play, boss);
        }
        else
        {
            ScriptedPlay.PoseOnGoals(game, play);
        }
        if (!play.levelComplete)
        {
            ScriptedPlay.TapFinish(game, play);
        }
        game.RunUntil(() => play.levelComplete || play.playerDied, 10);
        Assert.True(play.levelComplete, $"{LevelScene()} did not complete");
    }

    /// <summary>Waits for the next level, refusing the unlock meter's offer when it waits for the player.</summary>
    public static PlayManager NextLevel(TestGame game, PlayManager done)
    {
        var refuse = TestGame.Find("No Thanks Button");
        game.RunUntil(() => (PlayManager.instance != null && PlayManager.instance != done) || refuse.ActiveInHierarchy, 10);
        if (refuse.ActiveInHierarchy)
        {
            game.RunSeconds(0.5);
            game.TapOn(refuse);
        }
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != done, 10);
        return ScriptedPlay.Loaded(game);
    }

    // The scenes loaded on top of the game scene, for the failure message.
    public static string LevelScene()
    {
        var names = new List<string>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            names.Add(scene.Name);
        }
        return string.Join(", ", names);
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }
}
