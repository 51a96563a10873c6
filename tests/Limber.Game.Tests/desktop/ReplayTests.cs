/*
 * Checks that watching the last try shows the very run that was played and leaves no trace in the
 * game's counts. The test makes the figure fall, notes where each part of its physical copy ended,
 * and opens the replay from the next start screen. There it tries slow motion and the camera, lets
 * the replay finish, and compares the parts one by one before going back to the game.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public class ReplayTests
{
    [Fact]
    public void Watch_last_try_replays_the_fall_to_the_same_pose_bit_for_bit_in_slow_motion_and_counts_no_attempt()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-1.8f, 1.2f, 0f));
        DesktopPlay.DragTo(game, pc, "Hand_L", pc.Transform.Position + new Vector3(-2.2f, 1.5f, 0f));
        // No recording exists until the run is over, so the wait below ends with this very fall.
        Assert.Null(ReplayRecorder.last);
        play.FinishPose();
        game.RunUntil(() => ReplayRecorder.last != null, 25);
        Assert.True(play.playerDied);

        // Where the run left every part of the physical copy.
        var copy = pc.myDummy!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        // Copied as values now, because the next level replaces the scene these parts belong to.
        var ended = Array.ConvertAll(copy, t => (t.Position, t.Rotation));
        // Taken after the fall, so its own events are included and any later increase would come
        // from the replay.
        int analytics = Publisher.AnalyticsEvents.Count;

        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play && PlayManager.instance.poseImage!.Texture != null, 10);
        game.RunFrames(5);
        var watch = TestGame.Find(DesktopSceneBuilder.WatchButtonName);
        Assert.True(watch.ActiveInHierarchy);
        game.TapOn(watch);
        game.RunUntil(() => SceneObject.FindObjectOfType<ReplayPlayer>() is { Ready: true }, 3);
        var replay = SceneObject.FindObjectOfType<ReplayPlayer>()!;
        // The replay runs without a PlayManager, apart from the play that counts attempts.
        Assert.Null(PlayManager.instance);

        game.TapOn(TestGame.Find(ReplaySceneBuilder.SpeedButtonName));
        float before = replay.time;
        game.RunSeconds(1);
        // Slow motion runs at about a quarter of the speed: one second of play moves the replay by
        // roughly 0.25.
        Assert.InRange(replay.time - before, 0.2f, 0.3f);

        // An orbit by dragging turns the camera around the figure; the replay runs on.
        var camera = Camera.Main!;
        var from = camera.Transform.Position;
        game.Input.Press(Screen.Width * 0.3f, Screen.Height * 0.5f);
        game.Frame();
        game.Input.MoveTo(Screen.Width * 0.7f, Screen.Height * 0.55f);
        game.Frame();
        game.Input.Release();
        game.Frame();
        Assert.NotEqual(from, camera.Transform.Position);

        game.RunUntil(() => replay.Finished, 60);
        game.RunFrames(3);
        var puppet = replay.Figures[0];
        // Parts are compared by index, so the replayed figure must list the same parts in the same
        // order as the copy.
        Assert.Equal(ended.Length, puppet.Length);
        for (int i = 0; i < puppet.Length; i++)
        {
            // Exact on purpose: the replay is the run, not an imitation of it.
            Assert.Equal(ended[i].Position, puppet[i].Position);
            Assert.Equal(ended[i].Rotation, puppet[i].Rotation);
        }
        Assert.Equal(analytics, Publisher.AnalyticsEvents.Count);

        DesktopPlay.Press(game, Key.Escape);
        game.RunUntilGameScene();
        // Leaving the replay returns to the same level, still without a new event.
        Assert.Equal(1, ScoreManager.level);
        Assert.Equal(analytics, Publisher.AnalyticsEvents.Count);
    }
}
