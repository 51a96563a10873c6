using System.Numerics;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Environments;

// The cases differ only in the boss level and the pose, so they share one launch, each jumping to its level from
// wherever the last left the game (won, died, its card still up).
public class BossLevelTests(SharedLaunch launch) : IClassFixture<SharedLaunch>
{
    public static TheoryData<string> Bosses()
    {
        var data = new TheoryData<string>();
        foreach (var scene in CycleTables.BossLevels)
        {
            data.Add(scene);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_level_played_to_its_goal_is_won(string scene) => launch.Run(game =>
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        Assert.True(play.isBossLevel);
        ScriptedPlay.TapToPlay(game, play);

        BossPlay.MeetGoal(game, play, scene);
        BossPlay.FinishAndJudge(game, play);

        Assert.True(play.levelComplete, $"{scene}: the goal was not met (died: {play.playerDied})");
        // No stars on a boss level: the card crowns the win instead of showing three empty slots.
        game.RunSeconds(1);
        var card = TestGame.Find("Outcome Cards").GetComponent<LevelOutcomeCard>()!;
        Assert.Equal("Boss beaten!", card.completeTitle!.Text);
        Assert.True(card.bossCrown!.ActiveSelf);
        Assert.All(card.starSlots, slot => Assert.False(slot.ActiveSelf));
    });

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.9f, false)]
    public void The_farm_bucket_is_taken_wherever_a_hand_touches_it(float right, bool taken) => launch.Run(game =>
    {
        var play = ScriptedPlay.SwitchTo(game, "Boss_Farm");
        ScriptedPlay.TapToPlay(game, play);
        var pc = play.playerControllers[0];
        var bucket = BossPlay.Carried("Egg Bucket");
        var handle = pc.handles[BossPlay.HandR];

        // Its middle (the handle it hangs by is at its right), or a hand's breadth clear of its left side.
        var at = bucket.Transform.Position + new Vector3(right, 0.28f, 0f);
        ScriptedPlay.Drag(game, pc, handle, at with { Z = ScriptedPlay.GoalOf(pc, handle).Z });

        Assert.Equal(taken, bucket.CarriedBy != null);
    });

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_level_whose_goal_is_missed_is_a_death(string scene) => launch.Run(game =>
    {
        var play = ScriptedPlay.SwitchTo(game, scene);
        ScriptedPlay.TapToPlay(game, play);

        BossPlay.MissGoal(game, play, scene);
        BossPlay.FinishAndJudge(game, play);

        Assert.True(play.playerDied, $"{scene}: missing the goal was not a death");
        Assert.False(play.levelComplete);
    });

    // A revive is offered once the session has run 30 seconds, and not in the first session: these cases share a
    // second session of their own, past its first 30 seconds.
    public sealed class Revived(SecondSession launch) : IClassFixture<SecondSession>
    {
        [Theory]
        [MemberData(nameof(Bosses), MemberType = typeof(BossLevelTests))]
        public void After_a_missed_goal_the_revive_sets_the_goal_up_again_and_the_second_try_wins(string scene) => launch.Run(game =>
        {
            var play = ScriptedPlay.SwitchTo(game, scene);
            game.RunUntil(() => !AdManager.instance!.First30Seconds(), 40);
            game.RunUntilRewardedReady();
            ScriptedPlay.TapToPlay(game, play);
            BossPlay.MissGoal(game, play, scene);
            BossPlay.FinishAndJudge(game, play);
            Assert.True(play.playerDied, $"{scene}: the missed goal was not a death");

            ScriptedPlay.WatchReviveVideo(game, play);
            BossPlay.MeetGoal(game, play, scene);
            BossPlay.FinishAndJudge(game, play);

            Assert.True(play.levelComplete, $"{scene}: the second try after the revive did not win");
        });
    }

    /// <summary>The game set up by a first launch, then started again: the session the revive cases share.</summary>
    public sealed class SecondSession : SharedLaunch
    {
        protected override TestGame Boot()
        {
            var install = TestGame.Launch(rewardedLoadSeconds: 1);
            install.RunUntilGameScene();
            return install.Relaunch();
        }
    }
}
