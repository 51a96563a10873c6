/*
 * Plays levels through the whole game on a simulated clock and checks what a win, a death or a
 * revive leaves behind. Each test launches its own TestGame, brings it to a loaded or started
 * level, then drives the PlayManager by calls or scripted input while the RunUntil and RunSeconds
 * helpers move time on. A win passes through two stages: levelComplete stores the progress at
 * once, and the completion is reported only when watchingWin ends. A death between the two takes
 * the win back, and a later one changes nothing. The PlayManager is replaced with its scene, so
 * tests compare instances to detect a new level.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class PlayLoopTests
{
    [Fact]
    public void A_level_loads_takes_its_picture_and_completes_into_the_next_level()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game);
        var first = play;
        Assert.NotNull(Scenes.GetSceneByName("Level_01"));

        // Targets placed exactly on the goals give an accuracy of 1 to three decimals, which earns
        // all three stars asserted below.
        PlayFlow.PoseOnGoals(game, play);
        Assert.Equal(1f, play.playerControllers[0].poseAccuracy, 3);
        Assert.Equal(3, ScoreManager.instance!.starsEarned);
        play.FinishPose();
        game.RunUntil(() => play.levelComplete, 3);

        Assert.False(play.playerDied);
        // The next level number and the stars are stored as soon as levelComplete is set, while
        // the card is still up and before the completion event exists.
        Assert.Equal(2, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
        Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(1)));
        // The completion is reported once the card has shown the figure standing.
        Assert.DoesNotContain(Publisher.AnalyticsEvents, e => e.Name == "game_finished");
        // watchingWin holds for nextLevelTimeDelay; the extra half second is slack for the wait,
        // not part of the rule.
        game.RunUntil(() => !play.watchingWin, play.nextLevelTimeDelay + 0.5);
        Assert.Equal(
            [("game_started", "1", (bool?)null), ("game_finished", "1", true)],
            Publisher.AnalyticsEvents.Select(e => (e.Name, e.Level, e.Completed)));
        // Index 1 is the finish event, as the order asserted just above guarantees.
        Assert.Equal(1f, Publisher.AnalyticsEvents[1].Score!.Value, 3);
        // Three conditions are needed because the instance can be null between scenes, and the old
        // one may still be in place when the wait begins.
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != first && Scenes.GetSceneByName("Level_02") != null, 5);
    }

    [Fact]
    public void The_camera_comes_from_the_rig_and_the_in_game_canvas_stays_unseen_until_play()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        var canvas = GameController.instance!.gameCanvas!;
        var group = canvas.GetComponent<CanvasGroup>()!;

        Assert.Same(play.cameraController!.mainCamera, play.mainCamera);
        Assert.Same(Camera.Main, play.mainCamera);
        Assert.Same(canvas.Transform, ProgressManager.instance!.Transform.Root);
        // The canvas object exists before play but is transparent and lets presses through, so it
        // cannot take a tap meant for what lies under it.
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
        // Loading alone must report nothing; game_started belongs to the start of play.
        Assert.Empty(Publisher.AnalyticsEvents);

        GameController.instance.Play();
        game.RunSeconds(0.5);

        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
        Assert.True(ProgressManager.instance.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_picture_is_five_times_the_card_and_the_camera_comes_back_unchanged()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        var camera = play.mainCamera!;
        var before = (camera.FieldOfView, camera.Transform.Position, camera.CullingMask, camera.ClearMode, camera.TargetTexture);
        // An uneven card size shows how fractions are handled: 200 x 150.5 times five is 1000 x
        // 752.5, and the texture gets whole pixels, 1000 x 752.
        RectTransform.Of(play.poseImage!.SceneObject.Transform.Parent!.SceneObject).SizeDelta = new Vector2(200f, 150.5f);

        play.CapturePoseImage();

        Assert.Equal((1000, 752), (play.poseImage.Texture!.Width, play.poseImage.Texture.Height));
        Assert.Equal(new Rect(0, 0, 1000, 752), play.poseImage.SourceRect);
        Assert.Equal(before, (camera.FieldOfView, camera.Transform.Position, ~0, CameraClearMode.Sky, (RenderTexture?)null));
        // A render texture left active would redirect later drawing, so the capture has to clear
        // it.
        Assert.Null(RenderTexture.Active);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void A_press_takes_a_handle_within_its_drawn_ring_and_half_its_radius_again_at_every_window_size(int width, int height)
    {
        using var game = TestGame.Launch();
        // The resize comes before play starts, so the handles are laid out and the canvas scale is
        // worked out for this window.
        game.Host.ResizeScreen(width, height);
        var play = PlayFlow.Started(game);
        var pc = play.playerControllers[0];
        var head = pc.handles[0].button!;
        game.RunFrames(2);
        var at = head.Transform.Position;
        // The drawn ring: the handle's size on the canvas times the canvas's scale to this window.
        float radius = FigureHandles.Size * 0.5f * head.GetComponentInParent<Canvas>()!.ScaleFactor;
        Assert.Equal(radius, PlayerController.RingRadius(head), 2);
        // The reach is the ring's radius plus the margin's share of it: with a margin of 0.5, a
        // radius of 40 reaches 60, and the probes below land at 59 and 61.
        float reach = radius * (1f + PlayerController.PickMarginOfRing);

        // Upwards, where no other ring is near: just inside the reach takes the head, just beyond takes nothing.
        foreach (var (distance, picked) in new[] { (reach - 1f, true), (reach + 1f, false) })
        {
            // The pointer moves and a frame passes before the press, so the press is judged at the
            // new place and not where the last probe ended.
            game.Input.MoveTo(at.X, at.Y + distance);
            game.Frame();
            game.Input.Press(at.X, at.Y + distance);
            game.Frame();
            Assert.Equal(picked, pc.selectedHandle == pc.handles[0]);
            // On a miss this also rules out that another handle was taken instead of the head.
            Assert.Equal(picked, pc.selectedHandle != null);
            // Letting go and running two frames ends the first probe's hold, so the second starts
            // with nothing selected.
            game.Input.Release();
            game.RunFrames(2);
        }
    }

    [Fact]
    public void Without_a_video_the_skip_offer_is_retried_every_10_s_and_shown_once_one_is_ready()
    {
        using var game = TestGame.Launch(rewardedLoadSeconds: 44);
        var play = PlayFlow.Started(game);
        var skip = play.skipButton!;
        // Time is counted from the start of play, whereas the video's loading time runs from
        // launch; the two differ by the time it took to get here.
        double start = game.Clock.Now;

        game.RunUntil(() => skip.SceneObject.ActiveSelf, 60);
        double shownAt = game.Clock.Now - start;

        // Not ready at 30 or 40 s (the video loads at about 45 s from launch), so it shows at the 50 s retry.
        Assert.InRange(shownAt, 49.5, 50.5);
        // The counter must start when the button appears, not when play began, so it is still
        // close to zero here.
        Assert.True(play.timeSinceSkipShown < 0.1f);
    }

    [Fact]
    public void Game_over_reloads_the_same_level_after_two_seconds_and_a_short_fade()
    {
        // With no ads there is no revive to offer, so the death leads straight to game over.
        using var game = TestGame.Launch(adsAvailable: false);
        var play = PlayFlow.Started(game);
        play.FinishPose();
        // The pattern is false while myDummy is still null, so the wait covers both the figure's
        // creation and the end of its pose.
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 2);

        play.playerControllers[0].myDummy!.Die();
        double died = game.Clock.Now;
        Assert.True(PlayManager.gameOver);
        game.RunUntil(() => PlayManager.instance != play, 5);

        // Two seconds of waiting plus the fade: a reload before 2.25 s would have skipped part of
        // the fade, and one after 2.4 s would be too slow.
        Assert.InRange(game.Clock.Now - died, 2.25, 2.4);
        Assert.Equal(1, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
        // gameOver is static and outlives the scene, so the reload has to reset it or the new
        // attempt would start as lost.
        Assert.False(PlayManager.gameOver);
        Assert.Contains(Publisher.AnalyticsEvents, e => (e.Name, e.Level, e.Completed) == ("game_finished", "1", false));
    }

    [Fact]
    public void A_death_in_the_settle_wait_stops_the_win_and_a_watched_revive_lets_the_player_finish_again()
    {
        using var game = TestGame.Launch(rewardedLoadSeconds: 1);
        var play = PlayFlow.Started(game);
        // Past the ad manager's first 30 seconds, as on any launch after the first.
        AdManager.instance!.timeSinceStart = 31f;
        // Two seconds are enough for the rewarded video, which takes one second to load, to be
        // ready before the death.
        game.RunSeconds(2);
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 2);
        var dummy = play.playerControllers[0].myDummy!;

        // The figure has finished its pose but the level is not yet won, so this death falls
        // inside the settle wait.
        dummy.Die();
        game.RunSeconds(2);

        Assert.True(game.Logged("win stopped"));
        Assert.False(play.levelComplete);
        Assert.True(play.reviveTried);
        var offer = Assert.Single(SceneObject.FindObjectsOfType<ReviveCanvas>());

        offer.Revive();
        game.WatchRewardedVideo();
        game.RunFrames(3);
        Assert.False(play.playerDied);
        // The revive discards the fallen figure; the local still refers to the old one, and the
        // next FinishPose needs another.
        Assert.True(dummy.IsDestroyed);
        // The settle budget starts at five seconds and is not refilled by a revive: the first run
        // used some of it, and the second run must draw on what is left.
        float budget = play.maxLevelCompleteWaitTime;
        Assert.True(budget < 5f);

        play.FinishPose();
        game.RunSeconds(3);
        Assert.Equal((false, false, true), (play.playerDied, PlayManager.gameOver, play.levelComplete));
        Assert.True(play.maxLevelCompleteWaitTime < budget);
    }

    [Fact]
    public void A_fall_under_the_level_complete_card_is_a_death_and_takes_the_win_back()
    {
        using var game = TestGame.Launch(rewardedLoadSeconds: 1);
        var play = PlayFlow.Started(game);
        AdManager.instance!.timeSinceStart = 31f;
        game.RunSeconds(2);
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        game.RunUntil(() => play.levelComplete, 3);
        // The win is already stored at this point, which is what the death below has to undo.
        Assert.Equal(2, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));

        play.playerControllers[0].myDummy!.Die();
        game.RunFrames(2);

        Assert.Equal((false, true), (play.levelComplete, play.playerDied));
        Assert.Equal(1, ScoreManager.level);
        // The default of 1 accepts either way of undoing the win: the number set back, or the key
        // removed.
        Assert.Equal(1, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey, 1));
        Assert.False(StoredSettings.HasKey(Consts.StarsKey(1)));
        Assert.False(play.outcomeCard!.completeCard!.ActiveSelf);
        Assert.Single(SceneObject.FindObjectsOfType<ReviveCanvas>());
        // Three more seconds give a report or a level change still pending from the win time to
        // show itself, so the two checks below prove that both were called off.
        game.RunSeconds(3);
        Assert.DoesNotContain(Publisher.AnalyticsEvents, e => (e.Name, e.Completed) == ("game_finished", true));
        Assert.NotNull(Scenes.GetSceneByName("Level_01"));
    }

    [Fact]
    public void Once_the_rewards_chain_has_the_screen_the_win_is_final()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game);
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        game.RunUntil(() => play.levelComplete, 3);
        // Once watchingWin ends the win can no longer be taken back; dying before this line would
        // give the opposite result.
        game.RunUntil(() => !play.watchingWin, play.nextLevelTimeDelay + 0.5);

        play.playerControllers[0].myDummy!.Die();

        Assert.Equal((true, false, false), (play.levelComplete, play.playerDied, PlayManager.gameOver));
        Assert.Equal(2, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
    }

    [Fact]
    public void A_level_played_to_its_end_logs_no_line_per_frame_or_per_contact()
    {
        using var game = TestGame.Launch();
        var play = Content.Levels.ScriptedPlay.Loaded(game);
        // Lines logged while launching and loading are left out of the count, since only play
        // itself is under test.
        int before = game.LogLines.Count;
        Content.Levels.ScriptedPlay.TapToPlay(game, play);
        Content.Levels.ScriptedPlay.PoseOnGoals(game, play);
        Content.Levels.ScriptedPlay.TapFinish(game, play);
        // The figure stands on the ground through the settle wait and the win: hundreds of frames and contacts.
        game.RunUntil(() => play.levelComplete, 6);
        game.RunSeconds(1);

        // Lines are grouped by their exact text, so a message logged twice is enough to fail. One
        // written each frame would show up as, say, "60 x" followed by its text.
        var repeated = game.LogLines.Skip(before).GroupBy(l => l.Line).Where(g => g.Count() > 1).Select(g => $"{g.Count()} x {g.Key}").ToList();
        Assert.True(repeated.Count == 0, "Repeated log lines:\n" + string.Join("\n", repeated));
    }
}
