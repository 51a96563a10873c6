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

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PublisherFields
    {
        public PublisherSettings settings = new();
        public bool configured;
        public string? folder;
        public bool started;
        public double startRealtime;
        public bool initialized;
        public PublisherAgent? agent;
        public readonly List<Action> initHandlers = [];
        public readonly List<Action<bool>> rewardedLoadedHandlers = [];
        public readonly List<Action> deferred = [];
        public readonly List<Action> running = [];
        public readonly List<Action<bool>> runningLoaded = new(4);
        public readonly List<AnalyticsEvent> analytics = [];
        public bool analyticsWriteFailed;
        public bool bannerRequested;
        public Action<float>? bannerShown;
        public double lastInterstitialAt = double.NegativeInfinity;
        public double interstitialEndsAt;
        public Action? interstitialDone;
        public double rewardedReadyAt = double.PositiveInfinity;
        public double rewardedEndsAt;
        public Action<bool>? rewardedClosed;
        public bool AdsOff;
        public bool BannerVisible;
        public bool CrossPromoVisible;
        public int CrossPromoShowCalls;
        public int CrossPromoHideCalls;
        public int InterstitialRequests;
        public int InterstitialsShown;
        public bool InterstitialShowing;
        public bool IsRewardedVideoAvailable;
        public bool RewardedVideoShowing;
        public int RewardedVideosShown;
        public bool ConsentBannerVisible;
        public bool PrivacySettingsVisible;
    }

    private static PublisherFields Own => LaunchSlot<PublisherFields>.Value;

    private static PublisherSettings settings
    {
        get => Own.settings;
        set => Own.settings = value;
    }

    private static bool configured
    {
        get => Own.configured;
        set => Own.configured = value;
    }

    private static string? folder
    {
        get => Own.folder;
        set => Own.folder = value;
    }

    private static bool started
    {
        get => Own.started;
        set => Own.started = value;
    }

    private static double startRealtime
    {
        get => Own.startRealtime;
        set => Own.startRealtime = value;
    }

    private static bool initialized
    {
        get => Own.initialized;
        set => Own.initialized = value;
    }

    private static PublisherAgent? agent
    {
        get => Own.agent;
        set => Own.agent = value;
    }

    private static List<Action> initHandlers => Own.initHandlers;
    private static List<Action<bool>> rewardedLoadedHandlers => Own.rewardedLoadedHandlers;
    private static List<Action> deferred => Own.deferred;
    private static List<Action> running => Own.running;
    private static List<Action<bool>> runningLoaded => Own.runningLoaded;
    private static List<AnalyticsEvent> analytics => Own.analytics;
    private static bool analyticsWriteFailed
    {
        get => Own.analyticsWriteFailed;
        set => Own.analyticsWriteFailed = value;
    }

    private static bool bannerRequested
    {
        get => Own.bannerRequested;
        set => Own.bannerRequested = value;
    }

    private static Action<float>? bannerShown
    {
        get => Own.bannerShown;
        set => Own.bannerShown = value;
    }

    private static double lastInterstitialAt
    {
        get => Own.lastInterstitialAt;
        set => Own.lastInterstitialAt = value;
    }

    private static double interstitialEndsAt
    {
        get => Own.interstitialEndsAt;
        set => Own.interstitialEndsAt = value;
    }

    private static Action? interstitialDone
    {
        get => Own.interstitialDone;
        set => Own.interstitialDone = value;
    }

    private static double rewardedReadyAt
    {
        get => Own.rewardedReadyAt;
        set => Own.rewardedReadyAt = value;
    }

    private static double rewardedEndsAt
    {
        get => Own.rewardedEndsAt;
        set => Own.rewardedEndsAt = value;
    }

    private static Action<bool>? rewardedClosed
    {
        get => Own.rewardedClosed;
        set => Own.rewardedClosed = value;
    }

    public static PublisherSettings Settings => settings;

    public static bool IsStarted => started;

    public static bool IsInitialized => initialized;

    /// <summary>No banner or interstitial while set; rewarded videos, which the player asks for, still play.</summary>
    public static bool AdsOff
    {
        get => Own.AdsOff;
        set => Own.AdsOff = value;
    }

    public static bool IsChinaBuild => settings.ChinaBuild;

    public static bool BannerVisible
    {
        get => Own.BannerVisible;
        private set => Own.BannerVisible = value;
    }

    /// <summary>Height of the banner strip in screen pixels.</summary>
    public static float BannerHeight => 150f * Screen.Height / Screen.ReferenceHeight;

    public static bool CrossPromoVisible
    {
        get => Own.CrossPromoVisible;
        private set => Own.CrossPromoVisible = value;
    }

    public static int CrossPromoShowCalls
    {
        get => Own.CrossPromoShowCalls;
        private set => Own.CrossPromoShowCalls = value;
    }

    public static int CrossPromoHideCalls
    {
        get => Own.CrossPromoHideCalls;
        private set => Own.CrossPromoHideCalls = value;
    }

    public static int InterstitialRequests
    {
        get => Own.InterstitialRequests;
        private set => Own.InterstitialRequests = value;
    }

    public static int InterstitialsShown
    {
        get => Own.InterstitialsShown;
        private set => Own.InterstitialsShown = value;
    }

    public static bool InterstitialShowing
    {
        get => Own.InterstitialShowing;
        private set => Own.InterstitialShowing = value;
    }

    public static bool IsRewardedVideoAvailable
    {
        get => Own.IsRewardedVideoAvailable;
        private set => Own.IsRewardedVideoAvailable = value;
    }

    public static bool RewardedVideoShowing
    {
        get => Own.RewardedVideoShowing;
        private set => Own.RewardedVideoShowing = value;
    }

    public static int RewardedVideosShown
    {
        get => Own.RewardedVideosShown;
        private set => Own.RewardedVideosShown = value;
    }

    /// <summary>Real seconds left on the rewarded video's countdown; 0 when none is showing or it ran out.</summary>
    public static double RewardedSecondsLeft => RewardedVideoShowing ? Math.Max(0, rewardedEndsAt - GameTime.RealtimeAsDouble) : 0;

    public static double InterstitialSecondsLeft => InterstitialShowing ? Math.Max(0, interstitialEndsAt - GameTime.RealtimeAsDouble) : 0;

    public static bool ConsentBannerVisible
    {
        get => Own.ConsentBannerVisible;
        private set => Own.ConsentBannerVisible = value;
    }

    public static bool PrivacySettingsVisible
    {
        get => Own.PrivacySettingsVisible;
        private set => Own.PrivacySettingsVisible = value;
    }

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
}
