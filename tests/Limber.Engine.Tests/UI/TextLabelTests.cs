/*
 * Checks when a wrapped label recomputes its lines: scaling must keep them, and a new width must
 * change them. Lines are read after a frame and a draw with the headless painter.
 */
using System.Numerics;
using Limber.Engine.Backends.Headless;

namespace Limber.Engine.Tests.UI;

public class TextLabelTests
{
    [Fact]
    public void A_wrapped_label_keeps_its_lines_while_it_pulses_and_wraps_again_when_only_its_width_changes()
    {
        using var ui = new UiWorld();
        var box = UiWorld.Box(ui.Canvas.Transform, "box", new Vector2(200, 100), Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        var label = box.SceneObject.AddComponent<TextLabel>();
        label.Text = "tap the screen to play now";
        label.FontSize = 40f;
        label.Wrap = true;
        var painter = new HeadlessPainter();
        ui.Test.Frame();
        UiRenderer.DrawCanvases(painter);
        // Copies the lines, so later draws cannot change what they are compared with.
        string[] wrapped = [.. label.Lines];
        // With a single line the comparisons below would prove nothing.
        Assert.True(wrapped.Length > 1);

        // Scaling the whole label (a pulse) changes size and width together: the same lines.
        foreach (float scale in (ReadOnlySpan<float>)[1.07f, 0.93f, 1.5f])
        {
            box.Transform.LocalScale = new Vector3(scale);
            ui.Test.Frame();
            UiRenderer.DrawCanvases(painter);
            Assert.Equal(wrapped, label.Lines);
        }

        // Scale returns to 1 first, so that compared with the first draw only the width differs.
        box.Transform.LocalScale = Vector3.One;
        box.SizeDelta = new Vector2(2000, 100);
        ui.Test.Frame();
        UiRenderer.DrawCanvases(painter);
        Assert.Equal(["tap the screen to play now"], label.Lines);
    }
}
