/*
 * Checks ray queries, layer filtering and repeatability of the simulation. The ray tests run no
 * frames, so their answers must reflect colliders as they stand at the call. The layer test reads
 * the collision matrix, then confirms it by letting overlapping pairs push apart or stay. The last
 * test runs the same scene twice and compares the final positions exactly. World is an alias for
 * the engine's static physics class, needed because this namespace also ends in Physics.
 */
using System.Numerics;
using Limber.TestKit;
using World = Limber.Engine.Physics;

namespace Limber.Engine.Tests.Physics;

public class QueryAndLayerTests
{
    [Fact]
    public void A_ray_hits_the_nearest_collider_on_the_mask_and_misses_others()
    {
        using var host = TestHost.Start();
        var ground = PhysicsProps.Ground();
        ground.SceneObject.Layer = Layers.NameToLayer("Ground");
        var near = PhysicsProps.Box("near", new Vector3(0f, 2f, 0f), kinematic: true);
        var far = PhysicsProps.Box("far", new Vector3(0f, 5f, 0f), kinematic: true);
        far.SceneObject.Layer = Layers.NameToLayer("Ground");

        Assert.True(World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, World.AllLayers, out var hit));
        // The far box is centred at y 5 and its top is at 5.5, so a ray from y 10 meets it after
        // 4.5 units, ahead of the near box. The name tells the height above the ground, not the
        // distance along the ray.
        Assert.Same(far.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(far, hit.RigidBody);
        Assert.InRange(hit.Distance, 4.49f, 4.51f);
        Assert.InRange(hit.Point.Y, 5.49f, 5.51f);
        Assert.True(hit.Normal.Y > 0.99f);

        // A mask has one bit per layer. With only the default bit set, the ray passes through the
        // far box, which is on the Ground layer, and reaches the one below.
        Assert.True(World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, 1 << Layers.Default, out hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);

        // At x 3 the ray runs beside both boxes, which end at x 0.5, so only the ground is in its
        // way.
        Assert.True(World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 100f, Layers.GetMask("Ground"), out hit));
        Assert.Same(ground, hit.Collider);
        // The ground's top is 10 units down, beyond a ray of length 5.
        Assert.False(World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 5f, Layers.GetMask("Ground"), out _));
        Assert.False(World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 100f, Layers.GetMask("Player"), out _));
    }

    [Fact]
    public void A_ray_sees_a_collider_added_or_moved_this_frame()
    {
        using var host = TestHost.Start();
        var ground = PhysicsProps.Ground();
        // The ray reaches down to y -0.2, just past the slab's top at 0, although no frame has run
        // since the slab was created.
        Assert.True(World.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 0.2f + 1f, World.AllLayers, out _));
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        // The slab's top is now at -5 + 0.5 = -4.5, while the ray ends at y -1. A hit would mean
        // the query used the old pose.
        Assert.False(World.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 2f, World.AllLayers, out _));
    }

    [Fact]
    public void The_layer_matrix_decides_which_layers_collide()
    {
        using var host = TestHost.Start();
        int player = Layers.NameToLayer("Player");
        int ignoring = Layers.NameToLayer("Player Ignoring Player");
        Assert.True(World.GetIgnoreLayerCollision(ignoring, player));
        Assert.True(World.GetIgnoreLayerCollision(ignoring, ignoring));
        Assert.False(World.GetIgnoreLayerCollision(player, player));
        Assert.False(World.GetIgnoreLayerCollision(ignoring, Layers.Default));

        PhysicsProps.Ground();
        // Each pair starts overlapping; pairs that collide push apart, the ignoring pairs stay put.
        (int, int, bool)[] cases = [(player, player, true), (ignoring, player, false), (ignoring, ignoring, false), (ignoring, Layers.Default, true)];
        var pairs = new List<(RigidBody, RigidBody, bool)>();
        for (int i = 0; i < cases.Length; i++)
        {
            var (la, lb, collide) = cases[i];
            // Pairs stand 4 units apart so that they can't disturb each other. Within a pair the
            // centres are 0.5 apart, half a box of overlap.
            var a = PhysicsProps.Box($"a{i}", new Vector3(i * 4f, 0.5f, 0f));
            var b = PhysicsProps.Box($"b{i}", new Vector3((i * 4f) + 0.5f, 0.5f, 0f));
            // Layers are set before the first step, so no pair is simulated on the layers it was
            // created with.
            a.SceneObject.Layer = la;
            b.SceneObject.Layer = lb;
            pairs.Add((a, b, collide));
        }
        host.RunSeconds(1);
        foreach (var (a, b, collide) in pairs)
        {
            float gap = b.Transform.Position.X - a.Transform.Position.X;
            // Boxes that collide end about 1 apart, the sum of their half widths; ignoring ones
            // keep their 0.5.
            Assert.True(collide ? gap > 0.95f : gap < 0.51f, $"{a.Name}/{b.Name}: gap {gap}");
        }

        World.IgnoreLayerCollision(player, player);
        Assert.True(World.GetIgnoreLayerCollision(player, player));
        // Layers are numbered 0 to 31, one per bit of an int mask, so 32 is the first index out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => World.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        // Being static, the function captures nothing, and its host is disposed on return, before
        // the next run starts its own.
        static List<Vector3> Run()
        {
            using var host = TestHost.Start();
            PhysicsProps.Ground();
            var figure = TestFigure.Build(new Vector3(0f, 0.3f, 0f), limitDegrees: 40f);
            var boxes = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
            {
                // The remainders spread the boxes into a loose, staggered pile, so that many
                // contacts have to be solved. Box 5, for example, starts at (-0.2, 4.25, 0.4).
                boxes.Add(PhysicsProps.Box($"box{i}", new Vector3((i % 4) * 0.4f - 0.6f, 2.5f + (i * 0.35f), (i % 3) * 0.2f), size: 0.3f));
            }
            host.RunSeconds(3);
            var poses = new List<Vector3>();
            foreach (var b in figure.Bodies)
            {
                poses.Add(b.Transform.Position);
            }
            foreach (var b in boxes)
            {
                poses.Add(b.Transform.Position);
            }
            return poses;
        }

        var first = Run();
        var second = Run();
        // The lists are compared element by element with no tolerance, so the smallest drift in
        // one coordinate fails the test.
        Assert.Equal(first, second);
    }
}
