using System.Diagnostics;
using System.Text;

namespace Limber.TestKit;

/// <summary>
/// The ways a file the game reads can be wrong on a player's machine, made on disk from the file's good content.
/// </summary>
public static class DamagedFile
{
    /// <summary>Every kind, for theory tables.</summary>
    public static readonly string[] Kinds = ["truncated", "wrong kinds", "invalid UTF-8", "huge", "a folder", "unreadable", "a pipe", "a link to a device"];

    /// <summary>A size no file of the game's may reach.</summary>
    public const int HugeBytes = 17 * 1024 * 1024;

    /// <summary>
    /// Puts <paramref name="kind"/> of damage at <paramref name="path"/>; false when this machine cannot make it
    /// (a file cannot be unreadable to the superuser, Windows has no named pipes in folders).
    /// </summary>
    public static bool Make(string kind, string path, string goodJson)
    {
        ArgumentNullException.ThrowIfNull(goodJson);
        var good = Encoding.UTF8.GetBytes(goodJson);
        switch (kind)
        {
            case "truncated":
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                return true;
            case "wrong kinds":
                File.WriteAllText(path, "[1, \"two\", null, {\"x\": [true]}]");
                return true;
            case "invalid UTF-8":
                // A lone 0xFF inside the first string.
                int at = Array.IndexOf(good, (byte)'"') + 1;
                File.WriteAllBytes(path, [.. good[..at], 0xFF, .. good[at..]]);
                return true;
            case "huge":
                using (var stream = File.Create(path))
                {
                    stream.Write(good.AsSpan(0, good.Length - 1));
                    var spaces = new byte[HugeBytes];
                    Array.Fill(spaces, (byte)' ');
                    stream.Write(spaces);
                    stream.Write(good.AsSpan(good.Length - 1));
                }
                return true;
            case "a folder":
                Directory.CreateDirectory(path);
                return true;
            case "unreadable":
                if (OperatingSystem.IsWindows() || Environment.UserName == "root")
                {
                    return false;
                }
                File.WriteAllBytes(path, good);
                File.SetUnixFileMode(path, UnixFileMode.None);
                return true;
            case "a pipe":
                if (OperatingSystem.IsWindows())
                {
                    return false;
                }
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    return mkfifo.ExitCode == 0;
                }
            case "a link to a device":
                if (OperatingSystem.IsWindows())
                {
                    return false;
                }
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            default:
                throw new ArgumentException($"no damage called \"{kind}\"", nameof(kind));
        }
    }

    /// <summary>Undoes what would stop a temporary folder from being deleted.</summary>
    public static void MakeDeletable(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (new FileInfo(file).LinkTarget == null)
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
    }
}
