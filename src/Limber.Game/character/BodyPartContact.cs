using Limber.Engine;

/// <summary>
/// Sits on every bone that carries a collider and hands its contacts and trigger entries to the figure's
/// controller, since the engine reports them to the collider's and the body's objects only.
/// </summary>
public class BodyPartContact : Behaviour
{
    public PlayerController? playerController;

    protected override void OnCollisionEnter(Collision collision) => playerController?.OnBodyPartCollision(collision);

    protected override void OnTriggerEnter(Collider other) => playerController?.OnBodyPartTrigger(other);
}
