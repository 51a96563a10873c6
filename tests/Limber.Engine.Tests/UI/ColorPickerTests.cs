/*
 * Tests the colour picker through simulated pointer input and through its own colour conversions.
 * The Picker helper builds a canvas with a 600 by 600 picker and records each reported colour.
 * Tests ask the picker where a hue, or a saturation and brightness, lies on screen, tap there, and
 * compare the resulting colour. Positions come from the picker itself, so the tests do not depend
 * on its exact layout.
 */
using System.Numerics;

namespace Limber.Engine.Tests.UI;

public class ColorPickerTests
{
    /// <summary>
    /// The caller owns the returned UiWorld and has to dispose it, which the tests do through a
    /// using variable.
    /// </summary>
    private static (UiWorld Ui, ColorPicker Picker, List<Color> Changes) Picker()
    {
        var ui = new UiWorld();
        var rt = UiWorld.Box(ui.Canvas.Transform, "Picker", new Vector2(600, 600), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var picker = rt.SceneObject.AddComponent<ColorPicker>();
        var changes = new List<Color>();
        picker.OnColorChanged.AddListener(changes.Add);
        ui.Test.Frame();
        return (ui, picker, changes);
    }

    /// <summary>
    /// Each channel, alpha included, must differ by less than the tolerance.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance
            && MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so 2/3 is blue. For (0.1, 0.5, 0.8) the largest channel is
    /// 0.8, the smallest 0.8 * (1 - 0.5) = 0.4, and green lies 0.6 of the way between them, at
    /// 0.64.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.1f, 0.5f, 0.8f, 0.8f, 0.64f, 0.4f)]
    [InlineData(0.9f, 0.25f, 1f, 1f, 0.75f, 0.9f)]
    public void Hsv_converts_to_the_colour_and_back(float h, float s, float v, float r, float g, float b)
    {
        AssertColor(new Color(r, g, b), ColorPicker.FromHsv(h, s, v));
        var (h2, s2, v2) = ColorPicker.ToHsv(new Color(r, g, b));
        Assert.Equal(h, h2, 0.005f);
        Assert.Equal(s, s2, 0.005f);
        Assert.Equal(v, v2, 0.005f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.95f)]
    public void A_press_on_the_ring_sets_the_hue_and_turns_the_triangle_to_it(float hue)
    {
        var (ui, picker, changes) = Picker();
        using var world = ui;
        // Hue 0.5 is in none of the rows, so the tap has to change it.
        picker.SetHsv(0.5f, 1f, 1f);
        var at = picker.RingPoint(hue);
        ui.Tap(at);

        Assert.Equal(hue, picker.Hue, 0.01f);
        AssertColor(ColorPicker.FromHsv(hue, 1f, 1f), picker.CurrentColor);
        // The list also covers SetHsv, so one entry means that only one of the two changes was
        // reported.
        Assert.Single(changes);
        // The pure-hue corner points at the hue on the ring.
        var corner = Vector2.Normalize(picker.TrianglePoint(1f, 1f) - picker.Centre);
        var onRing = Vector2.Normalize(at - picker.Centre);
        // A dot product of unit vectors above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector2.Dot(corner, onRing) > 0.999f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.3f)]
    [InlineData(0.3f, 0.9f)]
    public void A_press_in_the_triangle_sets_saturation_and_brightness(float s, float v)
    {
        var (ui, picker, _) = Picker();
        using var world = ui;
        // Starts away from every row. The hue must survive the tap, even at saturation 0, where
        // the colour itself no longer shows it.
        picker.SetHsv(0.6f, 0.1f, 0.1f);
        ui.Tap(picker.TrianglePoint(s, v));

        Assert.Equal(0.6f, picker.Hue, 0.001f);
        AssertColor(ColorPicker.FromHsv(0.6f, s, v), picker.CurrentColor);
    }

    [Fact]
    public void A_colour_set_by_the_game_shows_where_the_pointer_would_pick_it()
    {
        var (ui, picker, changes) = Picker();
        using var world = ui;
        var sky = new Color(0.62f, 0.83f, 0.95f, 0.8f);
        picker.CurrentColor = sky;

        AssertColor(sky, picker.CurrentColor, 0.002f);
        // Works backwards from the stored saturation and brightness to a point, then to the colour
        // there, so the marker and the picking have to agree.
        Assert.True(picker.TryColorAt(picker.TrianglePoint(picker.Saturation, picker.Brightness), out var inTriangle));
        AssertColor(sky, inTriangle);
        Assert.True(picker.TryColorAt(picker.RingPoint(picker.Hue), out var onRing));
        AssertColor(ColorPicker.FromHsv(picker.Hue, picker.Saturation, picker.Brightness, sky.A), onRing);
        // Colours set from code are not reported to the listeners.
        Assert.Empty(changes);

        // Greys and black have no hue of their own: the ring stays where it was.
        float hue = picker.Hue;
        picker.CurrentColor = new Color(0.4f, 0.4f, 0.4f);
        picker.CurrentColor = Color.Clear;
        Assert.Equal(hue, picker.Hue);
        Assert.Equal(0f, picker.CurrentColor.A);
    }

    [Fact]
    public void A_drag_that_leaves_the_triangle_keeps_to_its_edge_and_a_press_outside_picks_nothing()
    {
        var (ui, picker, changes) = Picker();
        using var world = ui;
        picker.SetHsv(0f, 0.5f, 0.5f);
        var start = picker.TrianglePoint(0.5f, 0.5f);
        // Straight out past the pure corner: full saturation and brightness, the hue unchanged.
        var beyond = picker.Centre + ((picker.TrianglePoint(1f, 1f) - picker.Centre) * 1.05f);
        // The press starts inside the triangle and ends outside it, so the drag must stay with the
        // triangle.
        ui.Tap(start, beyond);
        Assert.Equal(0f, picker.Hue, 0.001f);
        AssertColor(Color.Red, picker.CurrentColor, 0.03f);

        // Taken after the drag, which may have reported changes of its own.
        int before = changes.Count;
        ui.Tap(picker.Centre + new Vector2(picker.OuterRadius + 20f, 0f));
        Assert.Equal(before, changes.Count);
        Assert.False(picker.TryColorAt(picker.Centre + new Vector2(0f, picker.OuterRadius + 5f), out _));
    }
}
