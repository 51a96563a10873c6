/*
 * Times inverse kinematics on one figure at two depths: the solvers called directly, then a
 * complete host frame. Run lets one frame pass, records where each target rests, and then in both
 * loops moves the targets before each solve or frame. Elapsed time and bytes are divided by the
 * iteration count, so the cost of moving the targets is part of both results.
 */
using System.Diagnostics;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// The five solvers of one posed figure (four limbs and the spine chain), solved as a frame solves them while
/// every target sweeps around; and a whole headless frame of posing that figure.
/// </summary>
public static class IkBench
{
    public static void Run(Action<string, double, string> report)
    {
        using var host = TestHost.Start();
        var rig = SceneObject.Instantiate(FigureTemplate.Create()).GetComponent<FigureRig>()!;
        host.Frame();
        // The head must stay at index 0, because Sweep gives that index the smaller circle.
        var targets = new[] { rig.headTarget!, rig.handLTarget!, rig.handRTarget!, rig.footLTarget!, rig.footRTarget! };
        var rest = new Vector3[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            rest[i] = targets[i].Position;
        }
        var solvers = new IKSolver[] { rig.headIK!, rig.limbIKs[0], rig.limbIKs[1], rig.limbIKs[2], rig.limbIKs[3] };

        const int solves = 20000;
        // One sweep and solve ahead of the clock keeps first-call work such as JIT compilation out
        // of the direct figures.
        Sweep(targets, rest, 0);
        SolveAll(solvers);
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < solves; n++)
        {
            Sweep(targets, rest, n);
            SolveAll(solvers);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        report("ik.figure_solve_us", elapsed.TotalMicroseconds / solves, "us");
        report("ik.alloc_bytes_per_figure_solve", (double)allocated / solves, "bytes");

        const int frames = 3000;
        start = Stopwatch.GetTimestamp();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < frames; n++)
        {
            Sweep(targets, rest, n);
            host.Frame();
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        elapsed = Stopwatch.GetElapsedTime(start);
        report("ik.posing_frame_us", elapsed.TotalMicroseconds / frames, "us");
        report("ik.posing_alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }

    private static void SolveAll(IKSolver[] solvers)
    {
        for (int i = 0; i < solvers.Length; i++)
        {
            solvers[i].Solve();
        }
    }

    /// <summary>Moves every target on its own small circle in the figure's plane, as a drag would.</summary>
    private static void Sweep(Transform[] targets, Vector3[] rest, int n)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            // A step turns 0.05 rad, so a circle closes in about 126 iterations, and neighbouring
            // targets stay 1 rad apart. At n = 20, target 1 is at 2 rad, an offset of about
            // (-0.15, 0.32) from rest.
            float a = (n * 0.05f) + i;
            float r = i == 0 ? 0.25f : 0.35f;
            var p = rest[i] + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            // Offsets start from the fixed rest position, so nothing drifts over thousands of
            // calls. Where a circle dips under DragFloor its lower part is flattened to that
            // height.
            targets[i].Position = p with { Y = MathF.Max(p.Y, FigureTemplate.DragFloor) };
        }
    }
}
