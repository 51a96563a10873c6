/*
 * Checks the road mesh that RoadMeshBuilder extrudes along a BezierPath: its size, which way it
 * faces, its dashes and when it is rebuilt. The Road helper puts the path, a MeshRenderer and the
 * builder on one object, so the builder can read the path and hand its mesh to the renderer.
 * Rebuild returns the same mesh until the path changes, while the dash test calls BuildMesh to
 * compare two roads directly.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class RoadMeshBuilderTests
{
    /// <summary>
    /// A dash length of 0 gives an unbroken road; the gap length matters only for dashed ones.
    /// </summary>
    private static RoadMeshBuilder Road(float dash = 0f)
    {
        var obj = new SceneObject("Road");
        var path = obj.AddComponent<BezierPath>();
        path.SetAnchors([Vector3.Zero, new Vector3(3f, 0f, 6f), new Vector3(0f, 0f, 12f)]);
        obj.AddComponent<MeshRenderer>();
        var road = obj.AddComponent<RoadMeshBuilder>();
        road.Width = 2f;
        road.Thickness = 0.2f;
        road.Bevel = 0.4f;
        road.DashLength = dash;
        road.GapLength = 1f;
        return road;
    }

    [Fact]
    public void The_road_is_a_slab_as_wide_as_asked_along_the_whole_path_with_its_top_facing_up()
    {
        using var host = TestHost.Start();
        var road = Road();
        var mesh = road.Rebuild();
        var path = road.Path!;

        Assert.Same(mesh, road.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        // The underside lies at the path's height of 0 and the top one thickness above it, at 0.2.
        Assert.InRange(mesh.BoundsMax.Y, 0.199f, 0.201f);
        Assert.InRange(mesh.BoundsMin.Y, -0.001f, 0.001f);
        Assert.InRange(mesh.BoundsMax.Z, 12f, 12.5f);
        // Every vertex lies within half the width of the centre line.
        foreach (var v in mesh.Vertices)
        {
            float nearest = float.MaxValue;
            // The centre line is sampled every 0.05 units and compared in x and z only, ignoring
            // height. Half the width is 1, and the extra 0.02 below allows for sampling and
            // rounding.
            for (float d = 0f; d <= path.Length; d += 0.05f)
            {
                nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(path.LocalPointAtDistance(d, EndOfPathInstruction.Stop).X, path.LocalPointAtDistance(d, EndOfPathInstruction.Stop).Z)));
            }
            Assert.True(nearest <= 1.02f, $"vertex {v} is {nearest} from the road's middle");
        }
        // The flat top faces the sky: triangles at the top height point up.
        int up = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            if (a.Y > 0.199f && b.Y > 0.199f && c.Y > 0.199f)
            {
                // The cross product of two edges gives the side a triangle faces by its winding,
                // and a positive Y means up.
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
                up++;
            }
        }
        // Without this count, a mesh with no top triangles would pass the loop unchecked.
        Assert.True(up > 20);
    }

    [Fact]
    public void A_dashed_road_leaves_gaps_between_its_dashes()
    {
        using var host = TestHost.Start();
        var solid = Road().BuildMesh();
        var dashed = Road(dash: 1f).BuildMesh();

        // No vertex lies in the middle of a gap: half a gap, then a dash, then a gap, along the path.
        var path = new SceneObject("Probe").AddComponent<BezierPath>();
        path.SetAnchors([Vector3.Zero, new Vector3(3f, 0f, 6f), new Vector3(0f, 0f, 12f)]);
        // Half a gap ends at 0.5 and the dash at 1.5, so the next gap runs from 1.5 to 2.5 with
        // its middle at 2. The nearest dash ends are about 0.5 away, clear of the 0.3 limit below.
        var gapMiddle = path.LocalPointAtDistance(1.5f + 0.5f);
        foreach (var v in dashed.Vertices)
        {
            Assert.True(Vector3.Distance(v, gapMiddle) > 0.3f, $"vertex {v} sits in a gap");
        }
        Assert.True(dashed.Triangles.Length < solid.Triangles.Length);
    }

    [Fact]
    public void A_road_is_built_once_for_a_path_and_again_when_the_path_changes()
    {
        using var host = TestHost.Start();
        var road = Road();
        var first = road.Rebuild();

        Assert.Same(first, road.Rebuild());
        var copy = SceneObject.Instantiate(road.SceneObject).GetComponent<RoadMeshBuilder>()!;
        // The copied object has an equal path, so it gets the very same mesh instead of building
        // another.
        Assert.Same(first, copy.Rebuild());

        // Anchors sit at points 0, 3 and 6, so this moves the last one from z = 12 to z = 20.
        road.Path!.SetPoint(6, new Vector3(0f, 0f, 20f));
        var reshaped = road.Rebuild();
        Assert.NotSame(first, reshaped);
        Assert.True(reshaped.BoundsMax.Z > 19f);
    }
}
