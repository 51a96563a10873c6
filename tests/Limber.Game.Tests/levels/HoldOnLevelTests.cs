using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

/// <summary>The levels whose figures hold on at Finish: a bar to hang from, a friend's hand, a ride's grips.</summary>
public class HoldOnLevelTests
{
    public static TheoryData<string, int> Grips() => new()
    {
        // Both hands on the bar: the straddle hangs from them.
        { "Level_37", 2 },
        // The two inner hands clasp each other: each friend's hand welds to the other's.
        { "Level_38", 2 },
        // Both hands on the yacht's grips, both feet in its bindings.
        { "Level_39", 4 },
        // The second yacht: both hands, both feet.
        { "Level_42", 4 },
    };

    [Theory]
    [MemberData(nameof(Grips))]
    public void Hands_dragged_onto_what_they_grip_weld_at_Finish_and_the_level_is_won(string scene, int welds)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);
        play.nextLevelTimeDelay = 30f;
        Assert.Empty(SceneObject.FindObjectsOfType<FixedJoint>());

        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => Array.TrueForAll(play.playerControllers, pc => pc.myDummy is { finishedPose: true }), 2);
        game.RunFrames(2);

        Assert.Equal(welds, Welds(play));
        if (RidePilot.PlanFor(scene) == null)
        {
            // The ride's own level waits for its steering; these are won by holding on.
            game.RunSeconds(5);
            Assert.True(play.levelComplete && !play.playerDied, $"{scene}: won {play.levelComplete}, died {play.playerDied}");
        }
    }

    [Fact]
    public void Friends_whose_hands_do_not_meet_let_go_and_fall_apart()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_38");
        ScriptedPlay.TapToPlay(game, play);
        var left = play.playerControllers[0];
        var inner = CharacterWiring.FindHandle(left, "Hand_R")!;
        var down = inner.target!.Position;
        ScriptedPlay.PoseOnGoals(game, play);
        // The left friend's inner hand back down at her side: nobody holds the other.
        ScriptedPlay.Drag(game, left, inner, down);
        play.nextLevelTimeDelay = 30f;

        play.FinishPose();
        game.RunSeconds(5);

        Assert.Equal(0, Welds(play));
        Assert.True(play.playerDied, $"the friends leaning apart stood without holding each other: {string.Join(", ", play.playerControllers.Select(p => $"{MathX.Angle(p.myDummy!.initial_hipRotation, p.myDummy.hipBone!.Rotation):0.0} at {p.myDummy.hipBone.Position}"))}");
    }

    [Fact]
    public void A_hand_that_brushed_the_bar_while_posing_grips_nothing_at_Finish()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_37");
        ScriptedPlay.TapToPlay(game, play);
        var pc = play.playerControllers[0];
        var hand = CharacterWiring.FindHandle(pc, "Hand_L")!;
        var start = hand.target!.Position;
        ScriptedPlay.Drag(game, pc, hand, ScriptedPlay.GoalOf(pc, hand));
        ScriptedPlay.Drag(game, pc, hand, start);

        play.FinishPose();
        game.RunUntil(() => pc.myDummy is { finishedPose: true }, 2);
        game.RunFrames(5);

        Assert.Equal(0, Welds(play));
    }

    [Fact]
    public void After_a_revive_the_hands_grip_the_bar_again()
    {
        // The first launch only sets the game up; a revive is offered once the session has run 30 seconds.
        using var install = TestGame.Launch(rewardedLoadSeconds: 1);
        install.RunUntilGameScene();
        using var game = install.Relaunch();
        var play = ScriptedPlay.OnLevel(game, "Level_37");
        game.RunUntil(() => !AdManager.instance!.First30Seconds(), 40);
        game.RunUntilRewardedReady();
        ScriptedPlay.TapToPlay(game, play);
        // The legs spread, the hands still down: nothing holds the figure over the spikes.
        var pc = play.playerControllers[0];
        foreach (var foot in new[] { "Foot_L", "Foot_R" })
        {
            var handle = CharacterWiring.FindHandle(pc, foot)!;
            ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
        }
        play.FinishPose();
        game.RunUntil(() => play.playerDied, 5);
        Assert.True(play.playerDied);
        ScriptedPlay.WatchReviveVideo(game, play);

        foreach (var hand in new[] { "Hand_L", "Hand_R" })
        {
            var handle = CharacterWiring.FindHandle(pc, hand)!;
            ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
        }
        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        game.RunSeconds(5);

        Assert.Equal(2, Welds(play));
        Assert.True(play.levelComplete && !play.playerDied);
    }

    // The fixed joints the figures' physical copies hold by their hands and feet.
    private static int Welds(PlayManager play)
    {
        int welds = 0;
        foreach (var joint in SceneObject.FindObjectsOfType<FixedJoint>())
        {
            foreach (var pc in play.playerControllers)
            {
                if (pc.myDummy is { } dummy && (joint.Transform == dummy.handL || joint.Transform == dummy.handR || joint.Transform == dummy.footL || joint.Transform == dummy.footR))
                {
                    welds++;
                }
            }
        }
        return welds;
    }
}
