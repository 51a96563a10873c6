/*
 * Plays the teaching levels with scripted input and checks when the pointing hand appears, how it
 * slows or stops game time, and what sends it away. Overlay finds a hand by the name of its
 * target, and ScreenOf brings world positions into the screen space in which Fingertip is
 * compared. The lesson tests load a level, tap to play and let time run before they look, because
 * no hand is up until play has begun. The last two tests cover neighbouring behaviour: the start
 * UI a level can hide, and the accuracy readout during a drag.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

/// <summary>The first level teaches by a pointing hand: the lesson waits for play, stops time, and goes when the player acts.</summary>
public class TutorialLevelTests
{
    /// <summary>
    /// Matches the target name exactly and gives null when no such hand is found, so callers can
    /// assert absence as well as presence.
    /// </summary>
    private static TutorialPointer? Overlay(string point)
    {
        foreach (var pointer in SceneObject.FindObjectsOfType<TutorialPointer>())
        {
            if (pointer.point == point)
            {
                return pointer;
            }
        }
        return null;
    }

    [Fact]
    public void Level_one_shows_the_hand_dragging_the_right_hand_up_then_tapping_Finish()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.Loaded(game);
        // A full second without a tap shows that the lesson is held back by the missing start of
        // play, not just by a frame that has yet to run.
        game.RunSeconds(1);
        Assert.Null(Overlay("Hand_R"));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(TestGame.Find("Tutorial Hint").Transform.Find("Pill")!.SceneObject.ActiveInHierarchy);

        ScriptedPlay.TapToPlay(game, play);
        game.RunSeconds(0.6);

        // Time stands still while the hand shows the drag, and the hand presses the right hand's handle.
        var pointer = Overlay("Hand_R") ?? throw new InvalidOperationException("no hint over the right hand");
        Assert.Equal(0f, GameTime.TimeScale);
        var pc = play.playerControllers[0];
        var handle = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var button = handle.button!.Transform.Position;
        // The hand goes on moving while the time scale is 0; otherwise neither this wait nor the
        // one for the goal could end.
        game.RunUntil(() => Vector2.Distance(pointer.Fingertip, new Vector2(button.X, button.Y)) < 2f, 3);
        // Taken while the fingertip is on the handle, so it measures the whole drag still ahead.
        // The goal is stored relative to the figure, hence the added position, and the screen
        // offset then moves it to where the fingertip is expected.
        float distanceToGoal = Vector2.Distance(pointer.Fingertip, ScreenOf(pc, pc.Transform.Position + pc.handRGoalPosition) - new Vector2(0f, pc.mobileScreenPosOffset.Y));
        game.RunUntil(() => Vector2.Distance(pointer.Fingertip, ScreenOf(pc, pc.Transform.Position + pc.handRGoalPosition) - new Vector2(0f, pc.mobileScreenPosOffset.Y)) < 2f, 3);
        // If handle and goal lay almost on one spot, both waits would pass without any movement;
        // the 100 pixels rule that out.
        Assert.True(distanceToGoal > 100f, "the hand showed no drag");

        // Grabbing the handle ends the lesson and gives time back; reaching the goal brings the Finish lesson.
        ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
        // Either ending is accepted. The destroyed case is tested first, so the scene object of a
        // destroyed pointer is not touched.
        Assert.True(pointer.IsDestroyed || !pointer.SceneObject.ActiveInHierarchy);
        game.RunSeconds(0.3);
        var finish = Overlay(TutorialPointer.FinishPoint) ?? throw new InvalidOperationException("no hint over Finish");
        Assert.Equal(1f, GameTime.TimeScale);
        game.RunUntil(() => play.finishButton!.ActiveInHierarchy, 3);
        var at = play.finishButton!.Transform.Position;
        game.RunUntil(() => Vector2.Distance(finish.Fingertip, new Vector2(at.X, at.Y)) < 2f, 3);

        ScriptedPlay.TapFinish(game, play);

        Assert.Equal(1f, GameTime.TimeScale);
        game.RunUntil(() => play.levelComplete, 10);
    }

    /// <summary>
    /// Level 1 stops time outright, while levels 2 and 3 only slow it to SloMoTimeScale; level 2
    /// teaches the left hand.
    /// </summary>
    [Theory]
    [InlineData("Level_01", "Hand_R", 0f)]
    [InlineData("Level_02", "Hand_L", TutorialTrigger.SloMoTimeScale)]
    [InlineData("Level_03", "Hand_R", TutorialTrigger.SloMoTimeScale)]
    public void Each_teaching_level_opens_with_a_hand_on_its_handle_and_time_held_until_a_press(string scene, string handle, float timeScale)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        game.RunSeconds(1.5);

        var pointer = Overlay(handle) ?? throw new InvalidOperationException($"{scene}: no hint over {handle}");
        Assert.Equal(timeScale, GameTime.TimeScale);
        var button = CharacterWiring.FindHandle(play.playerControllers[0], handle)!.button!.Transform.Position;
        // The fingertip counts only once the hand group is at least partly visible, so a
        // transparent hand in the right place does not end the wait.
        game.RunUntil(() => pointer.handGroup!.Alpha > 0f && Vector2.Distance(pointer.Fingertip, new Vector2(button.X, button.Y)) < 2f, 3);

        // A tap without any drag is enough to end the lesson and bring the time scale back to 1.
        game.Tap(button.X, button.Y);
        game.RunSeconds(0.5);

        Assert.False(pointer.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_level_that_hides_the_start_ui_hides_its_first_entries_when_loaded()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        Assert.True(TestGame.Find("Title").ActiveInHierarchy);
        var level = LevelFileReader.ReadFile(Path.Combine(LevelFolder.Find(), "Level_01.json"), LevelObjectTemplates.Names);

        // Rebuilds level 1 from its own scene, name and characters with the flag added. The title
        // was seen active just before, so its disappearance comes from this build.
        LevelScenes.Build(new LevelFile { Scene = level.Scene, Name = level.Name, Characters = level.Characters, HideStartUI = true });
        game.Frame();

        Assert.False(TestGame.Find("Title").ActiveInHierarchy);
        Assert.False(TestGame.Find("Play Hint").ActiveInHierarchy);
    }

    [Fact]
    public void The_accuracy_readout_follows_a_drag_on_the_level_it_was_started_before()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.Loaded(game);
        var readout = SceneObject.FindObjectOfType<AccuracyDetection>()!;
        Assert.Equal(play.playerControllers, readout.pcs);
        ScriptedPlay.TapToPlay(game, play);
        game.RunSeconds(2);

        var pc = play.playerControllers[0];
        var handle = CharacterWiring.FindHandle(pc, "Hand_R")!;
        ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
        game.Input.Press(10f, 10f);
        game.Frame();

        // Excluding 0% first gives the next check its weight: a readout that never changed would
        // also match an accuracy of zero.
        Assert.NotEqual("0%", readout.text!.Text);
        // Halves round away from zero: an accuracy of 0.125 reads 13%, where the default rounding
        // to even would give 12%.
        Assert.Equal($"{Math.Round(ScoreManager.instance!.accuracy * 100f, MidpointRounding.AwayFromZero)}%", readout.text.Text);
    }

    /// <summary>
    /// Drops the depth of the projected point, so distances are measured in the screen plane alone.
    /// The controller's camera must be set.
    /// </summary>
    private static Vector2 ScreenOf(PlayerController pc, Vector3 world)
    {
        var s = pc.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
