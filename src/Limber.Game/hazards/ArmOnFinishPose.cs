using Limber.Engine;

/// <summary>
/// Arms the death colliders of a level prop when the pose is finished, as an environment does for its own, and
/// disarms them on a revive: while the player poses, touching the prop is harmless, the second time as the first
/// (the posed figure is not the one that may die).
/// </summary>
public class ArmOnFinishPose : Behaviour
{
    private Action? arm;
    private Action? disarm;

    protected override void OnEnable()
    {
        arm ??= () => SetArmed(true);
        disarm ??= () => SetArmed(false);
        PlayManager.OnFinishPos += arm;
        PlayManager.OnRevive += disarm;
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= arm;
        PlayManager.OnRevive -= disarm;
    }

    private void SetArmed(bool armed)
    {
        foreach (var volume in GetComponentsInChildren<DeathCollider>(includeInactive: true))
        {
            if (armed)
            {
                volume.StartKilling();
            }
            else
            {
                volume.StopKilling();
            }
        }
    }
}
