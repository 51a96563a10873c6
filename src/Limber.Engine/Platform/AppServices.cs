using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Limber.Engine;

/// <summary>What the application offers the game: frame rate, version, links, reachability, platform facts.</summary>
public static class AppServices
{
    /// <summary>The version with the source revision it was built from, when the build knew it ("1.0.0+3f2a9c1").</summary>
    public static string BuildVersion { get; } =
        typeof(AppServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v ? v : "1.0.0";

    /// <summary>The version this build was made as ("1.0.0"), without the build's source revision.</summary>
    public static string Version { get; } = PlainVersion(BuildVersion);

    // Links may only leave the game as web pages or as a profile in one of the two social apps: an app
    // scheme hands the rest of the link to that app, which may follow it anywhere.
    private static readonly string[] webSchemes = ["http", "https"];

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class AppServicesFields
    {
        public Action<string>? urlOpener;
        public bool? networkReachableOverride;
        public int TargetFrameRate = -1;
        public bool IsPaused;
        public bool QuitRequested;
        public string? PreviousCrashReport;
    }

    private static AppServicesFields Own => LaunchSlot<AppServicesFields>.Value;

    private static Action<string>? urlOpener
    {
        get => Own.urlOpener;
        set => Own.urlOpener = value;
    }

    private static bool? networkReachableOverride
    {
        get => Own.networkReachableOverride;
        set => Own.networkReachableOverride = value;
    }

    /// <summary>Frames per second the app aims for; -1 lets the display's refresh decide.</summary>
    public static int TargetFrameRate
    {
        get => Own.TargetFrameRate;
        set => Own.TargetFrameRate = value;
    }

    public static bool IsPaused
    {
        get => Own.IsPaused;
        internal set => Own.IsPaused = value;
    }

    public static bool SupportsVibration => false;

    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public static bool IsNetworkReachable => networkReachableOverride ?? NetworkInterface.GetIsNetworkAvailable();

    public static bool QuitRequested
    {
        get => Own.QuitRequested;
        private set => Own.QuitRequested = value;
    }

    /// <summary>The report of a crash in an earlier run that this launch is the first to see, or null.</summary>
    public static string? PreviousCrashReport
    {
        get => Own.PreviousCrashReport;
        internal set => Own.PreviousCrashReport = value;
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web page, or a profile in a social app (<c>fb://profile/NAME</c>, <c>instagram://user?username=NAME</c>);
    /// anything else is refused and logged. Returns whether it was handed on.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!IsAllowedLink(url, out var uri))
        {
            Log.Warning($"OpenUrl refused {Log.Quote(url)}: only http and https pages and fb or instagram profiles open");
            return false;
        }
        (urlOpener ?? OpenWithSystem)(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Whether <see cref="OpenUrl"/> would open the link.</summary>
    public static bool IsAllowedLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url) || url.Length > 2048 || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }
        string scheme = parsed.Scheme.ToLowerInvariant();
        bool allowed = Array.IndexOf(webSchemes, scheme) >= 0
            ? parsed.Host.Length > 0
            : scheme switch
            {
                // Matched on the whole text, not the parsed parts, so no encoding or extra part can slip past.
                "fb" => IsProfile(url, "fb://profile/"),
                "instagram" => IsProfile(url, "instagram://user?username="),
                _ => false,
            };
        if (allowed)
        {
            uri = parsed;
        }
        return allowed;
    }

    private static bool IsProfile(string url, string prefix)
    {
        if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var name = url.AsSpan(prefix.Length);
        if (name.Length is 0 or > 64)
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }

    private static string PlainVersion(string full)
    {
        int plus = full.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? full[..plus] : full;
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
            Log.Warning($"OpenUrl could not start {start.FileName} for {Log.Quote(url)}: {e.Message}");
        }
    }
}
