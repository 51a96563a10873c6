using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Environments;
using Limber.Game.Tests.Levels;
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
        Assert.Null(ReplayRecorder.last);
        play.FinishPose();
        game.RunUntil(() => ReplayRecorder.last != null, 25);
        Assert.True(play.playerDied);

        // Where the run left every part of the physical copy.
        var copy = pc.myDummy!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        var ended = Array.ConvertAll(copy, t => (t.Position, t.Rotation));
        int analytics = Publisher.AnalyticsEvents.Count;

        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play && PlayManager.instance.poseImage!.Texture != null, 10);
        game.RunFrames(5);
        var watch = TestGame.Find(DesktopSceneBuilder.WatchButtonName);
        Assert.True(watch.ActiveInHierarchy);
        game.TapOn(watch);
        game.RunUntil(() => SceneObject.FindObjectOfType<ReplayPlayer>() is { Ready: true }, 3);
        var replay = SceneObject.FindObjectOfType<ReplayPlayer>()!;
        Assert.Null(PlayManager.instance);
        // The level shown in the replay looks for no game camera rig.
        Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);

        game.TapOn(TestGame.Find(ReplaySceneBuilder.SpeedButtonName));
        float before = replay.time;
        game.RunSeconds(1);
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
        Assert.Equal(1, ScoreManager.level);
        Assert.Equal(analytics, Publisher.AnalyticsEvents.Count);
    }

    [Theory]
    [InlineData("Boss_Farm")]
    [InlineData("Level_02")]
    public void The_replay_ends_with_every_moving_thing_where_the_run_left_it_and_the_figure_in_the_skin_it_wore(string scene)
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        StoredSettings.SetString(Fernhollow.Store.Store.selectedKey, "Royal");
        using var game = first.Relaunch();
        var play = ScriptedPlay.OnLevel(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        var pc = play.playerControllers[0];
        if (scene == "Boss_Farm")
        {
            BossPlay.MeetGoal(game, play, scene);
        }
        else
        {
            // One hand takes its coin while posing; the other coin waits for the fall.
            ScriptedPlay.PoseOnGoals(game, play, leaveAlone: "Hand_L");
            game.Input.Release();
            game.RunFrames(3);
        }
        var worn = ReplayRecorder.Worn(pc);
        Assert.Equal("Royal", worn.Skin!.Name);
        if (scene == "Boss_Farm")
        {
            ScriptedPlay.TapFinish(game, play);
        }
        else
        {
            // Short of the Finish button's threshold: the pose is handed to physics as the button would.
            play.FinishPose();
        }
        game.RunUntil(() => ReplayRecorder.last != null, 25);

        var recording = ReplayRecorder.last!;
        var followed = SceneObject.FindObjectOfType<ReplayRecorder>()!.Followed;
        var ended = followed.Select(t => t.IsDestroyed || !t.SceneObject.ActiveInHierarchy ? ((Vector3, Quaternion)?)null : (t.Position, t.Rotation)).ToList();
        var copy = pc.myDummy!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        var figureEnded = Array.ConvertAll(copy, t => (t.Position, t.Rotation));
        Assert.Equal(recording.Things.Count, ended.Count);
        if (scene == "Boss_Farm")
        {
            // The bucket in the hand, and eggs laid while the figure stood: none of them where the level put them.
            Assert.Contains(recording.Things, t => t.Name == "Egg Bucket");
            Assert.Contains(recording.Things, t => t.FirstSample > 0);
        }
        else
        {
            Assert.Single(recording.Things, t => t.Name.StartsWith("Coin", StringComparison.Ordinal));
        }

        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play && PlayManager.instance.poseImage!.Texture != null, 10);
        game.RunFrames(5);
        ScriptedPlay.CloseInterstitial(game);
        game.TapOn(TestGame.Find(DesktopSceneBuilder.WatchButtonName));
        game.RunUntil(() => SceneObject.FindObjectOfType<ReplayPlayer>() is { Ready: true }, 3);
        var replay = SceneObject.FindObjectOfType<ReplayPlayer>()!;
        game.RunUntil(() => replay.Finished, 60);
        game.RunFrames(3);

        // Exact on purpose: the replay is the run, not an imitation of it.
        for (int i = 0; i < ended.Count; i++)
        {
            var standIn = replay.StandIns[i];
            Assert.Equal(ended[i] != null, standIn.ActiveSelf);
            if (ended[i] is { } end)
            {
                Assert.Equal(end.Item1, standIn.Transform.Position);
                Assert.Equal(end.Item2, standIn.Transform.Rotation);
                Assert.NotEmpty(standIn.Transform.Children);
            }
        }
        var puppet = replay.Figures[0];
        Assert.Equal(figureEnded.Length, puppet.Length);
        for (int i = 0; i < puppet.Length; i++)
        {
            Assert.Equal(figureEnded[i].Position, puppet[i].Position);
            Assert.Equal(figureEnded[i].Rotation, puppet[i].Rotation);
        }
        // Nothing of the rebuilt level moves or shows beside the stand-ins: no body, no coin, nothing to carry.
        Assert.Empty(ReplayRecorder.MovingThings());
        var replayed = ReplayRecorder.Worn(SceneObject.FindObjectOfType<PlayerController>()!);
        Assert.Equal(worn, replayed);
    }
}
