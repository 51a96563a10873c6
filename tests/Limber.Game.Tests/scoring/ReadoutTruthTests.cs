/*
 * Checks that the percentage, the bar, the stars and the Finish button agree with the pose after
 * different ways of changing it. One theory performs the named action through scripted input and
 * runs one more frame. AssertReadoutsTell then works out the expected values with Measured,
 * straight from bones and goals, so a score left over from before the action shows up as a
 * mismatch. The helpers below it set up the partner level and make the two special drags.
 */
using System.Globalization;
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Scoring;

/// <summary>
/// Whatever changed the pose, the frame after it the number, the bar, the stars and the Finish button say what the
/// figures' accuracy, measured afresh from their bones and goals, gives.
/// </summary>
public class ReadoutTruthTests
{
    /// <summary>
    /// Each name needs its own case in the switch below. There is no default, so a name without one
    /// would only check the starting pose.
    /// </summary>
    public static TheoryData<string> Actions() => ["drag", "undo", "redo", "snap", "restart", "revive"];

    [Theory]
    [MemberData(nameof(Actions))]
    public void After_each_action_every_readout_follows_the_figures_accuracy(string action)
    {
        // The rewarded video loads in one second, which the revive case needs: it runs two seconds
        // before it starts posing.
        using var game = TestGame.Launch(rewardedLoadSeconds: 1);
        // Only the snap case needs a second figure to pull onto a ring, so it plays a partner
        // level.
        var play = action == "snap" ? OnPartnerLevel(game) : DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        switch (action)
        {
            case "drag":
                QuickDrag(game, pc);
                break;
            // Two drags and one undo leave the first drag in place, so the readouts must match a
            // pose that is neither the start nor the latest one.
            case "undo":
                DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
                DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-0.9f, 0.6f, 0f));
                DesktopPlay.Press(game, Key.Z, Key.LeftControl);
                break;
            // Both drags are undone and one is redone, which ends on the pose after the first
            // drag.
            case "redo":
                DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
                DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-0.9f, 0.6f, 0f));
                DesktopPlay.Press(game, Key.Z, Key.LeftControl);
                DesktopPlay.Press(game, Key.Z, Key.LeftControl);
                DesktopPlay.Press(game, Key.Z, Key.LeftControl, Key.LeftShift);
                break;
            case "snap":
                SnapPartnerNearItsRing(game);
                break;
            case "restart":
                DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
                game.TapOn(TestGame.Find("Restart Button"));
                // Restarting replaces the play manager. Waiting for a different, non-null instance
                // and then reassigning play keeps the final check off the old figures; pc still
                // points at one of those and must not be used after this.
                game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
                play = DesktopPlay.Started(game);
                break;
            case "revive":
                AdManager.instance!.timeSinceStart = 31f;
                game.RunSeconds(2);
                DesktopPlay.DragTo(game, pc, "Hand_R", pc.Transform.Position + new Vector3(1.6f, 3.4f, 0f));
                ScriptedPlay.PoseOnGoals(game, play);
                game.Input.Release();
                game.RunFrames(3);
                ScriptedPlay.TapFinish(game, play);
                // The dummy has to finish its pose before it is made to die, so that the fall
                // comes after the finish and leads to the revive offer.
                game.RunUntil(() => pc.myDummy is { finishedPose: true }, 2);
                pc.myDummy!.Die();
                ScriptedPlay.WatchReviveVideo(game, play);
                // Posing again: the readouts must follow the next change as well.
                DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-0.9f, 0.6f, 0f));
                break;
        }
        game.Frame();

        AssertReadoutsTell(play);
    }

    // A flick: let go on the frame of the last move, before the solvers have shown where it took the arm.
    private static void QuickDrag(TestGame game, PlayerController pc)
    {
        // The pointer starts on the hand's handle and ends 160 across and 240 up from it, in four
        // moves of 40 and 60 with a frame after each.
        var from = DesktopPlay.HandleOf(pc, "Hand_R").button!.Transform.Position;
        game.Input.Press(from.X, from.Y);
        game.Frame();
        for (int step = 1; step <= 4; step++)
        {
            game.Input.MoveTo(from.X + (step * 40f), from.Y + (step * 60f));
            game.Frame();
        }
        game.Input.Release();
        game.Frame();
    }

    private static void AssertReadoutsTell(PlayManager play)
    {
        var score = ScoreManager.instance!;
        float sum = 0f;
        foreach (var pc in play.playerControllers)
        {
            sum += Measured(pc);
        }
        int n = play.playerControllers.Length;
        float accuracy = sum / n;
        // The 0.05 is added once for the level, not once per figure. Two figures at 0.8 and 0.6
        // give an accuracy of 0.7, shown as 70%, and a progress of 1.45 / 2 = 0.725.
        float progress = (0.05f + sum) / n;

        var readout = SceneObject.FindObjectOfType<AccuracyDetection>()!;
        Assert.Equal((accuracy * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%", readout.text!.Text);
        var bar = ProgressManager.instance!;
        Assert.Equal(progress, bar.percentComplete, 4);
        // The target is compared, not the fill's present width, because the fill needs many frames
        // to get there.
        Assert.Equal(progress * bar.progressBarLength, bar.targetWidth, 2);
        int stars = score.stars.Count(s => progress >= s.percentage);
        Assert.Equal(stars, score.starsEarned);
        Assert.All(score.stars, s => Assert.Equal(progress >= s.percentage, s.earned));
        // Checked in one direction only: above the minimum the button must be up, while at or
        // below it the test demands nothing of the flag. The button object must match the flag
        // either way.
        if (progress > score.minCompletionProgress)
        {
            Assert.True(score.finishButtonShown);
        }
        Assert.Equal(score.finishButtonShown, play.finishButton!.ActiveSelf);
    }

    // The accuracy from the bones and goals as they stand, against the figure's own scale of the worst pose seen.
    private static float Measured(PlayerController pc)
    {
        // Goals are stored relative to the figure's position, so that position is taken off each
        // bone before measuring.
        var origin = pc.Transform.Position;
        float e = Vector3.Distance(pc.headGoalPosition, pc.headBone!.Position - origin)
            + Vector3.Distance(pc.handLGoalPosition, pc.handL!.Position - origin)
            + Vector3.Distance(pc.handRGoalPosition, pc.handR!.Position - origin)
            + Vector3.Distance(pc.footLGoalPosition, pc.footL!.Position - origin)
            + Vector3.Distance(pc.footRGoalPosition, pc.footR!.Position - origin);
        if (pc.playersInLevel >= 2 && pc.partner != null)
        {
            // The partner's place counts as much as two limbs.
            e += 2f * Vector3.Distance(pc.partnerRelativeGoalPosition, pc.partner.Transform.Position - origin);
        }
        // With a total distance of 1.5 and a maxInaccuracy of 6 the result is 0.75. A distance
        // beyond maxInaccuracy gives 0, never a negative share.
        return Math.Max(0f, 1f - (e / pc.maxInaccuracy));
    }

    private static PlayManager OnPartnerLevel(TestGame game)
    {
        var play = ScriptedPlay.OnLevel(game, "Level_06");
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunFrames(2);
        return play;
    }

    // Dropped a little off its ring, the partner is pulled onto it: a move the drag itself did not make.
    private static void SnapPartnerNearItsRing(TestGame game)
    {
        // Single throws unless exactly one mark is not the anchor, so this helper only suits
        // levels with one movable partner.
        var partner = SceneObject.FindObjectsOfType<PlacementMark>().Single(m => !m.anchor);
        var pc = partner.figure!;
        var scorer = pc.referencedPartner!;
        var spot = scorer.Transform.Position + scorer.partnerRelativeGoalPosition;
        // The handle drags a body part, not the figure's own position. If the body sits 1 above
        // the figure, the offset is -1 and subtracting it aims the drag 1 above the spot, which
        // lands the figure itself 0.2 beside its ring.
        var bodyOffset = pc.Transform.Position - pc.rootHandle.bodyPart!.Position;
        ScriptedPlay.Drag(game, pc, pc.rootHandle, spot + new Vector3(0.2f, 0f, 0f) - bodyOffset);
        Assert.True(partner.OnSpot);
    }
}
