using System.Diagnostics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// The whole game, headless: boot to a playable level with the publisher answering at once, then the load of the
/// first two-figure level (its bytes and time), frames while a hand is dragged and after Finish while both
/// figures stand. The posing frames are counted after 40 s of posing, so the first skip offer has come and gone
/// (its first show wakes its objects once per process); the physical frames run with the level's outcome held
/// back, so the phase lasts as long as it is measured.
/// </summary>
public static class GameBench
{
    private const string TwoFigureLevel = "Level_06";
    private const int PosingWarmupFrames = 2400;
    private const int MeasuredFrames = 10000;
    private const int PhysicalTimedFrames = 60;
    private const int LoadEndFrames = 2;

    public static void Run(Action<string, double, string> report)
    {
        long boot = Stopwatch.GetTimestamp();
        using var game = TestGame.Launch(initSeconds: 0);
        var play = Playable(game);
        report("game.boot_to_playable_ms", Stopwatch.GetElapsedTime(boot).TotalMilliseconds, "ms");

        int level = 1;
        while (ABTestingManager.Instance!.CurrentLevelsData!.GetSceneNameForThisLevel(level - 1) != TwoFigureLevel)
        {
            level++;
        }
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
        ScoreManager.instance!.FillParameters();
        // A load ends a frame after its level takes a drag, when it gives its garbage back.
        game.RunFrames(LoadEndFrames);
        long loadBytes = GC.GetAllocatedBytesForCurrentThread();
        long load = Stopwatch.GetTimestamp();
        GameController.instance!.RestartButton();
        game.RunUntil(() => PlayManager.instance != play, 5);
        play = Playable(game);
        game.RunFrames(LoadEndFrames);
        report("game.level_load_ms", Stopwatch.GetElapsedTime(load).TotalMilliseconds, "ms");
        report("game.level_load_bytes", GC.GetAllocatedBytesForCurrentThread() - loadBytes, "bytes");
        GameController.instance!.Play();
        game.RunFrames(3);

        var pc = play.playerControllers[0];
        var camera = pc.mainCamera!;
        var hand = pc.handles[2];
        var button = hand.button!.Transform.Position;
        var near = camera.WorldToScreenPoint(pc.handR!.Position + new System.Numerics.Vector3(0.2f, 0.5f, 0f));
        var far = camera.WorldToScreenPoint(pc.handR.Position + new System.Numerics.Vector3(0.7f, 1.3f, 0f));
        game.Input.Press(button.X, button.Y);
        game.Frame();
        for (int i = 0; i < PosingWarmupFrames; i++)
        {
            Wiggle(game, near, far, i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Wiggle(game, near, far, i);
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report("game.frame_us.posing_2figures", elapsed.TotalMicroseconds / MeasuredFrames, "us");
        report("game.alloc_bytes_per_frame.posing", (double)allocated / MeasuredFrames, "bytes");
        game.Input.Release();
        game.RunFrames(2);

        play.delayBeforeCheckFinishLevel = float.MaxValue;
        play.FinishPose();
        game.RunFrames(10);
        // Timed while the figures still fall and move, before they settle and sleep.
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < PhysicalTimedFrames; i++)
        {
            game.Frame();
        }
        report("game.frame_us.physical_2figures", Stopwatch.GetElapsedTime(start).TotalMicroseconds / PhysicalTimedFrames, "us");
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            game.Frame();
        }
        report("game.alloc_bytes_per_frame.physical", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames, "bytes");
    }

    private static PlayManager Playable(TestGame game)
    {
        game.RunUntilGameScene();
        game.RunUntil(() => PlayManager.instance is { playerControllers.Length: > 0 } p && p.poseImage!.Texture != null, 5);
        return PlayManager.instance!;
    }

    private static void Wiggle(TestGame game, System.Numerics.Vector3 near, System.Numerics.Vector3 far, int i)
    {
        var at = (i / 30) % 2 == 0 ? near : far;
        game.Input.MoveTo(at.X, at.Y);
        game.Frame();
    }
}
