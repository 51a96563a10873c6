/*
 * Checks the camera's conversions between world, screen and viewport coordinates, and the settings
 * that feed them: field of view, aspect, viewport rectangle, target texture and orthographic size.
 * MakeCamera supplies a placed and aimed main camera once a TestHost is running. The expected
 * numbers rest on the host's screen of 1080 by 1920 pixels and on offsets measured from the
 * viewport's centre (0.5, 0.5).
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var o = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        // The position has to be set before LookAt, because the aim is worked out from where the
        // camera stands.
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Each row gives eye, target, field of view and point. The points all have z = 0, which the
    /// ray half of the test relies on.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> RoundTrips => new()
    {
        { new Vector3(0, 1.5f, -8), new Vector3(0, 1.5f, 0), 60f, new Vector3(1.3f, 2.2f, 0) },
        { new Vector3(0, 1.5f, -8), new Vector3(0, 1.5f, 0), 30f, new Vector3(-0.9f, 0.1f, 0) },
        { new Vector3(3, 4, -6), new Vector3(0, 1, 0), 45f, new Vector3(0.6f, 3.1f, 0) },
        { new Vector3(-2, 0.5f, -12), new Vector3(1, 2, 0), 90f, new Vector3(-1.4f, -0.7f, 0) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_point_on_the_plane_z_0_comes_back_from_the_screen_and_along_the_picking_ray(Vector3 eye, Vector3 target, float fov, Vector3 point)
    {
        using var host = TestHost.Start();
        var camera = MakeCamera(eye, target, fov);

        var screen = camera.WorldToScreenPoint(point);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");

        var (origin, dir) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Solves origin.Z + t × dir.Z = 0 for the plane z = 0. The ray must not run parallel to
        // that plane, and the cameras in the rows all face towards it.
        float t = -origin.Z / dir.Z;
        Assert.True(Vector3.Distance(point, origin + (dir * t)) < 1e-3f);
    }

    [Fact]
    public void World_right_and_up_are_screen_right_and_up_for_a_camera_looking_along_z()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // The z of a screen point is the depth in front of the camera, and ScreenToWorldPoint
        // needs it to find the way back.
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(camera.WorldToScreenPoint(Vector3.UnitX).X > centre.X);
        Assert.True(camera.WorldToScreenPoint(Vector3.UnitY).Y > centre.Y);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void Viewport_points_follow_the_camera_rectangle_on_the_screen_or_its_target()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Viewport = new Rect(0.5f, 0.25f, 0.5f, 0.5f);

        var r = camera.PixelRect;
        // On 1080 by 1920 pixels the rectangle starts at 0.5 × 1080 = 540 and 0.25 × 1920 = 480,
        // and is 540 wide and 960 high.
        Assert.Equal(new Rect(540, 480, 540, 960), r);
        // (810 - 540) / 540 and (960 - 480) / 960 are both 0.5, and the depth of 3 passes through
        // unchanged.
        Assert.Equal(new Vector3(0.5f, 0.5f, 3f), camera.ScreenToViewportPoint(new Vector3(810, 960, 3)));
        Assert.Equal(new Vector3(540, 480, 0), camera.ViewportToScreenPoint(Vector3.Zero));
        // The world centre lands in the middle of the camera's own rectangle.
        var c = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(810f, c.X, 2);
        Assert.Equal(960f, c.Y, 2);

        camera.TargetTexture = new RenderTexture(200, 100);
        // With a target, the same fractions apply to its 200 by 100 pixels instead of the screen,
        // and the aspect becomes 100 / 50 = 2.
        Assert.Equal(new Rect(100, 25, 100, 50), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect, 4);
    }

    [Fact]
    public void Narrowing_the_field_of_view_or_widening_the_aspect_moves_points_as_a_lens_would()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, 60f);
        var p = new Vector3(1f, 1f, 0f);

        // Perspective scales about the centre of the view, so the centre is subtracted before
        // offsets are compared.
        var wide = camera.WorldToViewportPoint(p) - new Vector3(0.5f, 0.5f, 0f);
        camera.FieldOfView = 30f;
        var narrow = camera.WorldToViewportPoint(p) - new Vector3(0.5f, 0.5f, 0f);
        // An offset grows with 1 / tan(half the field of view), so going from 60 to 30 degrees
        // enlarges it by about 2.15.
        float zoom = MathF.Tan(30f * MathX.Deg2Rad) / MathF.Tan(15f * MathX.Deg2Rad);
        Assert.Equal(wide.Y * zoom, narrow.Y, 4);

        Assert.Equal(1080f / 1920f, camera.Aspect, 4);
        camera.Aspect = 2f;
        var twice = camera.WorldToViewportPoint(p) - new Vector3(0.5f, 0.5f, 0f);
        Assert.Equal(narrow.Y, twice.Y, 4);
        // The field of view is vertical, so a new aspect leaves y alone and scales x by old aspect
        // / new aspect, here 0.5625 / 2.
        Assert.Equal(narrow.X * (1080f / 1920f) / 2f, twice.X, 4);
        camera.ResetAspect();
        Assert.Equal(1080f / 1920f, camera.Aspect, 4);
    }

    [Fact]
    public void An_orthographic_camera_keeps_sizes_at_every_depth()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;

        var near = camera.WorldToViewportPoint(new Vector3(0, 2, -5));
        var far = camera.WorldToViewportPoint(new Vector3(0, 2, 20));
        // The orthographic size is half the visible height, so y = 2 lands at 0.5 + 2 / 8 = 0.75
        // whatever the depth.
        Assert.Equal(0.75f, near.Y, 4);
        Assert.Equal(0.75f, far.Y, 4);
        var back = camera.ViewportToWorldPoint(new Vector3(0.75f, 0.75f, 10f));
        Assert.True(Vector3.Distance(new Vector3(4f * camera.Aspect * 0.5f, 2f, 0f), back) < 1e-4f);
    }
}
