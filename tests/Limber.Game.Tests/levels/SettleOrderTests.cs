using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class SettleOrderTests
{
    /// <summary>Rocks a rag-doll's hips from side to side each physics step, so they read as moving.</summary>
    private sealed class Sway : Behaviour
    {
        public bool on = true;
        private float sign = 1f;

        protected override void FixedUpdate()
        {
            if (on)
            {
                GetComponent<RigidBody>()!.Velocity = new Vector3(2f * sign, 0f, 0f);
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
        double finished = game.Clock.Now;
        game.RunUntil(() => Array.TrueForAll(play.playerControllers, pc => pc.myDummy?.hipRB != null), 1);
        var first = play.playerControllers[0].myDummy!.hipRB!.SceneObject.AddComponent<Sway>();
        var second = play.playerControllers[1].myDummy!.hipRB!.SceneObject.AddComponent<Sway>();
        return (game, play, first, second, finished);
    }

    [Fact]
    public void The_settle_wait_waits_for_the_first_figure_then_the_second_and_never_looks_back()
    {
        var (game, play, first, second, _) = FinishedWithRockingHips();
        using (game)
        {
            // Budget enough for both to come to rest after the rocking stops.
            play.maxLevelCompleteWaitTime = 30f;
            game.RunSeconds(2.5);
            first.on = false;
            game.RunSeconds(2);
            Assert.False(play.levelComplete);

            // Waiting on the second now: the first rocking again no longer holds the level back.
            first.on = true;
            game.RunSeconds(1);
            Assert.False(play.levelComplete);
            second.on = false;
            double stopped = game.Clock.Now;
            game.RunUntil(() => play.levelComplete, 4);

            // The second's hips must then rest for half a second before the level is won.
            Assert.True(game.Clock.Now - stopped >= PlayManager.SettleHoldSeconds);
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
