/*
 * Paints a 64 by 64 image on the CPU, back to front since later shapes cover earlier ones, and
 * hands it to raylib as the window's icon, which needs an open window.
 */
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Limber.Engine.Backends.Raylib;

/// <summary>The window icon, drawn in code: an orange figure with a cream head, arms up, on a sky-blue tile.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var image = Rl.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        var sky = new RlColor(169, 214, 245, 255);
        var orange = new RlColor(247, 140, 60, 255);
        var cream = new RlColor(255, 236, 204, 255);
        var shade = new RlColor(46, 53, 82, 70);
        // Rounded tile.
        Rl.ImageDrawRectangle(ref image, 6, 0, size - 12, size, sky);
        Rl.ImageDrawRectangle(ref image, 0, 6, size, size - 12, sky);
        // Centres sit 6 pixels in from the edges: size - 7 is 57, and 57 + 6 reaches 63, the last
        // pixel.
        foreach (var (x, y) in new[] { (6, 6), (size - 7, 6), (6, size - 7), (size - 7, size - 7) })
        {
            Rl.ImageDrawCircle(ref image, x, y, 6, sky);
        }
        Rl.ImageDrawCircle(ref image, 32, 57, 14, shade);
        Limb(ref image, 32, 26, 32, 42, 6, orange);
        Limb(ref image, 32, 28, 16, 14, 4, orange);
        Limb(ref image, 32, 28, 48, 14, 4, orange);
        Limb(ref image, 30, 42, 22, 56, 4, orange);
        Limb(ref image, 34, 42, 42, 56, 4, orange);
        Rl.ImageDrawCircle(ref image, 32, 16, 8, cream);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    private static void Limb(ref RlImage image, int x0, int y0, int x1, int y1, int radius, RlColor color)
    {
        // One step per pixel of the longer axis leaves no gaps: 32,28 to 16,14 takes 16 steps, so
        // 17 circles.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            // Equal end points give zero steps; the test avoids 0/0 and draws a single circle.
            float t = steps == 0 ? 0f : (float)i / steps;
            Rl.ImageDrawCircle(ref image, (int)MathF.Round(x0 + ((x1 - x0) * t)), (int)MathF.Round(y0 + ((y1 - y0) * t)), radius, color);
        }
    }
}
