/*
 * Times a scene's frame loop and measures what it allocates. Run builds the scene on a test host,
 * lets it settle for 120 unmeasured frames, then runs 2,000 measured ones and reports per-frame
 * averages. Every fifth object carries a Mover under a shared root; the others carry an Idle with
 * no parent.
 */
using System.Diagnostics;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>The cost of the frame loop itself: 1,000 behaviours, 200 of them moving their transforms.</summary>
public static class CoreBench
{
    private sealed class Idle : Behaviour
    {
        public int frames;

        protected override void Update() => frames++;
    }

    private sealed class Mover : Behaviour
    {
        public float phase;

        protected override void Update()
        {
            phase += GameTime.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), MathF.Cos(phase), 0f);
            Transform.LocalRotation = MathX.Euler(0f, phase * 30f, 0f);
        }

        /// <summary>
        /// Reads the world position after Update has changed the local one, so the cost of working
        /// it out through the parent falls inside the measured frame.
        /// </summary>
        protected override void LateUpdate() => _ = Transform.Position;
    }

    public static void Run(Action<string, double, string> report)
    {
        using var host = TestHost.Start();
        var root = new SceneObject("root");
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject($"b{i}", i % 5 == 0 ? root.Transform : null);
            if (i % 5 == 0)
            {
                obj.AddComponent<Mover>().phase = i;
            }
            else
            {
                obj.AddComponent<Idle>();
            }
        }
        host.RunFrames(120);

        const int frames = 2000;
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
        }
        // Read before the reports, so the strings and boxing they may cause stay out of the count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        report("core.frame_us", elapsed.TotalMicroseconds / frames, "us");
        report("core.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }
}
