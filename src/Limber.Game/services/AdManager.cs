using System.Collections;
using Limber.Engine;

/// <summary>
/// Decides when to ask the publisher layer for advertising and publishes what happened as scene events. The
/// layer paces interstitials itself; the game adds one rule: none within 9 s after a rewarded video closed.
/// </summary>
public class AdManager : Behaviour
{
    public const float minTimeBetweenAds = 30.0f;
    public const int minRoundsBetweenAds = 3;
    public const float minTimeBetweenRVandInterstitial = 9.0f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class AdManagerFields
    {
        public AdManager? instance;
    }

    private static AdManagerFields Own => LaunchSlot<AdManagerFields>.Value;

    public static AdManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public float timeSinceLastAd;
    public float timeSinceStart;
    public int roundsSinceLastAd;
    public float timeSinceRV;

    public SceneEvent OnBannerShow = new();
    public SceneEvent OnBannerHide = new();
    public SceneEvent OnInterstitialShow = new();
    public SceneEvent OnRewardedLoaded = new();
    public SceneEvent OnRewardedComplete = new();
    public SceneEvent OnRewardedClose = new();

    private Action<bool>? rewardedLoaded;
    private Action<bool>? rewardedClosed;
    private Action<float>? bannerShowed;
    private Action? interstitialShowed;

    protected override void Awake()
    {
        instance = this;
        rewardedLoaded = OnRewardedLoadedCallback;
        rewardedClosed = OnRewardedCompleteCallback;
        bannerShowed = BannerShowedCallback;
        interstitialShowed = InterstitialShowedCallback;
        Publisher.SubscribeRewardedLoaded(rewardedLoaded);
    }

    protected override void Start() => ShowBannerAd();

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        timeSinceLastAd += dt;
        timeSinceStart += dt;
        timeSinceRV += dt;
    }

    protected override void OnDestroy()
    {
        if (rewardedLoaded != null)
        {
            Publisher.UnsubscribeRewardedLoaded(rewardedLoaded);
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    public void ShowBannerAd() => Publisher.ShowBanner(bannerShowed);

    public void BannerShowedCallback(float bannerHeight) => OnBannerShow.Invoke();

    public void HideBanner()
    {
        Publisher.HideBanner();
        OnBannerHide.Invoke();
    }

    /// <summary>A game scene starts: the cross-promotion shows.</summary>
    public void SceneStart() => ShowCrossPromo();

    /// <summary>Play starts: the cross-promotion goes away.</summary>
    public void StartRound() => HideCrossPromo();

    public void ShowCrossPromo()
    {
        if (!Publisher.IsChinaBuild)
        {
            Publisher.ShowCrossPromo();
        }
    }

    public void HideCrossPromo()
    {
        if (!Publisher.IsChinaBuild)
        {
            Publisher.HideCrossPromo();
        }
    }

    /// <summary>The player leaves a level through a scene change that allows advertising.</summary>
    public void EndRound()
    {
        roundsSinceLastAd++;
        ShowInterstitialAd();
    }

    public void ShowInterstitialAd()
    {
        if (timeSinceRV < minTimeBetweenRVandInterstitial)
        {
            return;
        }
        Publisher.ShowInterstitial(interstitialShowed, ignoreConditions: false);
    }

    public void InterstitialShowedCallback() => OnInterstitialShow.Invoke();

    public bool RewardedVideoReady() => Publisher.IsRewardedVideoAvailable;

    /// <summary>Shows a rewarded video when one is ready; otherwise nothing happens and attached reactions stay.</summary>
    public void ShowRewardedAd()
    {
        if (Publisher.IsRewardedVideoAvailable)
        {
            Publisher.ShowRewardedVideo(rewardedClosed!);
        }
    }

    public void OnRewardedCompleteCallback(bool videoCompleted)
    {
        if (videoCompleted)
        {
            OnRewardedComplete.Invoke();
        }
        OnRewardedClose.Invoke();
        // Every video starts with a clean slate of code-added reactions.
        OnRewardedClose.RemoveAllListeners();
        OnRewardedComplete.RemoveAllListeners();
        timeSinceRV = 0;
    }

    public void OnRewardedLoadedCallback(bool loaded)
    {
        if (loaded)
        {
            OnRewardedLoaded.Invoke();
        }
    }

    public bool First30Seconds() => timeSinceStart < 30.0f;

    public bool InterstitialCoolDownComplete() => roundsSinceLastAd > minRoundsBetweenAds - 1 || timeSinceLastAd > minTimeBetweenAds;

    public IEnumerator ShowInterstitialWithDelay(float delay = 0)
    {
        yield return new WaitRealSeconds(delay);
        ShowInterstitialAd();
    }
}
