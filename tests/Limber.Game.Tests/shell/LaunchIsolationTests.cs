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

    // Each case on a thread of its own, so nothing another test left there counts. An ended game (a relaunch too)
    // leaves the thread as it found it: a later test there that reads the level folder without a launch of its own
    // never meets the ended one's scratch folder, gone with it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_ended_game_gives_its_thread_back_the_launch_the_thread_had(bool threadHadALaunch, bool relaunched)
    {
        OtherThread.Run(() =>
        {
            Launch? before = threadHadALaunch ? Launch.Current : null;
            if (before != null)
            {
                StoredSettings.SetInt("thread.own", 7);
            }
            string scratch = Directory.CreateTempSubdirectory("limber-handback-").FullName;
            Launch ended;
            using (var first = TestGame.Launch())
            {
                var game = relaunched ? first.Relaunch() : first;
                using (game)
                {
                    LevelFolder.UseForThisLaunch(scratch);
                    game.Frame();
                    ended = game.Host.Launch;
                }
            }
            Directory.Delete(scratch);

            Assert.NotSame(ended, Launch.Current);
            Assert.NotEqual(scratch, LevelFolder.Find());
            if (before != null)
            {
                Assert.Same(before, Launch.Current);
                Assert.Equal(7, StoredSettings.GetInt("thread.own"));
            }
        });
    }

    // A game ended on another thread than its own (a class fixture's end) leaves that thread no ended launch to read.
    [Fact]
    public void A_game_ended_on_another_thread_leaves_that_thread_a_fresh_launch()
    {
        TestGame? game = null;
        OtherThread.Run(() => game = TestGame.Launch());
        OtherThread.Run(() =>
        {
            var own = Launch.Current;
            game!.Host.MakeCurrent();
            game.Dispose();
            Assert.NotSame(game.Host.Launch, Launch.Current);
            Assert.NotSame(own, Launch.Current);
        });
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
