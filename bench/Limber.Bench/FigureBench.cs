using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// The whole frame (<see cref="Host.Step"/> with every subsystem, the level's interface included) against the bare
/// Jitter2 floor of the same bodies stepping as often, for 1, 4, 16 and 64 game figures on a ground: posing (every
/// bone kinematic and a trigger, one hand dragged back and forth) and physical (every bone dynamic, kept awake).
/// Each frame is paired with its floor, the pair's order swapped every frame, and timed by the clock and by the
/// thread's processor time; the engine's physics step alone against the floor is kept as the step ratio, and the
/// allocation of each whole frame is counted.
/// </summary>
public static class FigureBench
{
    private const int WarmFrames = 120;

    public static void Run(Action<string, double, string> report)
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable("LIMBER_BENCH_FRAMES"), out int f) && f > 0 ? f : 10000;
        foreach (int count in (ReadOnlySpan<int>)[1, 4, 16, 64])
        {
            Measure(report, count, frames);
        }
    }

    private static void Measure(Action<string, double, string> report, int count, int frames)
    {
        // One in the camera's middle, the rest side by side, a figure's reach apart.
        var positions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = new Vector3((i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * 1.8f, 0f, 0f);
        }
        var lineUp = new FigureLineUp();
        var registry = lineUp.Registry(positions, poseCard: true);
        using var host = TestHost.Start(registry);
        host.Load(FigureLineUp.SceneName);
        var players = lineUp.Players;
        var scene = host.Host.PhysicsScene!;
        host.RunFrames(20);
        var bare = BareJitterWorld.FromScene(scene.World);
        string suffix = count == 1 ? "1figure" : $"{count}figures";

        // Posing: the first figure's right hand is dragged; the floor's kinematic bodies follow the same bones.
        var drag = lineUp.GrabRightHand(host);
        var posing = Paired(scene, bare, frames, posed: true, drag.Frame);
        Compare(report, $"posing.{suffix}", scene, posing, frames);
        report($"posing.alloc_bytes_per_frame.{suffix}", (double)posing.Allocated / frames, "bytes");
        host.Input.Release();
        host.RunFrames(2);

        // Physical: every figure turns physical where it stands, its joints holding the pose of now; both worlds
        // start from the same state and stay awake. Fewer frames for many figures: each is dearer.
        foreach (var player in players)
        {
            player.Ragdoll();
        }
        bare.Dispose();
        bare = BareJitterWorld.FromScene(scene.World);
        scene.World.AllowDeactivation = false;
        bare.World.AllowDeactivation = false;
        int physicalFrames = Math.Max(200, frames * 4 / Math.Max(4, count));
        var physical = Paired(scene, bare, physicalFrames, posed: false, _ => host.Frame());
        Compare(report, $"physical.{suffix}", scene, physical, physicalFrames);
        report($"physical.alloc_bytes_per_frame.{suffix}", (double)physical.Allocated / physicalFrames, "bytes");
        bare.Dispose();
    }

    /// <summary>
    /// Warm frames, then the measured ones: each of our frames paired with the floor stepping as often as ours did,
    /// the pair's order swapped every frame, so neither side always runs on the caches the other left.
    /// </summary>
    private static Pairs Paired(PhysicsScene scene, BareJitterWorld bare, int frames, bool posed, Action<int> frame)
    {
        float dt = GameTime.FixedDeltaTime;
        var ours = default(ThreadClock.Span);
        var floor = default(ThreadClock.Span);
        var since = default(Mark);
        int lastSteps = 1;
        for (int i = 0; i < WarmFrames + frames; i++)
        {
            if (i == WarmFrames)
            {
                since = Mark.Take(scene);
                ours = default;
                floor = default;
            }
            bool oursFirst = (i & 1) == 0;
            if (!oursFirst)
            {
                Floor(bare, posed, lastSteps, dt, ref floor);
            }
            int steps = scene.StepCount;
            ours.Begin();
            frame(i);
            ours.End();
            lastSteps = scene.StepCount - steps;
            if (oursFirst)
            {
                Floor(bare, posed, lastSteps, dt, ref floor);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - since.Allocated;
        return new Pairs(since, ours, floor, allocated);
    }

    private static void Floor(BareJitterWorld bare, bool posed, int steps, float dt, ref ThreadClock.Span floor)
    {
        if (posed)
        {
            Posed(bare, steps, dt, ref floor);
        }
        else
        {
            Free(bare, steps, dt, ref floor);
        }
    }

    private static void Posed(BareJitterWorld bare, int steps, float dt, ref ThreadClock.Span floor)
    {
        floor.Begin();
        for (int s = 0; s < steps; s++)
        {
            bare.DriveKinematic(dt);
            bare.Step(dt);
        }
        floor.End();
    }

    private static void Free(BareJitterWorld bare, int steps, float dt, ref ThreadClock.Span floor)
    {
        floor.Begin();
        for (int s = 0; s < steps; s++)
        {
            bare.Step(dt);
        }
        floor.End();
    }

    private static void Compare(Action<string, double, string> report, string name, PhysicsScene scene, Pairs pairs, int frames)
    {
        var (since, ours, floor, _) = pairs;
        int steps = scene.StepCount - since.Steps;
        double stepUs = (scene.StepTicks - since.Ticks) * 1e6 / System.Diagnostics.Stopwatch.Frequency / steps;
        report($"{name}.frame_us", ours.ClockMicroseconds / frames, "us");
        report($"{name}.bare_us", floor.ClockMicroseconds / frames, "us");
        report($"{name}.ratio", ours.ClockMicroseconds / floor.ClockMicroseconds, "x");
        if (floor.CpuNanoseconds > 0)
        {
            report($"{name}.cpu_ratio", (double)ours.CpuNanoseconds / floor.CpuNanoseconds, "x");
        }
        report($"{name}.step_us", stepUs, "us");
        report($"{name}.step_ratio", (double)(scene.StepTicks - since.Ticks) / floor.ClockTicks, "x");
    }

    /// <summary>What a run of paired frames measured: where it began, our time, the floor's, and our allocations.</summary>
    private readonly record struct Pairs(Mark Since, ThreadClock.Span Ours, ThreadClock.Span Floor, long Allocated);

    /// <summary>The engine's step clock, step count and this thread's allocations at one moment.</summary>
    private readonly record struct Mark(long Ticks, int Steps, long Allocated)
    {
        public static Mark Take(PhysicsScene scene) => new(scene.StepTicks, scene.StepCount, GC.GetAllocatedBytesForCurrentThread());
    }
}
