using System.Globalization;
using System.Text.Json;

namespace Limber.Engine;

/// <summary>
/// The publisher services layer, simulated on the desktop: initialisation, remote records, banner,
/// interstitials with their own pacing, rewarded videos, cross-promotion, analytics, privacy consent and
/// build facts. Callbacks always arrive on the main thread in a later frame, never inside the call that asked.
/// The layer runs on a small agent object kept across scenes, made the first time anything needs it.
/// </summary>
public static class Publisher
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
    public static bool OverlayShowing => RewardedVideoShowing || InterstitialShowing || ConsentBannerVisible || PrivacySettingsVisible;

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
            folder = DataFolder.Path;
            settings = PublisherSettings.LoadOrCreate(folder);
            settings.ApplyEnvironment(Environment.GetEnvironmentVariable);
        }
        startRealtime = GameTime.RealtimeAsDouble;
        string delay = settings.InitDelaySeconds < 0 ? "never" : $"after {settings.InitDelaySeconds.ToString(CultureInfo.InvariantCulture)} s";
        Log.Info($"Publisher: starting; cohort \"{settings.Cohort}\", ready {delay}, ads {(settings.AdsAvailable ? "on" : "off")}");
        AdsSwitch.ApplyStored();
        EnsureAgent();
    }

    // ---- initialisation ----

    public static void SubscribeInitFinished(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Start();
        initHandlers.Add(handler);
    }

    public static void UnsubscribeInitFinished(Action handler) => initHandlers.Remove(handler);

    /// <summary>Reports the layer ready now, whatever its delay (tests drive timing with it).</summary>
    public static void CompleteInitialization()
    {
        Start();
        if (!initialized)
        {
            FinishInitialization();
        }
    }

    /// <summary>The remote record of type <typeparamref name="T"/>, or a new one when the remote settings hold none (or are not in yet).</summary>
    public static T GetRemoteOrDefault<T>() where T : class, new()
    {
        if (!initialized)
        {
            return new T();
        }
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        string type = typeof(T).Name;
        if (settings.RemoteRecords != null && settings.RemoteRecords.TryGetValue(type, out var record))
        {
            foreach (var (k, v) in record)
            {
                fields[k] = v;
            }
        }
        if (type == PublisherSettings.CohortRecordType && !string.IsNullOrEmpty(settings.Cohort))
        {
            fields[PublisherSettings.CohortRecordField] = JsonSerializer.SerializeToElement(settings.Cohort);
        }
        if (fields.Count == 0)
        {
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(fields), new JsonSerializerOptions { IncludeFields = true }) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error($"Publisher: remote record {type} does not fit its type ({e.Message}); using the default");
            return new T();
        }
    }

    // ---- banner ----

    /// <summary>Asks for the banner; <paramref name="shown"/> gets its height once it is on screen.</summary>
    public static void ShowBanner(Action<float>? shown)
    {
        Start();
        bannerRequested = true;
        bannerShown = shown;
        if (initialized)
        {
            TryShowBanner();
        }
    }

    public static void HideBanner()
    {
        bannerRequested = false;
        bannerShown = null;
        BannerVisible = false;
    }

    // ---- interstitials ----

    /// <summary>
    /// Asks for an interstitial. Unless <paramref name="ignoreConditions"/>, the layer shows one only when ready,
    /// ads are on and none was shown in the last <see cref="PublisherSettings.InterstitialMinIntervalSeconds"/>;
    /// <paramref name="completed"/> is called when the request is over, shown or not.
    /// </summary>
    public static void ShowInterstitial(Action? completed, bool ignoreConditions = false)
    {
        Start();
        InterstitialRequests++;
        double now = GameTime.RealtimeAsDouble;
        bool allowed = ignoreConditions || (initialized && !AdsOff && settings.AdsAvailable
            && now - lastInterstitialAt >= settings.InterstitialMinIntervalSeconds && !InterstitialShowing && !RewardedVideoShowing);
        if (!allowed)
        {
            if (completed != null)
            {
                deferred.Add(completed);
            }
            return;
        }
        InterstitialsShown++;
        InterstitialShowing = true;
        lastInterstitialAt = now;
        interstitialEndsAt = now + settings.InterstitialSeconds;
        interstitialDone = completed;
    }

    /// <summary>The player closes the interstitial.</summary>
    public static void CloseInterstitial()
    {
        if (!InterstitialShowing)
        {
            return;
        }
        InterstitialShowing = false;
        var done = interstitialDone;
        interstitialDone = null;
        done?.Invoke();
    }

    // ---- rewarded videos ----

    /// <summary><paramref name="loaded"/> is called with true each time a rewarded video becomes available.</summary>
    public static void SubscribeRewardedLoaded(Action<bool> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        Start();
        rewardedLoadedHandlers.Add(loaded);
    }

    public static void UnsubscribeRewardedLoaded(Action<bool> loaded) => rewardedLoadedHandlers.Remove(loaded);

    /// <summary>
    /// Plays a rewarded video as an overlay with a countdown and a close button. <paramref name="closed"/> is
    /// called exactly once after it closed: true when the countdown ran out, false when closed early. Asked for
    /// while none is available, it is called with false.
    /// </summary>
    public static void ShowRewardedVideo(Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        Start();
        if (!IsRewardedVideoAvailable || RewardedVideoShowing)
        {
            Log.Info("Publisher: no rewarded video to show");
            deferred.Add(() => closed(false));
            return;
        }
        IsRewardedVideoAvailable = false;
        RewardedVideoShowing = true;
        RewardedVideosShown++;
        rewardedEndsAt = GameTime.RealtimeAsDouble + settings.RewardedVideoSeconds;
        rewardedClosed = closed;
    }

    /// <summary>The player closes the rewarded video: watched if its countdown had run out, else closed early.</summary>
    public static void CloseRewardedVideo()
    {
        if (RewardedVideoShowing)
        {
            EndRewardedVideo(GameTime.RealtimeAsDouble >= rewardedEndsAt);
        }
    }

    // ---- cross-promotion ----

    public static void ShowCrossPromo()
    {
        CrossPromoShowCalls++;
        CrossPromoVisible = true;
    }

    public static void HideCrossPromo()
    {
        CrossPromoHideCalls++;
        CrossPromoVisible = false;
    }

    // ---- analytics ----

    public static void GameStarted(string level, IReadOnlyDictionary<string, object>? properties = null) =>
        Record(new AnalyticsEvent("game_started", level, null, null, properties, GameTime.RealtimeAsDouble));

    public static void GameFinished(bool completed, float score, string level, IReadOnlyDictionary<string, object>? properties = null) =>
        Record(new AnalyticsEvent("game_finished", level, completed, score, properties, GameTime.RealtimeAsDouble));

    // ---- privacy ----

    /// <summary>Shows the consent banner when consent applies to this user and has not been answered yet.</summary>
    public static void ShowConsentBanner()
    {
        if (settings.ConsentApplies && settings.ConsentGiven == null)
        {
            ConsentBannerVisible = true;
        }
    }

    public static void AnswerConsent(bool accepted)
    {
        settings.ConsentGiven = accepted;
        ConsentBannerVisible = false;
        if (folder != null && !configured)
        {
            settings.TrySave(folder);
        }
    }

    public static void ShowPrivacySettings() => PrivacySettingsVisible = true;

    public static void ClosePrivacySettings() => PrivacySettingsVisible = false;

    /// <summary>Answers, in a later frame, whether privacy consent applies to this user.</summary>
    public static void CheckConsentApplies(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Start();
        bool applies = settings.ConsentApplies;
        deferred.Add(() => answer(applies));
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
            var handlers = rewardedLoadedHandlers.ToArray();
            foreach (var h in handlers)
            {
                h(true);
            }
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

    private static void FinishInitialization()
    {
        initialized = true;
        Log.Info("Publisher: initialised");
        if (settings.AdsAvailable)
        {
            rewardedReadyAt = GameTime.RealtimeAsDouble + settings.RewardedLoadSeconds;
        }
        if (bannerRequested)
        {
            TryShowBanner();
        }
        var handlers = initHandlers.ToArray();
        foreach (var h in handlers)
        {
            h();
        }
    }

    private static void TryShowBanner()
    {
        if (BannerVisible || AdsOff || !settings.AdsAvailable)
        {
            return;
        }
        BannerVisible = true;
        var shown = bannerShown;
        if (shown != null)
        {
            float height = BannerHeight;
            deferred.Add(() => shown(height));
        }
    }

    private static void EndRewardedVideo(bool watched)
    {
        RewardedVideoShowing = false;
        if (settings.AdsAvailable)
        {
            rewardedReadyAt = GameTime.RealtimeAsDouble + settings.RewardedLoadSeconds;
        }
        var closed = rewardedClosed;
        rewardedClosed = null;
        Log.Info(watched ? "Publisher: rewarded video watched" : "Publisher: rewarded video closed early");
        closed?.Invoke(watched);
    }

    private static void Record(AnalyticsEvent e)
    {
        analytics.Add(e);
        if (folder == null)
        {
            return;
        }
        var line = new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["event"] = e.Name,
            ["level"] = e.Level,
        };
        if (e.Completed is { } completed)
        {
            line["completed"] = completed;
        }
        if (e.Score is { } score)
        {
            line["score"] = score;
        }
        if (e.Properties != null)
        {
            line["properties"] = e.Properties;
        }
        var path = Path.Combine(folder, AnalyticsFileName);
        try
        {
            File.AppendAllText(path, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!analyticsWriteFailed)
            {
                analyticsWriteFailed = true;
                Log.Warning($"{path}: analytics cannot be written ({ex.Message}); keeping them in memory");
            }
        }
    }

    private static void EnsureAgent()
    {
        if (agent is { IsDestroyed: false } || Host.Current == null)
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
