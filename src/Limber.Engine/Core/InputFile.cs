using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Limber.Engine;

/// <summary>
/// Reads a file the game did not write itself this run (settings, tables, level files): only a regular file (a link
/// to one is fine), never a pipe, a device, a socket or a folder, and never more than a cap. Opening a named pipe
/// waits for a writer and a device can give bytes for ever, so the kind is checked on a handle opened without
/// waiting, before anything is read.
/// </summary>
public static partial class InputFile
{
    /// <summary>
    /// The file's bytes; false with <paramref name="problem"/> null when there is nothing at <paramref name="path"/>,
    /// false with the reason when there is something that cannot be used. Never throws for what is on disk.
    /// </summary>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        bytes = [];
        problem = null;
        try
        {
            using var handle = Open(path, out problem);
            if (handle == null)
            {
                return false;
            }
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return ReadCapped(stream, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be read: {Log.Sanitize(e.Message)}";
            return false;
        }
    }

    /// <summary>
    /// Moves a file that could not be used to <c>path.damaged-STAMP</c>, so a person can look at it and nothing
    /// written later replaces it. Never throws: the game must start either way. Returns what happened, for the log.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            // A rename moves a link, a pipe or a folder as it is, without opening it.
            if (System.IO.Directory.Exists(path) && !File.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
            {
                System.IO.Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            return $"moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({Log.Sanitize(e.Message)})";
        }
    }

    /// <summary>"12.5 KiB": for the reasons given when a file is too large.</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KiB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MiB"),
    };

    private static bool ReadCapped(FileStream stream, long maxBytes, out byte[] bytes, out string? problem)
    {
        problem = null;
        // The length a regular file reports is only a hint: it can grow while it is read.
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = stream.Read(chunk, 0, chunk.Length);
            if (read == 0)
            {
                break;
            }
            if (buffer.Length + read > maxBytes)
            {
                bytes = [];
                problem = $"is larger than the {Size(maxBytes)} a file of its kind may be";
                return false;
            }
            buffer.Write(chunk, 0, read);
        }
        bytes = buffer.ToArray();
        return true;
    }

    private static SafeFileHandle? Open(string path, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path))
            {
                if (System.IO.Directory.Exists(path))
                {
                    problem = "is a folder, not a file";
                }
                return null;
            }
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        int flags = ReadOnly | (OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec);
        int fd = OpenNative(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == NoSuchFile || errno == NotADirectory)
            {
                return null;
            }
            problem = $"cannot be read: {Marshal.GetPInvokeErrorMessage(errno)}";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Kind(handle) is { } kind)
        {
            handle.Dispose();
            problem = $"is {kind}, not a regular file";
            return null;
        }
        return handle;
    }

    // Null for a regular file, else what it is.
    private static string? Kind(SafeFileHandle handle)
    {
        FileStatus status;
        try
        {
            if (FStat(handle, out status) != 0)
            {
                return "something whose kind cannot be told";
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's own status call, a handle that cannot seek is a pipe or a terminal.
            using var probe = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, bufferSize: 0);
            return probe.CanSeek ? null : "a pipe or a device";
        }
        return (status.Mode & TypeMask) switch
        {
            RegularFile => null,
            Folder => "a folder",
            Fifo => "a named pipe",
            CharacterDevice or BlockDevice => "a device",
            Socket => "a socket",
            _ => "something other than a file",
        };
    }

    private const int ReadOnly = 0;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    // The runtime's own file status record: the same layout and kind bits on every Unix it runs on.
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int RegularFile = 0x8000;
    private const int Socket = 0xC000;

    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static partial int FStat(SafeFileHandle fd, out FileStatus status);
}
