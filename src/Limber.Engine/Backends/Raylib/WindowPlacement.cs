using System.Globalization;
using System.Text.Json;

namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// Where the window stood and how big it was when the game last closed, kept in <c>window.json</c> in the data
/// folder so the next launch opens the window there. A damaged or stale file is ignored (and said so); the
/// window then opens at its default place.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>How much of the window must lie on a monitor for the place to be used again.</summary>
    public const int MinimumVisible = 120;

    /// <summary>A few numbers; anything larger is not a placement.</summary>
    public const long MaxFileBytes = 4096;

    /// <summary>The largest width or height taken from the file; beyond it the numbers are damage.</summary>
    public const int MaxSize = 1 << 15;

    /// <summary>Where the placement is kept; null when the data folder cannot be used (logged once), and the window opens at its default place.</summary>
    public static string? DefaultPath => DataFolder.TryPath() is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>
    /// The saved placement, or null when there is none or it cannot be read. A file that cannot be read is
    /// logged with the reason and moved aside, so the placement written at the end of this run does not replace it.
    /// </summary>
    public static WindowPlacement? Load(string path)
    {
        if (!InputFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            if (problem != null)
            {
                Damaged(path, problem);
            }
            return null;
        }
        try
        {
            using var doc = JsonInput.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the document must be an object");
            }
            var place = new WindowPlacement(Read(root, "x"), Read(root, "y"), Read(root, "width"), Read(root, "height"));
            if (place.Width <= 0 || place.Height <= 0 || place.Width > MaxSize || place.Height > MaxSize)
            {
                throw new FormatException($"width and height must be 1 to {MaxSize}; they are {place.Width} and {place.Height}");
            }
            return place;
        }
        catch (FormatException e)
        {
            Damaged(path, e.Message);
            return null;
        }
    }

    private static int Read(JsonElement root, string field) =>
        root.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)
            ? n
            : throw new FormatException($"{field}: missing or not a whole number");

    private static void Damaged(string path, string problem) =>
        Log.Warning($"{path}: {Log.Sanitize(problem)}; {InputFile.MoveAside(path)}; the window opens at its default place");

    /// <summary>Writes through a temporary file, so a crash mid-write leaves the old placement whole.</summary>
    public void Save(string path)
    {
        string json = string.Create(CultureInfo.InvariantCulture, $"{{ \"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height} }}\n");
        string temp = path + ".tmp";
        File.WriteAllText(temp, json);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// This placement made to fit the monitors as they are now: the size no larger than the monitor it is on and
    /// no smaller than the minimum, the window pulled back inside that monitor. Null when no monitor shows enough
    /// of it (a monitor since unplugged), or its size makes no sense.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<Rect> monitors, int minWidth, int minHeight)
    {
        if (Width <= 0 || Height <= 0)
        {
            return null;
        }
        foreach (var m in monitors)
        {
            float overlapW = MathF.Min(X + Width, m.XMax) - MathF.Max(X, m.X);
            float overlapH = MathF.Min(Y + Height, m.YMax) - MathF.Max(Y, m.Y);
            if (overlapW < Math.Min(MinimumVisible, Width) || overlapH < Math.Min(MinimumVisible, Height))
            {
                continue;
            }
            int w = Math.Clamp(Width, minWidth, Math.Max(minWidth, (int)m.Width));
            int h = Math.Clamp(Height, minHeight, Math.Max(minHeight, (int)m.Height));
            int x = Math.Clamp(X, (int)m.X, Math.Max((int)m.X, (int)m.XMax - w));
            int y = Math.Clamp(Y, (int)m.Y, Math.Max((int)m.Y, (int)m.YMax - h));
            return new WindowPlacement(x, y, w, h);
        }
        return null;
    }
}
