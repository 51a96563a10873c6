using Limber.Engine;

/// <summary>A volume or surface that kills the character once armed; unarmed, it lets the character pass.</summary>
public class DeathCollider : Behaviour
{
    private bool _canKill;

    public bool CanKill => _canKill;

    /// <summary>Arms the volume; environments and level props call it when the pose is finished.</summary>
    public void StartKilling() => _canKill = true;

    /// <summary>Disarms it again: a level prop's volume, when a revive hands the figure back for posing.</summary>
    public void StopKilling() => _canKill = false;

    protected override void OnTriggerEnter(Collider other) => TryKill(other);

    protected override void OnCollisionEnter(Collision collision) => TryKill(collision.Collider);

    private void TryKill(Collider other)
    {
        if (_canKill && PlayerContact.IsPlayer(other))
        {
            PlayerContact.PlayerOf(other)?.Die();
        }
    }
}
