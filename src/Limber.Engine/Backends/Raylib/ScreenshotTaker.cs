using System.Globalization;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// Saves the window as PNG files into a folder: on F12, once by itself three seconds in, and whenever
/// <see cref="Screenshot.Capture"/> asks. Without a folder only explicit captures with a full path are saved.
/// </summary>
internal sealed class ScreenshotTaker(string? directory)
{
    private const double AutomaticAfterSeconds = 3.0;

    private bool automaticTaken;
    private int count;

    /// <summary>Runs after everything is drawn and before the frame is shown (the batch is flushed first).</summary>
    public void BeforeEndDrawing(int width, int height)
    {
        string? path = Screenshot.TakePending();
        if (path != null && !Path.IsPathRooted(path))
        {
            path = directory != null ? Path.Combine(directory, path) : Path.GetFullPath(path);
        }
        if (path == null && directory != null)
        {
            if (Keyboard.WasPressed(Key.F12))
            {
                path = NextPath("f12");
            }
            else if (!automaticTaken && GameTime.RealtimeSinceStartup >= AutomaticAfterSeconds)
            {
                automaticTaken = true;
                path = NextPath("auto");
            }
        }
        if (path != null)
        {
            Save(path, width, height);
        }
    }

    private string NextPath(string why) =>
        Path.Combine(directory!, string.Create(CultureInfo.InvariantCulture, $"limber-{++count:000}-{why}.png"));

    private static void Save(string path, int width, int height)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (ok)
        {
            Log.Info($"Screenshot {width}x{height} saved to {path}");
        }
        else
        {
            Log.Warning($"Screenshot could not be written to {path}");
        }
    }
}
