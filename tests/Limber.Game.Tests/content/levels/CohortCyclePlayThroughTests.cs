using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

public class CohortCyclePlayThroughTests
{
    // One class per cohort, so the two long plays run side by side.
    [RunsLong]
    public sealed class Counter
    {
        [Fact]
        public void The_cohort_plays_its_own_catalogue_through_a_whole_cycle_and_into_the_next() => PlayThrough("Counter");
    }

    [RunsLong]
    public sealed class LevelSequence
    {
        [Fact]
        public void The_cohort_plays_its_own_catalogue_through_a_whole_cycle_and_into_the_next() => PlayThrough("LevelSequence");
    }

    private static void PlayThrough(string cohort)
    {
        // The counter cohort plays without boss levels; the sequence cohort keeps them.
        var (levels, bosses) = cohort == "Counter"
            ? (CycleTables.CounterLevels, (IReadOnlyList<int>)[])
            : (CycleTables.SequenceLevels, CycleTables.BossPositions);
        var cycle = CyclePlay.Expected(levels, bosses);
        using var game = TestGame.Launch(cohort: cohort);
        var play = ScriptedPlay.Loaded(game);

        for (int level = 1; level <= cycle.Count; level++)
        {
            CyclePlay.AssertOn(level, cycle[level - 1]);
            ScriptedPlay.TapToPlay(game, play);
            bool boss = play.isBossLevel;
            CyclePlay.PoseAndFinish(game, play);
            if (!boss)
            {
                Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(level)));
            }
            play = CyclePlay.NextLevel(game, play);
        }

        // Without bosses the list simply repeats; with them the next cycle starts past the first lessons.
        CyclePlay.AssertOn(cycle.Count + 1, cohort == "Counter" ? levels[0] : levels[CycleTables.MinimumLevelToRandomize]);
    }
}
