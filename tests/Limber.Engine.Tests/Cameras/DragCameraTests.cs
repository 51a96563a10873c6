/*
 * Drives a drag camera rig with simulated pointer input and checks that grabbed ground stays under
 * the pointer, that a tiny movement is no drag, and that the glide after a flick stops inside the
 * allowed areas. Each test starts a host, builds the rig with Rig, places it at z = 15 and runs
 * one frame before touching the pointer. Drag leaves the pointer pressed, so a test that wants the
 * glide has to release it.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Cameras;

public class DragCameraTests
{
    /// <summary>A rig looking down at the ground from above and behind, kept inside two boxes along z.</summary>
    private static (DragCameraController Drag, CameraConstraint Constraint) Rig()
    {
        var rig = new SceneObject("Rig");
        var constraint = rig.AddComponent<CameraConstraint>();
        var drag = rig.AddComponent<DragCameraController>();
        var eye = new SceneObject("Camera", rig.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 10f, -8f);
        // The rig is still at the origin here, so the camera looks at the rig's own position, and
        // moving the rig later carries that view along.
        eye.Transform.LookAt(Vector3.Zero);
        drag.Camera = eye.AddComponent<Camera>();
        drag.MoveX = false;
        for (int i = 0; i < 2; i++)
        {
            var area = new SceneObject($"Area {i}").AddComponent<BoxCollider>();
            // The boxes cover z from 0 to 20 and from 20 to 40, so together they allow 0 to 40.
            // With no size in x or y they also hold those two at 0.
            area.Center = new Vector3(0f, 0f, 10f + (20f * i));
            area.Size = new Vector3(0f, 0f, 20f);
            area.Enabled = false;
            constraint.Colliders.Add(area);
        }
        return (drag, constraint);
    }

    private static void Drag(TestHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        // The press gets a frame of its own before the pointer moves. The loop starts at 1, so the
        // last step lands exactly on the end point.
        host.Input.Press(from.X, from.Y);
        host.Frame();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / steps);
            host.Input.MoveTo(p.X, p.Y);
            host.Frame();
        }
    }

    [Fact]
    public void The_ground_grabbed_stays_under_the_pointer_while_dragging()
    {
        using var host = TestHost.Start();
        var (drag, _) = Rig();
        drag.Transform.Position = new Vector3(0f, 0f, 15f);
        host.Frame();
        var camera = drag.Camera!;
        var start = new Vector2(540f, 900f);
        // The press turns into a drag once it has moved a little; from there the ground follows the finger.
        Drag(host, start, start - new Vector2(0f, 40f), steps: 1);
        Assert.True(drag.IsDragging);
        var (origin, direction) = camera.ScreenPointToRay(start - new Vector2(0f, 40f));
        // Solves origin.Y + t * direction.Y = 0 for t, which gives the point where the ray meets
        // the ground plane y = 0.
        var grabbed = origin + (direction * (-origin.Y / direction.Y));

        Drag(host, start - new Vector2(0f, 40f), start - new Vector2(0f, 340f));

        var now = camera.WorldToScreenPoint(grabbed);
        // The pointer ends at y = 560, so the grabbed point must project to between 558 and 562.
        Assert.InRange(now.Y, start.Y - 340f - 2f, start.Y - 340f + 2f);
        Assert.True(drag.Transform.Position.Z > 15f);
        Assert.Equal(0f, drag.Transform.Position.X);
    }

    [Fact]
    public void A_press_that_barely_moves_is_no_drag()
    {
        using var host = TestHost.Start();
        var (drag, _) = Rig();
        drag.Transform.Position = new Vector3(0f, 0f, 15f);
        host.Frame();

        // Ten pixels in all, one per frame, must stay under the distance that starts a drag; the
        // test above starts one with 40.
        Drag(host, new Vector2(540f, 900f), new Vector2(540f, 890f));

        Assert.False(drag.IsDragging);
        Assert.Equal(15f, drag.Transform.Position.Z);
    }

    [Fact]
    public void Drags_and_the_glide_after_them_end_inside_the_union_of_the_areas()
    {
        using var host = TestHost.Start();
        var (drag, constraint) = Rig();
        drag.Transform.Position = new Vector3(0f, 0f, 15f);
        host.Frame();

        for (int flick = 0; flick < 6; flick++)
        {
            // A fast flick of 350 pixels per frame. Six of them push well past the far edge, so
            // the limit is really met.
            Drag(host, new Vector2(540f, 1600f), new Vector2(540f, 200f), steps: 4);
            host.Input.Release();
            for (int i = 0; i < 90; i++)
            {
                host.Frame();
                Assert.InRange(drag.Transform.Position.Z, 0f, 40f);
            }
        }
        Assert.Equal(40f, drag.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Zero, drag.Velocity);

        // Outside every area, a position is pulled to the nearest one's nearest point.
        Assert.Equal(new Vector3(0f, 0f, 0f), constraint.Constrain(new Vector3(2f, 1f, -5f)));
        // z = 25 already lies in the second box, so the position comes back unchanged.
        Assert.Equal(new Vector3(0f, 0f, 25f), constraint.Constrain(new Vector3(0f, 0f, 25f)));
    }
}
