using Limber.Engine;

/// <summary>
/// A prop held still while the player poses and dropped when the pose is finished. A revive holds it again,
/// before the level puts it back where it stood, so the second pose starts as the first did.
/// </summary>
public class FallOnFinishPose : Behaviour
{
    public RigidBody? rb;

    private Action? release;
    private Action? hold;

    protected override void Awake() => rb = GetComponent<RigidBody>();

    protected override void OnEnable()
    {
        release ??= Release;
        hold ??= Hold;
        PlayManager.OnFinishPos += release;
        PlayManager.OnRevive += hold;
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= release;
        PlayManager.OnRevive -= hold;
    }

    private int wakeSteps;

    private void Release() => wakeSteps = ResettableProp.LetGo(rb);

    protected override void FixedUpdate() => ResettableProp.KeepAwake(rb, ref wakeSteps);

    private void Hold()
    {
        wakeSteps = 0;
        if (rb != null && !rb.IsDestroyed)
        {
            rb.IsKinematic = true;
        }
    }
}
