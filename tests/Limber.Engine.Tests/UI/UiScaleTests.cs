namespace Limber.Engine.Tests.UI;

public class UiScaleTests
{
    /// <summary>
    /// Window, factor, and the canvas that results: the factor multiplies the fit to the window, but a canvas is never
    /// made smaller than the least the screens are laid out for, so a small or short window grows only as far as it can.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.5f, 900f, 1600f)]
    [InlineData(1080, 1920, 1.1f, 981.8f, 1745.4f)]
    [InlineData(1080, 1920, 0.9f, 1200f, 2133.3f)]
    [InlineData(400, 900, 1.5f, 900f, 2025f)]
    [InlineData(1100, 640, 1.5f, 1821.9f, 1060f)]
    [InlineData(1600, 1000, 1.5f, 1696f, 1060f)]
    [InlineData(1600, 1000, 1f, 1821.4f, 1138.4f)]
    public void Every_canvas_scales_by_the_factor_as_far_as_its_layout_has_room(int width, int height, float factor, float wantWidth, float wantHeight)
    {
        using var world = new UiWorld(width, height);
        var second = new SceneObject("Second").AddComponent<Canvas>();
        UiScale.Factor = factor;
        world.Test.Frame();

        foreach (var canvas in new[] { world.Canvas, second })
        {
            var size = canvas.RectTransform.Size;
            Assert.Equal(wantWidth, size.X, 0);
            Assert.Equal(wantHeight, size.Y, 0);
            Assert.Equal(width, size.X * canvas.ScaleFactor, 1);
        }
    }

    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(0.2f, 0.9f)]
    [InlineData(float.NaN, 1f)]
    public void A_factor_outside_its_range_is_held_to_it(float asked, float kept)
    {
        using var world = new UiWorld();
        UiScale.Factor = asked;
        Assert.Equal(kept, UiScale.Factor);
    }
}
