using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Limber.Engine;

/// <summary>
/// The <c>crashes</c> folder in the data folder: one text file per crash (the version, the system, the last log
/// lines and the exception), and a note naming the newest report until the next launch has told the player.
/// Only the newest <see cref="Kept"/> reports are kept.
/// </summary>
public sealed class CrashReports
{
    public const string FolderName = "crashes";
    public const int Kept = 10;

    private const string UnseenNote = "unseen";
    private const string Prefix = "crash-";
    private const string Extension = ".txt";

    public CrashReports(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string Folder { get; }

    /// <summary>
    /// Writes a report of <paramref name="exception"/> (where it was thrown: <paramref name="where"/>, "on the main thread") and
    /// notes it for the next launch. Returns the report's path, or null when the folder cannot be written; a crash
    /// report never throws on top of the crash.
    /// </summary>
    public string? Write(Exception exception, string where)
    {
        ArgumentNullException.ThrowIfNull(exception);
        try
        {
            Directory.CreateDirectory(Folder);
            var now = DateTime.Now;
            string name = Prefix + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension;
            string path = Path.Combine(Folder, name);
            WriteWhole(path, Describe(exception, where, now));
            WriteWhole(Path.Combine(Folder, UnseenNote), name);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"Error: no crash report could be written into {Log.Quote(Folder)}: {Log.Sanitize(e.Message)}");
            return null;
        }
    }

    /// <summary>
    /// The report of a crash the player has not been told about yet, or null; after this call it counts as told.
    /// A note that names anything but a report in this folder is dropped.
    /// </summary>
    public string? TakeUnseen()
    {
        string note = Path.Combine(Folder, UnseenNote);
        try
        {
            if (!File.Exists(note))
            {
                return null;
            }
            string name = File.ReadAllText(note).Trim();
            File.Delete(note);
            if (!IsReportName(name))
            {
                return null;
            }
            string path = Path.Combine(Folder, name);
            return File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The crash note {Log.Quote(note)} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The report's text: what a player can send us, and all we will know about the crash.</summary>
    public static string Describe(Exception exception, string where, DateTime when)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Limber {AppServices.BuildVersion} stopped on an error {where}.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {when.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {AppServices.BuildVersion}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.ProcessArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        var lines = Log.RecentLines();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {lines.Count} log lines:");
        foreach (var line in lines)
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    private static bool IsReportName(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.Ordinal)
        && name.Length < 64 && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    // Written whole or not at all: a crash while writing never leaves half a report or half a note.
    private static void WriteWhole(string path, string contents)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(contents);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private void Prune()
    {
        var reports = Directory.GetFiles(Folder, Prefix + "*" + Extension);
        if (reports.Length <= Kept)
        {
            return;
        }
        // The names carry the time, so their order is their age.
        Array.Sort(reports, StringComparer.Ordinal);
        for (int i = 0; i < reports.Length - Kept; i++)
        {
            File.Delete(reports[i]);
        }
    }
}
