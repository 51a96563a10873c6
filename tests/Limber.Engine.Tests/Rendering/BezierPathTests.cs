/*
 * Checks BezierPath's geometry: length, points, directions and normals by distance, and how edits
 * change them. The Path helper builds each curve from anchors on a new scene object, after the
 * test has started its TestHost. Most expectations use straight paths along z, where distance
 * equals the z coordinate, and one winding path covers real curvature.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class BezierPathTests
{
    private static BezierPath Path(params Vector3[] anchors)
    {
        var path = new SceneObject("Road").AddComponent<BezierPath>();
        path.SetAnchors(anchors);
        return path;
    }

    [Fact]
    public void A_straight_path_measures_its_length_and_answers_points_in_world_space()
    {
        using var host = TestHost.Start();
        var path = Path(Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 10f));
        path.Transform.Position = new Vector3(3f, 1f, 0f);

        Assert.Equal(10f, path.Length, 3);
        Assert.Equal(3, path.NumAnchors);
        // Two control points sit between neighbouring anchors, so 3 anchors give 3 + 2 × 2 = 7
        // points.
        Assert.Equal(7, path.NumPoints);
        // The local point (0, 0, 2.5) is shifted by the object's position (3, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 2.5f), path.GetPointAtDistance(2.5f)) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, path.GetDirectionAtDistance(7f)) < 1e-3f);
    }

    /// <summary>
    /// The path is 10 long. Loop wraps, so 12 becomes 2 and -1 becomes 9; Reverse walks back from
    /// the end, so 12 becomes 8; Stop clamps to 0 or 10.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 12f, 2f)]
    [InlineData(EndOfPathInstruction.Loop, -1f, 9f)]
    [InlineData(EndOfPathInstruction.Reverse, 12f, 8f)]
    [InlineData(EndOfPathInstruction.Stop, 12f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, -3f, 0f)]
    public void Distances_past_the_ends_follow_the_end_of_path_instruction(EndOfPathInstruction end, float distance, float z)
    {
        using var host = TestHost.Start();
        var path = Path(Vector3.Zero, new Vector3(0f, 0f, 10f));

        Assert.Equal(z, path.GetPointAtDistance(distance, end).Z, 3);
    }

    [Fact]
    public void A_winding_path_passes_through_its_anchors_and_is_longer_than_the_straight_line()
    {
        using var host = TestHost.Start();
        Vector3[] anchors = [Vector3.Zero, new(2f, 0f, 5f), new(-2f, 0f, 10f), new(0f, 0f, 15f)];
        var path = Path(anchors);

        for (int i = 0; i < anchors.Length - 1; i++)
        {
            Assert.True(Vector3.Distance(anchors[i], path.EvaluateLocal(i, 0f)) < 1e-4f);
        }
        // Stop keeps a distance equal to Length on the last anchor, where wrapping would turn it
        // into 0.
        Assert.True(Vector3.Distance(anchors[^1], path.LocalPointAtDistance(path.Length, EndOfPathInstruction.Stop)) < 1e-3f);
        Assert.True(path.Length > 15.5f);
        // Evenly spaced distances are evenly spaced along the curve.
        float step = path.Length / 20f;
        for (int i = 0; i < 20; i++)
        {
            float chord = Vector3.Distance(path.LocalPointAtDistance(i * step), path.LocalPointAtDistance((i + 1) * step, EndOfPathInstruction.Stop));
            // A chord is never longer than its arc, so the upper bound allows only for rounding,
            // while the lower one leaves 3% for bending.
            Assert.InRange(chord, step * 0.97f, step * 1.0001f);
        }
    }

    [Fact]
    public void Moving_a_point_reshapes_the_curve_and_a_normal_angle_rolls_its_up()
    {
        using var host = TestHost.Start();
        var path = Path(Vector3.Zero, new Vector3(0f, 0f, 10f));

        // Points run anchor, control, control, anchor, so index 3 is the second anchor. Moving it
        // from z = 10 to z = 20 must lengthen the path.
        path.SetPoint(3, new Vector3(0f, 0f, 20f));
        Assert.True(path.Length > 15f);

        Assert.True(Vector3.Distance(Vector3.UnitY, path.LocalNormalAtDistance(5f)) < 1e-3f);
        path.SetAnchorNormalAngle(0, 90f);
        path.SetAnchorNormalAngle(1, 90f);
        // Both anchors are rolled by 90 degrees, so the middle is too. The outer Abs on X accepts
        // a roll to either side.
        var up = path.LocalNormalAtDistance(5f);
        Assert.True(MathF.Abs(up.Y) < 1e-3f && MathF.Abs(MathF.Abs(up.X) - 1f) < 1e-3f, $"rolled up is {up}");
    }

    [Fact]
    public void A_path_with_a_broken_point_count_is_a_clear_error()
    {
        using var host = TestHost.Start();
        Assert.Throws<ArgumentException>(() => Path(Vector3.Zero));
    }
}
