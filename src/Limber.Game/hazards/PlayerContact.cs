using Limber.Engine;

/// <summary>
/// How props recognise the character: a collider tagged "Player", or one whose root object is (a figure's
/// bones carry the colliders, its root the tag).
/// </summary>
public static class PlayerContact
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.CompareTag(PlayerTag) || collider.Transform.Root.SceneObject.CompareTag(PlayerTag);
    }

    /// <summary>The character a collider belongs to: the controller among its parents (the copy, after Finish).</summary>
    public static PlayerController? PlayerOf(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.SceneObject.GetComponentInParent<PlayerController>();
    }
}
