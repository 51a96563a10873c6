using System.Collections;
using Limber.Engine;

/// <summary>
/// Waits for the publisher layer to finish initialising (at most a few seconds of real time), fetches the
/// cohort record, hands it to the cohort manager and then lets the boot sequence go on.
/// </summary>
public class RemoteConfigLoader : SingleInstance<RemoteConfigLoader>
{
    public const float fallbackDelay = 5f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RemoteConfigLoaderFields
    {
        public ABTestConfig ABTestingConfig = new();
    }

    private static RemoteConfigLoaderFields Own => LaunchSlot<RemoteConfigLoaderFields>.Value;

    public static ABTestConfig ABTestingConfig
    {
        get => Own.ABTestingConfig;
        set => Own.ABTestingConfig = value;
    }

    public ABTestingManager? m_abTestingManager;
    public string debug_cohortName = "";

    private Action? initFinishedHandler;

    /// <summary>Raised once, when the cohort has been applied.</summary>
    public event Action? OnInitFinishedEvent;

    protected override void OnAwakeSpecific()
    {
        initFinishedHandler = OnPublisherInitialized;
        Publisher.SubscribeInitFinished(initFinishedHandler);
        StartRoutine(EmergencyDelay(fallbackDelay));
        Scenes.KeepAcrossScenes(SceneObject);
    }

    public void SubscribeOnInitFinishedEvent(Action action) => OnInitFinishedEvent += action;

    /// <summary>Fetches and applies the cohort, then raises <see cref="OnInitFinishedEvent"/>.</summary>
    public void InitializeABTest()
    {
        ABTestingConfig = Publisher.GetRemoteOrDefault<ABTestConfig>();
        m_abTestingManager?.LoadNewCohort(ABTestingConfig.AB_Name);
        debug_cohortName = ABTestingConfig.AB_Name;
        OnInitFinishedEvent?.Invoke();
    }

    /// <summary>The fallback: goes on without the layer after <paramref name="_Delay"/> seconds of real time.</summary>
    public IEnumerator EmergencyDelay(float _Delay)
    {
        yield return new WaitRealSeconds(_Delay);
        Log.Info("RemoteConfigLoader: publisher not ready in time; going on with the default cohort");
        if (initFinishedHandler != null)
        {
            Publisher.UnsubscribeInitFinished(initFinishedHandler);
        }
        InitializeABTest();
    }

    public void OnUnloading()
    {
        if (initFinishedHandler != null)
        {
            Publisher.UnsubscribeInitFinished(initFinishedHandler);
        }
    }

    protected override void OnDestroySpecific() => OnUnloading();

    private void OnPublisherInitialized()
    {
        // The fallback must not fire once the layer has answered.
        StopAllRoutines();
        InitializeABTest();
    }
}
