/*
 * Picks a bold sans-serif font file by trying sources in order and returning the first that passes
 * its checks. The LIMBER_FONT variable goes first, then a fixed list of files on Windows or macOS;
 * other systems run fc-match once per family until one fits, and at last for any bold sans-serif.
 * Paths are tested for existence before they are returned, so the answer depends on what is
 * installed.
 */
using System.Diagnostics;

namespace Limber.Engine.Backends.Raylib;

/// <summary>Finds a good-looking sans-serif font file on this system: fontconfig on Linux, the usual folders elsewhere.</summary>
internal static class FontFinder
{
    // Friendly, rounded faces first; then what every desktop has.
    private static readonly string[] families =
    [
        "Nunito:bold", "Quicksand:bold", "Comfortaa:bold", "Ubuntu:bold", "Noto Sans:bold", "Open Sans:bold",
        "Cantarell:bold", "DejaVu Sans:bold", "Liberation Sans:bold",
    ];

    private static readonly string[] windowsFiles = ["segoeuib.ttf", "seguisb.ttf", "arialbd.ttf", "verdanab.ttf"];

    private static readonly string[] macFiles =
    [
        "/System/Library/Fonts/SFNSRounded.ttf", "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>A font file path, or null when none is found (the caller falls back to the built-in font).</summary>
    public static string? Find()
    {
        var over = Environment.GetEnvironmentVariable("LIMBER_FONT");
        // A path that does not exist is ignored and the search goes on.
        if (!string.IsNullOrEmpty(over) && File.Exists(over))
        {
            return over;
        }
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return windowsFiles.Select(f => Path.Combine(dir, f)).FirstOrDefault(File.Exists);
        }
        if (OperatingSystem.IsMacOS())
        {
            return macFiles.FirstOrDefault(File.Exists);
        }
        foreach (var family in families)
        {
            var file = FcMatch(family);
            if (file == null)
            {
                continue;
            }
            // fontconfig always answers; take it only when it found the family asked for.
            var wanted = family.Split(':')[0].Replace(" ", "", StringComparison.Ordinal);
            // For "Noto Sans:bold" the wanted prefix is "NotoSans": NotoSans-Bold.ttf passes,
            // while a substitute such as DejaVuSans-Bold.ttf is refused and the next family is
            // tried.
            if (Path.GetFileName(file).Replace(" ", "", StringComparison.Ordinal).StartsWith(wanted, StringComparison.OrdinalIgnoreCase))
            {
                return file;
            }
        }
        // No name check here: whichever loadable file fontconfig substitutes will do.
        return FcMatch("sans-serif:bold");
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            // Prints the bare path, so the whole output can be used as a file name.
            start.ArgumentList.Add("%{file}");
            // Passed as one argument, so the space in "Open Sans:bold" needs no quoting.
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null)
            {
                return null;
            }
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return output.Length > 0 && File.Exists(output) && IsLoadable(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when fc-match cannot be started, for instance because it is not installed;
            // the family then counts as not found.
            return null;
        }
    }

    /// <summary>
    /// Fontconfig can also name other formats, such as .ttc collections; those are turned down.
    /// </summary>
    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
