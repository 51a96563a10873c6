using Limber.Engine;

/// <summary>
/// Arms the death colliders of a level prop when the pose is finished, as an environment does for its own:
/// while the player poses, touching the prop is harmless.
/// </summary>
public class ArmOnFinishPose : Behaviour
{
    private Action? arm;

    protected override void OnEnable()
    {
        arm ??= Arm;
        PlayManager.OnFinishPos += arm;
    }

    protected override void OnDisable()
    {
        if (arm != null)
        {
            PlayManager.OnFinishPos -= arm;
        }
    }

    private void Arm()
    {
        foreach (var volume in GetComponentsInChildren<DeathCollider>(includeInactive: true))
        {
            volume.StartKilling();
        }
    }
}
