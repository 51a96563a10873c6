/*
 * Compares the cost of a physics step taken through the engine's scene with one taken on the world
 * inside it. Measure builds a ground, jointed figures in trigger volumes and loose boxes, lets
 * them settle with sleeping disabled, then alternates the two kinds of step and sums their ticks
 * separately. Because both act on the same world, they see nearly the same contacts and joints,
 * and the difference between the two averages is what the scene adds.
 */
using System.Diagnostics;
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// The fixed physics step: one standing figure, then four figures among fifty boxes, with the allocation per
/// step, beside the same engine world stepped without the scene around it. The honest floor, a Jitter2 world
/// built apart from the engine, is <see cref="FigureBench"/>'s.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 1f / 60f;

    public static void Run(Action<string, double, string> report)
    {
        Measure(report, "1figure", figures: 1, boxes: 0);
        Measure(report, "4figures_50boxes", figures: 4, boxes: 50);
    }

    private static void Measure(Action<string, double, string> report, string name, int figures, int boxes)
    {
        // The objects below are never handed to the host, so it has to be started before they are
        // made.
        using var host = TestHost.Start();
        var ground = new SceneObject("ground");
        // The slab is 1 thick, so a centre at -0.5 puts its top face at y = 0, where the figures'
        // feet are.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int f = 0; f < figures; f++)
        {
            // Figures stand 2.5 apart from x = -4, so four of them are at -4, -1.5, 1 and 3.5.
            BuildFigure(new Vector3((f * 2.5f) - 4f, 0f, 0f));
            // Each figure stands in a finish volume, as a level's would.
            var zone = new SceneObject($"zone{f}");
            zone.Transform.Position = new Vector3((f * 2.5f) - 4f, 0.5f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 1f);
            box.IsTrigger = true;
        }
        for (int i = 0; i < boxes; i++)
        {
            var obj = new SceneObject($"box{i}");
            // Ten columns and, for fifty boxes, five rows, with the depth staggered in threes. Box
            // 23 is column 3, row 2, at (-1.8, 1.6, 3.4). Rows are 0.65 apart for boxes 0.5 high,
            // so they start clear of each other and drop into contact during the settling run.
            obj.Transform.Position = new Vector3(((i % 10) * 0.9f) - 4.5f, 0.3f + ((i / 10) * 0.65f), 3f + ((i % 3) * 0.2f));
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            obj.AddComponent<RigidBody>();
        }
        // Measure a world that stays awake (a figure being watched): a sleeping world costs next to nothing.
        var scene = host.Host.PhysicsScene!;
        var world = scene.World;
        // Set before the settling run, so that no body has gone to sleep by the time measuring
        // starts.
        world.AllowDeactivation = false;
        host.RunSeconds(2);

        const int steps = 1500;
        long ours = 0;
        long bare = 0;
        long allocated = 0;
        for (int i = 0; i < steps; i++)
        {
            // The counter covers this thread only and is read around the scene's step alone, so
            // bytes allocated by the bare step are not in the reported figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scene.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Passing false keeps the bare step on this thread. It also moves the world on, so
            // each pass of the loop advances the simulation twice.
            world.Step(Dt, false);
            long t2 = Stopwatch.GetTimestamp();
            ours += t1 - t0;
            bare += t2 - t1;
        }
        // Ticks over Frequency give seconds. With 10,000,000 ticks a second, 1,500,000 ticks over
        // 1500 steps come to 100 us. The double factor comes first, which avoids integer division.
        double oursUs = ours * 1e6 / Stopwatch.Frequency / steps;
        double bareUs = bare * 1e6 / Stopwatch.Frequency / steps;
        report($"physics.step_us.{name}", oursUs, "us");
        report($"physics.bare_step_us.{name}", bareUs, "us");
        report($"physics.alloc_bytes_per_step.{name}", (double)allocated / steps, "bytes");
    }

    /// <summary>Eleven bones held by joints of a couple of degrees, feet on y = 0.</summary>
    private static void BuildFigure(Vector3 at)
    {
        var root = new SceneObject("figure");
        root.Transform.Position = at;
        // The hips are the root body and connect to nothing. Positions are local to the parent
        // bone, so changing one offset moves everything below it.
        var hips = Bone("Hips", root.Transform, new Vector3(0f, 1f, 0f), 3f, null, Vector3.Zero, 0.12f, 0.36f, CapsuleDirection.X);
        var spine = Bone("Spine", hips.Transform, new Vector3(0f, 0.1f, 0f), 3f, hips, new Vector3(0f, 0.2f, 0f), 0.13f, 0.45f, CapsuleDirection.Y);
        Bone("Head", spine.Transform, new Vector3(0f, 0.45f, 0f), 1f, spine, new Vector3(0f, 0.12f, 0f), 0.11f, 0.22f, CapsuleDirection.Y);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var arm = Bone("Arm", spine.Transform, new Vector3(0.2f * side, 0.35f, 0f), 0.8f, spine, new Vector3(0f, -0.14f, 0f), 0.05f, 0.3f, CapsuleDirection.Y);
            Bone("Forearm", arm.Transform, new Vector3(0f, -0.3f, 0f), 0.6f, arm, new Vector3(0f, -0.13f, 0f), 0.045f, 0.28f, CapsuleDirection.Y);
            var thigh = Bone("Quad", hips.Transform, new Vector3(0.1f * side, -0.05f, 0f), 1.5f, hips, new Vector3(0f, -0.215f, 0f), 0.07f, 0.43f, CapsuleDirection.Y);
            var shin = Bone("Shin", thigh.Transform, new Vector3(0f, -0.43f, 0f), 1f, thigh, new Vector3(0f, -0.22f, 0f), 0.06f, 0.44f, CapsuleDirection.Y);
            // The foot has a collider but no body or joint of its own. Its height adds up as 1 -
            // 0.05 - 0.43 - 0.48 = 0.04, half the box's 0.08, so the sole rests exactly on y = 0.
            var foot = new SceneObject("Foot", shin.Transform);
            foot.Transform.LocalPosition = new Vector3(0f, -0.48f, 0.03f);
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.08f, 0.26f);
        }
    }

    /// <summary>
    /// Builds one capsule bone under its parent and returns its body for child bones to connect to.
    /// A null connect leaves out the joint.
    /// </summary>
    private static RigidBody Bone(string name, Transform parent, Vector3 local, float mass, RigidBody? connect, Vector3 centre, float radius, float height, CapsuleDirection direction)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = local;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = centre;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        if (connect != null)
        {
            var joint = obj.AddComponent<CharacterJoint>();
            joint.ConnectedBody = connect;
            joint.SetLimits(-2f, 2f, 2f, 2f);
        }
        return body;
    }
}
