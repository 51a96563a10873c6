using System.Diagnostics;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// The engine's physics step against the bare Jitter2 floor of the same bodies, for 1, 4 and 16 game figures on a
/// ground: posing (every bone kinematic and a trigger, one hand dragged back and forth) and physical (every bone
/// dynamic, kept awake), with the allocation of each whole frame over 10,000 frames.
/// </summary>
public static class FigureBench
{
    private const int WarmFrames = 120;

    public static void Run(Action<string, double, string> report)
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable("LIMBER_BENCH_FRAMES"), out int f) && f > 0 ? f : 10000;
        foreach (int count in (ReadOnlySpan<int>)[1, 4, 16])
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
        var registry = lineUp.Registry(positions, poseCard: false);
        using var host = TestHost.Start(registry);
        host.Load(FigureLineUp.SceneName);
        var players = lineUp.Players;
        var scene = host.Host.PhysicsScene!;
        host.RunFrames(20);
        var bare = BareJitterWorld.FromScene(scene.World);
        string suffix = count == 1 ? "1figure" : $"{count}figures";

        // Posing: the first figure's right hand is dragged; the floor's kinematic bodies follow the same bones.
        var drag = lineUp.GrabRightHand(host);
        float dt = GameTime.FixedDeltaTime;
        long bareTicks = 0;
        var since = default(Mark);
        for (int i = 0; i < WarmFrames + frames; i++)
        {
            if (i == WarmFrames)
            {
                since = Mark.Take(scene);
                bareTicks = 0;
            }
            int steps = scene.StepCount;
            drag.Frame(i);
            for (steps = scene.StepCount - steps; steps > 0; steps--)
            {
                long t0 = Stopwatch.GetTimestamp();
                bare.DriveKinematic(dt);
                bare.Step(dt);
                bareTicks += Stopwatch.GetTimestamp() - t0;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - since.Allocated;
        Compare(report, $"posing.{suffix}", scene, since, bareTicks);
        report($"posing.alloc_bytes_per_frame.{suffix}", (double)allocated / frames, "bytes");
        host.Input.Release();
        host.RunFrames(2);

        // Physical: every figure turns physical where it stands, its joints holding the pose of now; both worlds
        // start from the same state and stay awake.
        foreach (var player in players)
        {
            player.Ragdoll();
        }
        bare.Dispose();
        bare = BareJitterWorld.FromScene(scene.World);
        scene.World.AllowDeactivation = false;
        bare.World.AllowDeactivation = false;
        for (int i = 0; i < WarmFrames; i++)
        {
            host.Frame();
        }
        since = Mark.Take(scene);
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - since.Allocated;
        int engineSteps = scene.StepCount - since.Steps;
        bareTicks = 0;
        for (int i = 0; i < WarmFrames + engineSteps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Step(dt);
            if (i >= WarmFrames)
            {
                bareTicks += Stopwatch.GetTimestamp() - t0;
            }
        }
        Compare(report, $"physical.{suffix}", scene, since, bareTicks);
        report($"physical.alloc_bytes_per_frame.{suffix}", (double)allocated / frames, "bytes");
        bare.Dispose();
    }

    private static void Compare(Action<string, double, string> report, string name, PhysicsScene scene, Mark since, long bareTicks)
    {
        int steps = scene.StepCount - since.Steps;
        double ours = (scene.StepTicks - since.Ticks) * 1e6 / Stopwatch.Frequency / steps;
        double floor = bareTicks * 1e6 / Stopwatch.Frequency / steps;
        report($"{name}.step_us", ours, "us");
        report($"{name}.bare_step_us", floor, "us");
        report($"{name}.ratio", ours / floor, "x");
    }


    /// <summary>The engine's step clock, step count and this thread's allocations at one moment.</summary>
    private readonly record struct Mark(long Ticks, int Steps, long Allocated)
    {
        public static Mark Take(PhysicsScene scene) => new(scene.StepTicks, scene.StepCount, GC.GetAllocatedBytesForCurrentThread());
    }
}
