/*
 * Checks the path from a camera to readable pixels, and the defaults of sprites. A camera draws
 * into its TargetTexture, the target is made RenderTexture.Active, and Texture2D.ReadPixels copies
 * from whichever target is active. Active is static, so it has to be set before reading and is
 * shared by all the code that reads.
 */
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Fact]
    public void A_camera_rendered_once_into_a_target_reads_back_at_its_size_right_side_up()
    {
        using var host = TestHost.Start();
        Sky.Material = Material.CreateSky(Color.FromHex("#2040F0"), Color.FromHex("#F0C020"));
        var camera = new SceneObject("snapshot").AddComponent<Camera>();
        var target = new RenderTexture(64, 48);
        camera.TargetTexture = target;
        // A disabled camera takes no part in frames, but the explicit Render call below still
        // draws it once.
        camera.Enabled = false;

        camera.Render();
        RenderTexture.Active = target;
        var picture = new Texture2D(64, 48, TextureFormat.RGB24);
        picture.ReadPixels(new Rect(0, 0, 64, 48), 0, 0);
        picture.Apply();
        RenderTexture.Active = null;

        Assert.Equal((64, 48), (picture.Width, picture.Height));
        // Pixel rows count from the bottom: the sky's top colour is in the top row.
        Assert.Equal(Color.FromHex("#2040F0"), picture.GetPixel(10, 47));
        Assert.Equal(Color.FromHex("#F0C020"), picture.GetPixel(10, 0));
        // RGB24 stores no alpha, so pixels read back as opaque.
        Assert.Equal(1f, picture.GetPixel(0, 0).A);
    }

    [Fact]
    public void A_solid_colour_camera_fills_only_its_viewport_and_reading_needs_an_active_target()
    {
        using var host = TestHost.Start();
        var camera = new SceneObject("c").AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.FromHex("#336699");
        camera.Viewport = new Rect(0.5f, 0f, 0.5f, 1f);
        var target = new RenderTexture(20, 10);
        camera.TargetTexture = target;
        // This camera is enabled, so running a frame draws it into the target without a call to
        // Render.
        host.Frame();

        var picture = new Texture2D(20, 10);
        // With no active target the read logs a message and leaves the picture clear, although the
        // camera has already drawn.
        picture.ReadPixels(new Rect(0, 0, 20, 10), 0, 0);
        Assert.Equal(Color.Clear, picture.GetPixel(15, 5));
        Assert.True(host.Logged("no RenderTexture is active"));

        RenderTexture.Active = target;
        picture.ReadPixels(new Rect(0, 0, 20, 10), 0, 0);
        // The viewport is the right half, columns 10 to 19 of 20. Column 15 gets the background
        // colour, and column 4 is never drawn.
        Assert.Equal(Color.FromHex("#336699"), picture.GetPixel(15, 5));
        Assert.Equal(Color.Clear, picture.GetPixel(4, 5));
    }

    [Fact]
    public void A_sprite_is_a_rectangle_of_its_texture_with_a_pivot()
    {
        var texture = new Texture2D(8, 4);
        var whole = Sprite.Create(texture);
        // Without a rectangle or pivot, a sprite covers the whole texture and pivots at its
        // centre.
        Assert.Equal(new Rect(0, 0, 8, 4), whole.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), whole.Pivot);
        var part = Sprite.Create(texture, new Rect(2, 0, 4, 4), System.Numerics.Vector2.Zero);
        Assert.Same(texture, part.Texture);
    }
}
