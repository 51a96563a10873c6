using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class SettleOrderTests
{
    /// <summary>Rocks a kinematic hip back and forth each physics step, so its body reads as moving.</summary>
    private sealed class Sway : Behaviour
    {
        public bool on = true;
        private float sign = 1f;

        protected override void FixedUpdate()
        {
            if (on)
            {
                Transform.Position += new Vector3(0.02f * sign, 0f, 0f);
                sign = -sign;
            }
        }
    }

    private static (TestGame Game, PlayManager Play, Sway First, Sway Second, double FinishedAt) FinishedWithRockingHips()
    {
        var game = TestGame.Launch();
        var play = PlayFlow.Started(game, PlayFlow.NumberOf(game, "Level_06"));
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        var first = play.playerControllers[0].hipRB!.SceneObject.AddComponent<Sway>();
        var second = play.playerControllers[1].hipRB!.SceneObject.AddComponent<Sway>();
        return (game, play, first, second, game.Clock.Now);
    }

    [Fact]
    public void The_settle_wait_waits_for_the_first_figure_then_the_second_and_never_looks_back()
    {
        var (game, play, first, second, finished) = FinishedWithRockingHips();
        using (game)
        {
            game.RunSeconds(2.5);
            first.on = false;
            game.RunSeconds(0.5);
            Assert.False(play.levelComplete);

            // Waiting on the second now: the first rocking again no longer holds the level back.
            first.on = true;
            game.RunSeconds(0.5);
            Assert.False(play.levelComplete);
            second.on = false;
            game.RunUntil(() => play.levelComplete, 2);

            Assert.InRange(game.Clock.Now - finished, 3.5, 3.6);
        }
    }

    [Fact]
    public void Both_figures_share_one_budget()
    {
        var (game, play, first, _, finished) = FinishedWithRockingHips();
        using (game)
        {
            game.RunSeconds(4);
            first.on = false;
            game.RunUntil(() => play.levelComplete, 4);

            // The second figure never rests: it gets only what the first left of the five seconds.
            Assert.InRange(game.Clock.Now - finished, 4.95, 5.1);
            Assert.True(play.maxLevelCompleteWaitTime <= 0f);
        }
    }
}
