using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Limber.Engine;

/// <summary>What the application offers the game: frame rate, version, links, reachability, platform facts.</summary>
public static class AppServices
{
    public const string Version = "1.0.0";

    // Links may only leave the game as web pages or through the two social apps' own schemes.
    private static readonly string[] allowedSchemes = ["http", "https", "fb", "instagram"];

    private static Action<string>? urlOpener;
    private static bool? networkReachableOverride;

    /// <summary>Frames per second the app aims for; -1 lets the display's refresh decide.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool IsPaused { get; internal set; }

    public static bool SupportsVibration => false;

    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public static bool IsNetworkReachable => networkReachableOverride ?? NetworkInterface.GetIsNetworkAvailable();

    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens a web page or a social app link; anything else is refused and logged. Returns whether it was handed on.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(allowedSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            Log.Warning($"OpenUrl refused \"{url}\": only http, https, fb and instagram links open");
            return false;
        }
        (urlOpener ?? OpenWithSystem)(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Replaces how links are opened (tests record them instead).</summary>
    public static void UseUrlOpener(Action<string>? opener) => urlOpener = opener;

    public static void OverrideNetworkReachable(bool? reachable) => networkReachableOverride = reachable;

    private static void OpenWithSystem(string url)
    {
        // The link is passed as a single argument to the desktop's opener, never through a shell.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"OpenUrl could not start {start.FileName} for {url}: {e.Message}");
        }
    }

    internal static void ResetStatics()
    {
        urlOpener = null;
        networkReachableOverride = null;
        TargetFrameRate = -1;
        IsPaused = false;
        QuitRequested = false;
    }
}
