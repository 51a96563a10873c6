namespace _Scripts._Environments;

/// <summary>
/// Ice and a crackling fire place. As a boss, the frozen fish hanging over the flames must be taken from its line
/// and left beside the fire to thaw, without touching the flames; the flames burn the figure too once it is physical.
/// </summary>
public class NorthPoleEnvironment : Environment
{
    public FirePlace? firePlace;
    public Fish? fish;
    public SmartJointLocker? smartJointLocker;
    public SmartJointLocker? smartJointLocker2;
    public DeathCollider? fireDeathCollider;

    private Action? onFinish;

    protected override void Start()
    {
        base.Start();
        firePlace ??= Limber.Engine.SceneObject.FindObjectOfType<FirePlace>();
        if (fireDeathCollider == null && Limber.Engine.SceneObject.FindObjectOfType<Fire>() is { } fire)
        {
            fireDeathCollider = fire.SceneObject.GetComponent<DeathCollider>() ?? fire.SceneObject.AddComponent<DeathCollider>();
        }
        if (smartJointLocker == null && Limber.Engine.SceneObject.FindObjectOfType<PlayerController>() is { } player)
        {
            // The figure of this level grips with both hands: a second figure it reaches after Finish holds on.
            smartJointLocker = player.GetComponentInChildren<SmartJointLocker>() ?? CharacterWiring.AddHandSmartJointLocker(player, leftHand: true);
            var lockers = player.GetComponentsInChildren<SmartJointLocker>();
            smartJointLocker2 = lockers.Length > 1 ? lockers[1] : CharacterWiring.AddHandSmartJointLocker(player, leftHand: false);
            player.smartJointLockers = player.GetComponentsInChildren<SmartJointLocker>(includeInactive: true);
        }
    }

    protected override void OnEnable()
    {
        if (overrideLevelsRules)
        {
            onFinish ??= OnFinishPose;
            PlayManager.OnFinishPos += onFinish;
        }
    }

    protected override void OnDisable()
    {
        if (onFinish != null)
        {
            PlayManager.OnFinishPos -= onFinish;
        }
    }

    public override bool IsEnvironmentConditionsSatisfied() =>
        fish != null && !fish.Burned && firePlace != null && firePlace.objectsAround.Contains(fish.SceneObject);

    public override void BehaveOnRevive()
    {
        base.BehaveOnRevive();
        fish?.ResetPose();
        smartJointLocker?.DeActiveCollider();
        smartJointLocker2?.DeActiveCollider();
        // The figure poses again, unharmed by the flames until the next Finish.
        fireDeathCollider?.StopKilling();
    }

    private void OnFinishPose()
    {
        fish?.InactivateKinematic();
        fireDeathCollider?.StartKilling();
        smartJointLocker?.ActivateCollider();
        smartJointLocker2?.ActivateCollider();
    }
}
