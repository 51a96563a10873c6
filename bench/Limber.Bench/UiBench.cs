/*
 * Measures a busy canvas in two separate passes: whole host frames with a moving pointer, then
 * drawing alone. Run builds the button grid, starts endless scale tweens on most cells and warms
 * up before reading the clock. The draw pass runs no host frames, so it repeats the canvas as the
 * last frame left it, and its cost can be read apart from tweening and input.
 */
using System.Diagnostics;
using System.Numerics;
using Limber.Engine;
using Limber.Engine.Backends.Headless;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// A store-sized screen (a grid of 60 buttons with labels, a layout column, fills) with 50 running tweens: the
/// per-frame cost of the canvas pass, pointer routing and tween stepping, and of one draw through the recording painter.
/// </summary>
public static class UiBench
{
    public static void Run(Action<string, double, string> report)
    {
        using var host = TestHost.Start();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var grid = new SceneObject("Grid", canvas.Transform).AddComponent<RectTransform>();
        grid.Stretch();
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(240, 160);
        layout.Spacing = new Vector2(16, 16);
        for (int i = 0; i < 60; i++)
        {
            var cell = new SceneObject($"Cell {i}", grid.Transform);
            var image = cell.AddComponent<Image>();
            image.CornerRoundness = 0.2f;
            image.ShadowSoftness = 10f;
            cell.AddComponent<Button>();
            var label = new SceneObject("Label", cell.Transform).AddComponent<TextLabel>();
            label.Text = $"Skin {i}";
            label.RectTransform.Stretch();
            if (i < 50)
            {
                // Durations run from 0.6 to 1.09 s, so the tweens drift out of step instead of all
                // turning round in the same frame. Endless loops keep them running through the
                // whole measurement.
                Tween.Scale(cell.Transform, 1.05f, 0.6f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
        host.Input.MoveTo(500, 900);
        // Lets the first layout and other one-time work finish before anything is counted.
        host.RunFrames(120);

        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            // The pointer moves each frame but never presses. x wraps after 600 frames and y after
            // 900, so frame 700 is at (300, 1100) and the path repeats only after 1800.
            host.Input.MoveTo(200 + (i % 600), 400 + (i % 900));
            host.Frame();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report("ui.frame_us", elapsed.TotalMicroseconds / frames, "us");
        report("ui.alloc_bytes_per_frame", (double)allocated / frames, "bytes");

        var painter = new HeadlessPainter();
        // One uncounted draw takes the first-call costs, and the same painter is then reused for
        // the measured draws.
        UiRenderer.DrawCanvases(painter);
        before = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            UiRenderer.DrawCanvases(painter);
        }
        elapsed = Stopwatch.GetElapsedTime(start);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report("ui.draw_us", elapsed.TotalMicroseconds / frames, "us");
        report("ui.draw_alloc_bytes", (double)allocated / frames, "bytes");
    }
}
