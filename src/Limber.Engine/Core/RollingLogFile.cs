using System.Globalization;
using System.Text;

namespace Limber.Engine;

/// <summary>
/// The log on disk: <c>limber.log</c> in a folder, each line stamped with the time. When the file passes its size it
/// becomes <c>limber.1.log</c> (the older ones move up one, the oldest is deleted), so the log never holds more
/// than <see cref="Files"/> files of about <see cref="MaxBytes"/> each. A file that cannot be written is given up
/// with one console line; the game never stops on its log.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    public const string FileName = "limber.log";

    private readonly Lock gate = new();
    private readonly string folder;
    private FileStream? stream;
    private StreamWriter? writer;
    private bool failed;

    /// <summary>Opens (appending) <see cref="FileName"/> in <paramref name="folder"/>; rolls at once if it is already full.</summary>
    public RollingLogFile(string folder, long maxBytes = 1024 * 1024, int files = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfLessThan(files, 1);
        this.folder = folder;
        MaxBytes = maxBytes;
        Files = files;
        Path = System.IO.Path.Combine(folder, FileName);
        lock (gate)
        {
            Open();
        }
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>How many files are kept, the one being written included.</summary>
    public int Files { get; }

    /// <summary>The file of the given age: 0 is the one being written, 1 the one before, and so on.</summary>
    public string PathOf(int age) => age == 0 ? Path : System.IO.Path.Combine(folder, $"limber.{age}.log");

    public void Write(string line)
    {
        lock (gate)
        {
            if (writer == null || stream == null)
            {
                return;
            }
            try
            {
                writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture));
                writer.WriteLine(line);
                // Each line reaches the file at once: the last lines before a crash are the ones that matter.
                writer.Flush();
                if (stream.Length >= MaxBytes)
                {
                    Roll();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e.Message);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
            stream = null;
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            if (stream.Length >= MaxBytes)
            {
                Roll();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp(e.Message);
        }
    }

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        stream = null;
        File.Delete(PathOf(Files - 1));
        for (int age = Files - 2; age >= 0; age--)
        {
            if (File.Exists(PathOf(age)))
            {
                File.Move(PathOf(age), PathOf(age + 1), overwrite: true);
            }
        }
        stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void GiveUp(string why)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The lines it still held are lost with the file.
        }
        writer = null;
        stream = null;
        if (!failed)
        {
            failed = true;
            // Not through the log: the log is what failed.
            Console.Error.WriteLine($"Warning: the log file {Log.Quote(Path)} cannot be written ({Log.Sanitize(why)}); the log goes to the console only");
        }
    }
}
