using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Limber.Engine.Backends.Raylib;

/// <summary>The window icon, drawn in code: an orange figure with a cream head, arms up, on a sky-blue tile.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        var image = Draw(1);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG of 64 x <paramref name="scale"/> pixels (the desktop entry's icon); needs no window.</summary>
    public static bool Export(string path, int scale)
    {
        var image = Draw(scale);
        bool written = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        return written;
    }

    // Drawn on a 64-pixel grid, every coordinate times the scale.
    private static RlImage Draw(int k)
    {
        int size = 64 * k;
        var image = Rl.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        var sky = new RlColor(169, 214, 245, 255);
        var orange = new RlColor(247, 140, 60, 255);
        var cream = new RlColor(255, 236, 204, 255);
        var shade = new RlColor(46, 53, 82, 70);
        // Rounded tile.
        Rl.ImageDrawRectangle(ref image, 6 * k, 0, size - (12 * k), size, sky);
        Rl.ImageDrawRectangle(ref image, 0, 6 * k, size, size - (12 * k), sky);
        foreach (var (x, y) in new[] { (6, 6), (57, 6), (6, 57), (57, 57) })
        {
            Rl.ImageDrawCircle(ref image, x * k, y * k, 6 * k, sky);
        }
        Rl.ImageDrawCircle(ref image, 32 * k, 57 * k, 14 * k, shade);
        Limb(ref image, 32 * k, 26 * k, 32 * k, 42 * k, 6 * k, orange);
        Limb(ref image, 32 * k, 28 * k, 16 * k, 14 * k, 4 * k, orange);
        Limb(ref image, 32 * k, 28 * k, 48 * k, 14 * k, 4 * k, orange);
        Limb(ref image, 30 * k, 42 * k, 22 * k, 56 * k, 4 * k, orange);
        Limb(ref image, 34 * k, 42 * k, 42 * k, 56 * k, 4 * k, orange);
        Rl.ImageDrawCircle(ref image, 32 * k, 16 * k, 8 * k, cream);
        return image;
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
