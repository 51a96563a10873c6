/*
 * Tests a camera rig in which CameraController works with a CameraFollower and a TransformLerper
 * on the same camera object. Stage builds a scene with that camera and a mark to follow, and
 * returns after one frame, so start-up work such as fitting the field of view or taking the follow
 * offset has already run. The tests then move the mark or ask for a viewpoint, and run the host
 * long enough for the eased motion to settle, which is why they compare most end positions within
 * a small distance. The caller owns the returned host and must dispose it.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

public class CameraRigTests
{
    /// <summary>A scene with a camera carrying the whole rig and an object to follow; <paramref name="dress"/> runs before anything wakes.</summary>
    private static (TestHost Host, CameraController Rig, Transform Mark) Stage(Action<CameraController, Transform>? dress = null)
    {
        var registry = new SceneRegistry();
        CameraController? rig = null;
        Transform? mark = null;
        // The builder runs during Load, not here, so rig and mark are still null until then. They
        // are captured locals that carry the new objects out to the return statement.
        registry.Register("Rig", scene =>
        {
            mark = new SceneObject("Mark") { Tag = "Player" }.Transform;
            mark.Position = new Vector3(2f, 0f, 0f);
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
            cameraObject.AddComponent<Camera>().FieldOfView = 40f;
            var lerper = cameraObject.AddComponent<TransformLerper>();
            lerper.targets =
            [
                new TransformLerper.Target { name = "Wide", position = new Vector3(0f, 4f, -20f) },
                new TransformLerper.Target { name = "Close", position = new Vector3(0f, 2f, -4f), eulerRotation = new Vector3(0f, 90f, 0f), positionLerpSpeed = 6f, rotationLerpSpeed = 6f },
            ];
            var follower = cameraObject.AddComponent<CameraFollower>();
            rig = cameraObject.AddComponent<CameraController>();
            rig.cameraFollower = follower;
            rig.transformLerper = lerper;
            // Runs last, when the follower and the lerper are already wired to the rig, so a test
            // can reach both through it.
            dress?.Invoke(rig, mark);
        }, 0);
        var host = TestHost.Start(registry);
        host.Load("Rig");
        host.Frame();
        return (host, rig!, mark!);
    }

    /// <summary>
    /// The first three rows lie on the line through (1125/2436, 100) and (0.75, 80), which falls by
    /// about 69.4 degrees per unit of aspect: 956/1700 is about 0.562, giving 80 + 0.188 * 69.4 =
    /// 93.02. At an aspect of 2 the line would drop below zero, so the lower limit of 60 holds.
    /// </summary>
    [Theory]
    [InlineData(1125f / 2436f, 100f)]
    [InlineData(0.75f, 80f)]
    [InlineData(956f / 1700f, 93.02f)]
    [InlineData(2f, 60f)]
    public void The_field_of_view_follows_the_screen_shape_within_its_limits(float aspect, float fov)
    {
        var (host, rig, _) = Stage((r, _) =>
        {
            r.adjustFOV = true;
            r.SceneObject.GetComponent<Camera>()!.Aspect = aspect;
        });
        using (host)
        {
            Assert.Equal(fov, rig.mainCamera!.FieldOfView, 1);
        }
    }

    [Fact]
    public void Without_the_switch_the_field_of_view_stays_as_set()
    {
        var (host, rig, _) = Stage();
        using (host)
        {
            Assert.Equal(40f, rig.mainCamera!.FieldOfView);
        }
    }

    [Fact]
    public void The_follower_keeps_its_start_offset_from_a_moving_target()
    {
        var (host, rig, mark) = Stage((r, _) => { r.cameraFollower!.findTargetByTag = true; r.cameraFollower.targetTag = "Player"; r.cameraFollower.positionLerpSpeed = 5f; });
        using (host)
        {
            // The offset is camera minus mark at the start: (0, 2, -10) - (2, 0, 0). Added to the
            // mark's later place (6, 0, 3), it gives the (4, 2, -7) expected below.
            Assert.Equal(new Vector3(-2f, 2f, -10f), rig.cameraFollower!.followPosition);

            mark.Position = new Vector3(6f, 0f, 3f);
            host.RunSeconds(4);

            Assert.True(Vector3.Distance(new Vector3(4f, 2f, -7f), rig.Transform.Position) < 0.01f);
        }
    }

    [Fact]
    public void A_follower_with_nothing_to_follow_says_so_and_stays_put()
    {
        // The follower gets neither a target nor a tag to search by, so it has nothing to follow.
        var (host, rig, _) = Stage();
        using (host)
        {
            host.RunFrames(30);

            Assert.True(host.Logged("CameraFollower couldn't find the Target"));
            Assert.Equal(new Vector3(0f, 2f, -10f), rig.Transform.Position);
        }
    }

    [Fact]
    public void Flying_to_a_named_viewpoint_hands_the_camera_from_the_follower_to_the_lerper()
    {
        var (host, rig, mark) = Stage((r, _) => { r.cameraFollower!.findTargetByTag = true; r.cameraFollower.targetTag = "Player"; });
        using (host)
        {
            // The name wins over the index: 0 is the Wide viewpoint, yet the camera ends at Close,
            // shifted from (0, 2, -4) to (1, 2, -4).
            rig.LerpToTarget(0, "Close", new Vector3(1f, 0f, 0f));
            // Moves the mark far off, so that a follower still at work would pull the camera away
            // from the viewpoint.
            mark.Position = new Vector3(-30f, 0f, 0f);
            host.RunSeconds(3);

            Assert.False(rig.cameraFollower!.Enabled);
            Assert.True(Vector3.Distance(new Vector3(1f, 2f, -4f), rig.Transform.Position) < 0.01f);
            Assert.True(MathX.Angle(MathX.Euler(0f, 90f, 0f), rig.Transform.Rotation) < 0.5f);

            // The shift stays on the viewpoint, so asking again adds it once more.
            rig.LerpToTarget(1, null, new Vector3(1f, 0f, 0f));
            host.RunSeconds(3);
            // With a null name the index picks the viewpoint. Its stored x went from 0 to 1 in the
            // first call and to 2 in this one.
            Assert.Equal(new Vector3(2f, 2f, -4f), rig.transformLerper!.targets[1].position);
        }
    }

    [Fact]
    public void An_unknown_viewpoint_name_is_logged_and_gives_the_first()
    {
        var (host, rig, _) = Stage();
        using (host)
        {
            // Index 0 is also what a match on the first entry would give, so the log line is what
            // tells a miss from a hit.
            Assert.Equal(0, rig.transformLerper!.FindTargetIndex("Balcony"));
            Assert.True(host.Logged("No Target contains the name: Balcony"));
        }
    }

    [Fact]
    public void In_pivot_mode_the_follower_stands_on_the_target_and_turns_with_it_about_y_only()
    {
        Transform? child = null;
        var (host, rig, mark) = Stage((r, m) =>
        {
            var follower = r.cameraFollower!;
            follower.target = m;
            follower.pivotMode = true;
            // Without this the follower would keep its starting offset from the mark instead of
            // standing on it.
            follower.setCurrentFollowPositionOnStart = false;
            follower.rotationLerpSpeed = 10f;
            // A pivot carries the camera; here the rig's own object pivots with a marker child.
            child = new SceneObject("Arm", r.Transform).Transform;
            child.Position = new Vector3(0f, 3f, -8f);
        });
        using (host)
        {
            Assert.Equal(mark.Position, rig.Transform.Position);
            // Only the 90 degrees about y may reach the rig; the tilt of 30 about x must be
            // dropped.
            mark.Rotation = MathX.Euler(30f, 90f, 0f);
            host.RunSeconds(3);

            var euler = MathX.ToEuler(rig.Transform.Rotation);
            Assert.Equal(90f, euler.Y, 1);
            // Wrapped because a tiny negative angle can also be written as nearly 360, which would
            // fail a comparison with 0.
            Assert.Equal(0f, MathX.Wrap180(euler.X), 1);
        }
    }
}
