/*
 * Times a level with two figures on a test host, in two phases, and passes the results to the
 * report callback as name, value and unit. The first phase drags a right hand; the second runs
 * frames after both players have started their finish routines. Unmeasured frames precede both,
 * and totals are divided by the frame count.
 */
using System.Diagnostics;
using System.Numerics;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// A two-figure level: a posing frame (a hand dragged back and forth, IK, accuracy, handle buttons) and a
/// physical frame (both rag-doll copies standing after Finish), with their allocations.
/// </summary>
public static class CharacterBench
{
    public static void Run(Action<string, double, string> report)
    {
        var lineUp = new FigureLineUp();
        var registry = lineUp.Registry([new Vector3(-1.6f, 0f, 0f), new Vector3(1.6f, 0f, 0f)], poseCard: true);
        using var host = TestHost.Start(registry);
        host.Load(FigureLineUp.SceneName);
        var players = lineUp.Players;
        host.RunFrames(20);

        var drag = lineUp.GrabRightHand(host);
        // Runs the drag unmeasured first, so one-time costs such as JIT compilation stay out of
        // the averages.
        for (int i = 0; i < 60; i++)
        {
            drag.Frame(i);
        }

        const int posingFrames = 1500;
        long start = Stopwatch.GetTimestamp();
        // The counter belongs to the calling thread, so allocations on other threads are not
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < posingFrames; i++)
        {
            drag.Frame(i);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        report("character.posing_frame_us", elapsed.TotalMicroseconds / posingFrames, "us");
        report("character.posing_alloc_bytes_per_frame", (double)allocated / posingFrames, "bytes");
        // Lets go of the dragged hand before the finish routines begin.
        host.Input.Release();
        host.RunFrames(2);

        foreach (var player in players)
        {
            player.StartRoutine(player.FinishPoseRoutine());
        }
        host.RunFrames(30);

        const int physicalFrames = 600;
        start = Stopwatch.GetTimestamp();
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(physicalFrames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        elapsed = Stopwatch.GetElapsedTime(start);
        report("character.physical_frame_us", elapsed.TotalMicroseconds / physicalFrames, "us");
        report("character.physical_alloc_bytes_per_frame", (double)allocated / physicalFrames, "bytes");
        // A missing dummy counts as not standing, so the result is 0, 1 or 2.
        report("character.copies_standing", (players[0].myDummy is { dead: false } ? 1 : 0) + (players[1].myDummy is { dead: false } ? 1 : 0), "of 2");
    }

}
