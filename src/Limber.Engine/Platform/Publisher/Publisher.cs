using System.Globalization;

namespace Limber.Engine;

/// <summary>
/// The publisher services layer, simulated on the desktop: initialisation, remote records, banner,
/// interstitials with their own pacing, rewarded videos, cross-promotion, analytics, privacy consent and
/// build facts. Callbacks always arrive on the main thread in a later frame, never inside the call that asked.
/// The layer runs on a small agent object kept across scenes, made the first time anything needs it. This file
/// holds its state, start and frame; each service has its own file.
/// </summary>
public static partial class Publisher
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private static PublisherSettings settings = new();
    private static bool configured;
    private static string? folder;
    private static bool started;
    private static double startRealtime;
    private static bool initialized;
    private static PublisherAgent? agent;

    private static readonly List<Action> initHandlers = [];
    private static readonly List<Action<bool>> rewardedLoadedHandlers = [];
    private static readonly List<Action> deferred = [];
    private static readonly List<Action> running = [];
    private static readonly List<Action<bool>> runningLoaded = new(4);
    private static readonly List<AnalyticsEvent> analytics = [];
    private static bool analyticsWriteFailed;

    private static bool bannerRequested;
    private static Action<float>? bannerShown;

    private static double lastInterstitialAt = double.NegativeInfinity;
    private static double interstitialEndsAt;
    private static Action? interstitialDone;

    private static double rewardedReadyAt = double.PositiveInfinity;
    private static double rewardedEndsAt;
    private static Action<bool>? rewardedClosed;

    public static PublisherSettings Settings => settings;

    public static bool IsStarted => started;

    public static bool IsInitialized => initialized;

    /// <summary>No banner or interstitial while set; rewarded videos, which the player asks for, still play.</summary>
    public static bool AdsOff { get; set; }

    public static bool IsChinaBuild => settings.ChinaBuild;

    public static bool BannerVisible { get; private set; }

    /// <summary>Height of the banner strip in screen pixels.</summary>
    public static float BannerHeight => 150f * Screen.Height / Screen.ReferenceHeight;

    public static bool CrossPromoVisible { get; private set; }

    public static int CrossPromoShowCalls { get; private set; }

    public static int CrossPromoHideCalls { get; private set; }

    public static int InterstitialRequests { get; private set; }

    public static int InterstitialsShown { get; private set; }

    public static bool InterstitialShowing { get; private set; }

    public static bool IsRewardedVideoAvailable { get; private set; }

    public static bool RewardedVideoShowing { get; private set; }

    public static int RewardedVideosShown { get; private set; }

    /// <summary>Real seconds left on the rewarded video's countdown; 0 when none is showing or it ran out.</summary>
    public static double RewardedSecondsLeft => RewardedVideoShowing ? Math.Max(0, rewardedEndsAt - GameTime.RealtimeAsDouble) : 0;

    public static double InterstitialSecondsLeft => InterstitialShowing ? Math.Max(0, interstitialEndsAt - GameTime.RealtimeAsDouble) : 0;

    public static bool ConsentBannerVisible { get; private set; }

    public static bool PrivacySettingsVisible { get; private set; }

    /// <summary>True while an overlay covers the game and takes the pointer.</summary>
    public static bool OverlayShowing => RewardedVideoShowing || InterstitialShowing || ConsentBannerVisible || PrivacySettingsVisible || CrossPromoPageVisible;

    public static IReadOnlyList<AnalyticsEvent> AnalyticsEvents => analytics;

    /// <summary>
    /// Uses <paramref name="newSettings"/> instead of <c>publisher.json</c>. Analytics go to
    /// <paramref name="analyticsFolder"/> when given, else they are only kept in memory (tests).
    /// </summary>
    public static void Configure(PublisherSettings newSettings, string? analyticsFolder = null)
    {
        ArgumentNullException.ThrowIfNull(newSettings);
        settings = newSettings;
        folder = analyticsFolder;
        configured = true;
    }

    /// <summary>Starts the layer (once): reads its settings unless configured, and starts the init countdown.</summary>
    public static void Start()
    {
        if (started)
        {
            return;
        }
        started = true;
        if (!configured)
        {
            // Without a data folder (already logged) the layer runs on its defaults and keeps analytics in memory.
            folder = DataFolder.TryPath();
            settings = folder == null ? new PublisherSettings() : PublisherSettings.LoadOrCreate(folder);
            settings.ApplyEnvironment(Environment.GetEnvironmentVariable);
        }
        startRealtime = GameTime.RealtimeAsDouble;
        string delay = settings.InitDelaySeconds < 0 ? "never" : $"after {settings.InitDelaySeconds.ToString(CultureInfo.InvariantCulture)} s";
        Log.Info($"Publisher: starting; cohort {Log.Quote(settings.Cohort)}, ready {delay}, ads {(settings.AdsAvailable ? "on" : "off")}");
        AdsSwitch.ApplyStored();
        EnsureAgent();
    }

    // ---- the agent's frame ----

    /// <summary>Advances the layer's timers and delivers due callbacks; the agent calls it every frame.</summary>
    internal static void Poll()
    {
        if (!started)
        {
            return;
        }
        double now = GameTime.RealtimeAsDouble;
        if (!initialized && settings.InitDelaySeconds >= 0 && now >= startRealtime + settings.InitDelaySeconds)
        {
            FinishInitialization();
        }
        if (deferred.Count > 0)
        {
            running.Clear();
            running.AddRange(deferred);
            deferred.Clear();
            foreach (var call in running)
            {
                call();
            }
            running.Clear();
        }
        if (initialized && settings.AdsAvailable && !IsRewardedVideoAvailable && !RewardedVideoShowing && now >= rewardedReadyAt)
        {
            IsRewardedVideoAvailable = true;
            rewardedReadyAt = double.PositiveInfinity;
            // A handler may unsubscribe as it runs; the copy is reused so the news costs no allocation.
            runningLoaded.Clear();
            runningLoaded.AddRange(rewardedLoadedHandlers);
            foreach (var h in runningLoaded)
            {
                h(true);
            }
            runningLoaded.Clear();
        }
        if (RewardedVideoShowing && now >= rewardedEndsAt)
        {
            EndRewardedVideo(watched: true);
        }
        if (InterstitialShowing && now >= interstitialEndsAt)
        {
            CloseInterstitial();
        }
    }

    internal static void AgentGone(PublisherAgent gone)
    {
        if (agent == gone)
        {
            agent = null;
        }
    }

    private static void EnsureAgent()
    {
        if (agent is { IsDestroyed: false } || Lifecycle.Current == null)
        {
            return;
        }
        var obj = new SceneObject("Publisher");
        agent = obj.AddComponent<PublisherAgent>();
        Scenes.KeepAcrossScenes(obj);
    }

    internal static void ResetStatics()
    {
        settings = new PublisherSettings();
        configured = false;
        folder = null;
        started = false;
        startRealtime = 0;
        initialized = false;
        agent = null;
        initHandlers.Clear();
        rewardedLoadedHandlers.Clear();
        runningLoaded.Clear();
        deferred.Clear();
        running.Clear();
        analytics.Clear();
        analyticsWriteFailed = false;
        bannerRequested = false;
        bannerShown = null;
        lastInterstitialAt = double.NegativeInfinity;
        interstitialEndsAt = 0;
        interstitialDone = null;
        rewardedReadyAt = double.PositiveInfinity;
        rewardedEndsAt = 0;
        rewardedClosed = null;
        AdsOff = false;
        BannerVisible = false;
        CrossPromoVisible = false;
        CrossPromoShowCalls = 0;
        CrossPromoHideCalls = 0;
        CrossPromoPageVisible = false;
        crossPromoCovers.Clear();
        InterstitialRequests = 0;
        InterstitialsShown = 0;
        InterstitialShowing = false;
        IsRewardedVideoAvailable = false;
        RewardedVideoShowing = false;
        RewardedVideosShown = 0;
        ConsentBannerVisible = false;
        PrivacySettingsVisible = false;
    }
}
