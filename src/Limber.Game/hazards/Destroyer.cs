using Limber.Engine;

/// <summary>Removes whatever falls into it, except the character.</summary>
public class Destroyer : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.Transform.Root.SceneObject;
        if (!other.CompareTag(PlayerContact.PlayerTag) && !root.CompareTag(PlayerContact.PlayerTag))
        {
            SceneObject.Destroy(root);
        }
    }
}
