using Limber.Engine;

namespace _Scripts._Environments;

/// <summary>
/// Base of every themed environment: places itself where the level asks, hands its rule switches to the play
/// manager and, on boss environments, adds the level's own goal and its revive behaviour.
/// </summary>
public abstract class Environment : Behaviour
{
    public List<AudioSource> atmosphereSounds = [];
    public bool overrideLevelsRules;
    public bool disableDyingFromRotating;
    public bool disableRevive;
    public string environmentGoal = "";
    public float delayBeforeCheckFinishLevel = PlayManager.defaultDelayBeforeCheckFinishLevel;

    private Action? reviveHandler;
    private Action<Scene, LoadMode>? placeOnLoad;

    /// <summary>The boss level's scene; written by the environment catalogue onto the template before use.</summary>
    [field: Authored]
    public string BossSceneName { get; internal set; } = "";

    public bool IsBossEnvironment() => overrideLevelsRules;

    protected override void Awake()
    {
        // The level scene is only queued when the environment is built, so its marker may arrive a frame later.
        if (!TrySetEnvironmentPlacement())
        {
            placeOnLoad = (_, _) =>
            {
                if (TrySetEnvironmentPlacement())
                {
                    StopWaitingForPlacement();
                }
            };
            Scenes.SceneLoaded += placeOnLoad;
        }
    }

    protected override void Start()
    {
        var play = PlayManager.instance;
        if (play != null)
        {
            play.disableLosingFromFall = disableDyingFromRotating;
            play.disableRevive = disableRevive;
        }
    }

    public virtual void BehaveOnRevive() => Log.Info("BehaveOnRevive");

    public virtual void BehavioursOnStartLevel()
    {
        if (IsBossEnvironment())
        {
            reviveHandler ??= BehaveOnRevive;
            PlayManager.OnRevive += reviveHandler;
        }
        else
        {
            // Only boss environments may wait longer than the default before the outcome is judged.
            delayBeforeCheckFinishLevel = PlayManager.defaultDelayBeforeCheckFinishLevel;
        }
    }

    public virtual bool IsEnvironmentConditionsSatisfied() => true;

    /// <summary>Runs the consequence of the level's condition once the figures have settled.</summary>
    public void BehavioursOnFinishLevel()
    {
        if (IsEnvironmentConditionsSatisfied())
        {
            BehavioursOnConditionsSatisfied();
        }
        else
        {
            BehavioursOnConditionsNotSatisfied();
        }
    }

    protected virtual void BehavioursOnConditionsSatisfied()
    {
    }

    protected virtual void BehavioursOnConditionsNotSatisfied()
    {
    }

    protected sealed override void OnDestroy()
    {
        StopWaitingForPlacement();
        if (IsBossEnvironment() && reviveHandler != null)
        {
            PlayManager.OnRevive -= reviveHandler;
        }
    }

    private bool TrySetEnvironmentPlacement()
    {
        var marker = SceneObject.FindObjectOfType<EnvironmentPlacement>();
        if (marker == null)
        {
            return false;
        }
        Transform.Position = marker.Transform.Position;
        Transform.Rotation = marker.Transform.Rotation;
        return true;
    }

    private void StopWaitingForPlacement()
    {
        if (placeOnLoad != null)
        {
            Scenes.SceneLoaded -= placeOnLoad;
            placeOnLoad = null;
        }
    }
}
