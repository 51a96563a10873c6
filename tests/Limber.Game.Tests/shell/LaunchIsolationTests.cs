using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class LaunchIsolationTests
{
    // Each launch does the same things with its own values, in step with the other so that both run at once;
    // afterwards each must see only its own.
    [Fact]
    public void Two_launches_on_two_threads_keep_their_settings_pointer_publisher_and_scene_apart()
    {
        using var together = new Barrier(2);
        var failures = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int id = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    PlayOneLaunch(id, together);
                }
                catch (Exception e)
                {
                    failures[id] = e;
                    together.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "a launch did not finish");
        }
        foreach (var failure in failures)
        {
            if (failure != null)
            {
                throw new InvalidOperationException("A launch failed", failure);
            }
        }
    }

    // A table's cases share one launch, run on whatever threads xUnit picks: each case finds the launch as the last
    // left it, the thread keeps its own launch around the case, and a failed case leaves the next a fresh launch.
    [Fact]
    public void A_shared_launch_goes_from_thread_to_thread_and_starts_afresh_after_a_failed_case()
    {
        using var shared = new SharedLaunch();
        var own = Launch.Current;
        TestGame? first = null;
        shared.Run(game =>
        {
            first = game;
            StoredSettings.SetInt("shared.case", 1);
        });
        Assert.Same(own, Launch.Current);

        OtherThread.Run(() => shared.Run(game =>
        {
            Assert.Same(first, game);
            Assert.Equal(1, StoredSettings.GetInt("shared.case"));
            game.RunFrames(2);
        }));
        Assert.Throws<InvalidOperationException>(() => shared.Run(_ => throw new InvalidOperationException("a case failed")));
        shared.Run(game =>
        {
            Assert.NotSame(first, game);
            Assert.False(StoredSettings.HasKey("shared.case"));
        });

        Assert.Equal(2, shared.Launches);
        Assert.Same(own, Launch.Current);
    }

    private static void PlayOneLaunch(int id, Barrier together)
    {
        using var game = TestGame.Launch();
        game.RunUntilGameScene();
        together.SignalAndWait();

        var where = new Vector2(100 + (400 * id), 300 + (200 * id));
        StoredSettings.SetInt("isolation.launch", id);
        Publisher.GameStarted($"isolation-{id}");
        game.Input.MoveTo(where.X, where.Y);
        if (id == 1)
        {
            Scenes.Load(GameScenes.Maps);
        }
        together.SignalAndWait();

        for (int frame = 0; frame < 30; frame++)
        {
            game.Frame();
            if (frame % 10 == 0)
            {
                together.SignalAndWait();
            }
        }

        Assert.Equal(id, StoredSettings.GetInt("isolation.launch"));
        Assert.Equal(where, Pointer.Position);
        var started = Publisher.AnalyticsEvents.Where(e => e.Name == "game_started" && e.Level.StartsWith("isolation-", StringComparison.Ordinal));
        Assert.Equal([$"isolation-{id}"], started.Select(e => e.Level));
        Assert.Equal(id == 1 ? GameScenes.Maps : GameScenes.GameScene, game.ActiveSceneName);
        together.SignalAndWait();
    }
}
