/*
 * Checks how anchors, pivot, anchored position and size delta become a rectangle on screen, and
 * that this rectangle stays right when something above it changes. Expected values are in screen
 * pixels from the lower left corner, while the inputs are canvas units, so they agree only where
 * the canvas scale is 1. Changes to a RectTransform show in the next read of WorldRect without a
 * frame; a new screen size is followed by a frame, so that the canvas can take it up first.
 */
using System.Numerics;

namespace Limber.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchors' span plus the size delta, and the pivot is the point of the
    /// rectangle that the position moves. In the fourth row the anchors span 1080, so the width is
    /// 1080 - 100 = 980 and x is 540 - 490 = 50. In the second, the upper right corner sits 20 and
    /// 30 inside the canvas corner, giving x 1080 - 20 - 200 = 860.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> screen rect on a 1080 x 1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(200, 100), new Rect(860, 1790, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 60), new Rect(10, 20, 50, 60) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 40), new(-100, 80), new Rect(50, 40, 980, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1040, 1880) },
        { new(0, 0.5f), new(0, 0.5f), new(0, 1), new(30, 0), new(100, 100), new Rect(30, 860, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rect_on_screen(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiWorld();
        var rt = new SceneObject("box", ui.Canvas.Transform).AddComponent<RectTransform>();
        rt.SetAnchors(min, max);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        Assert.Equal(expected, rt.WorldRect);
    }

    [Fact]
    public void A_scaled_canvas_keeps_the_reference_layout_at_half_the_pixels()
    {
        using var ui = new UiWorld(540, 960);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.RectTransform.Size);
        var rt = UiWorld.Box(ui.Canvas.Transform, "corner", new Vector2(200, 100), Vector2.One, new Vector2(-20, -30), pivot: Vector2.One);
        // The right edge is (1080 - 20) * 0.5 = 530 and the top (1920 - 30) * 0.5 = 945. The box
        // measures 100 x 50 pixels, which leaves (430, 895).
        Assert.Equal(new Rect(430, 895, 100, 50), rt.WorldRect);

        // A wider window scales between width and height, and stretched children follow the new size.
        Screen.SetSize(1080, 1080);
        var stretched = new SceneObject("fill", ui.Canvas.Transform).AddComponent<RectTransform>();
        stretched.Stretch();
        ui.Test.Frame();
        Assert.Equal(new Rect(0, 0, 1080, 1080), Round(stretched.WorldRect));
        // The 20 unit margin is now 15 pixels, a scale of 0.75: the geometric mean of the width's
        // ratio 1 and the height's 1080 / 1920 = 0.5625.
        Assert.Equal(1080f, Round(rt.WorldRect).XMax + 15f, 0);
    }

    [Fact]
    public void Nested_rects_follow_their_parents_size_and_scale()
    {
        using var ui = new UiWorld();
        var panel = UiWorld.Box(ui.Canvas.Transform, "panel", new Vector2(600, 400), new Vector2(0.5f, 0.5f), new Vector2(100, 0));
        var inner = new SceneObject("inner", panel.Transform).AddComponent<RectTransform>();
        // Spans the left half of the panel at its full height, so with a zero size delta the inner
        // width is half the panel's.
        inner.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 1));
        inner.SizeDelta = Vector2.Zero;
        inner.Pivot = Vector2.Zero;
        Assert.Equal(new Rect(340, 760, 300, 400), inner.WorldRect);

        panel.SizeDelta = new Vector2(800, 400);
        // The panel grows about its centre at x 640, so its left edge moves from 340 to 240 and
        // the half becomes 400 wide.
        Assert.Equal(new Rect(240, 760, 400, 400), inner.WorldRect);

        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Scaling also works about the panel's pivot: 800 x 400 shrinks to 400 x 200 around (640,
        // 960), and the child's offset shrinks along with its size.
        Assert.Equal(new Rect(440, 860, 200, 200), inner.WorldRect);
    }

    /// <summary>
    /// Takes out the small float error that a fractional canvas scale leaves, so that whole
    /// rectangles can be compared for equality.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    // The world bounds are kept between reads, so every way a rectangle can move or resize must show in the next read.
    [Theory]
    [InlineData("parent moved", 440, 760, 400, 400)]
    [InlineData("parent resized", 540, 760, 200, 400)]
    [InlineData("own size", 390, 810, 300, 300)]
    [InlineData("parent scaled", 440, 860, 200, 200)]
    [InlineData("reparented", 0, 0, 1080, 1920)]
    [InlineData("screen resized", 170, 380, 200, 200)]
    public void The_world_rect_follows_every_change_after_it_was_read(string change, float x, float y, float width, float height)
    {
        using var ui = new UiWorld();
        var panel = UiWorld.Box(ui.Canvas.Transform, "panel", new Vector2(400, 400), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var child = new SceneObject("child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch();
        ui.Test.Frame();
        // This read is part of the test: it makes the child store its bounds, which the change
        // below must then invalidate.
        Assert.Equal(new Rect(340, 760, 400, 400), child.WorldRect);

        switch (change)
        {
            case "parent moved":
                panel.AnchoredPosition = new Vector2(100, 0);
                break;
            case "parent resized":
                // The panel is moved as well as narrowed, so its left edge is at 540 + 100 - 100 =
                // 540.
                panel.SizeDelta = new Vector2(200, 400);
                panel.AnchoredPosition = new Vector2(100, 0);
                break;
            case "own size":
                child.SizeDelta = new Vector2(-100, -100);
                break;
            case "parent scaled":
                panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "reparented":
                // The child keeps its stretched anchors and takes on the new parent's size, so it
                // fills the whole 1080 x 1920 canvas.
                child.SetParent(ui.Canvas.Transform, false);
                break;
            case "screen resized":
                Screen.SetSize(540, 960);
                // The canvas scale drops to 0.5, which makes the 400 unit panel 200 pixels wide
                // around the new centre (270, 480): x 170 and y 380.
                ui.Test.Frame();
                break;
        }

        Assert.Equal(new Rect(x, y, width, height), child.WorldRect);
    }
}
