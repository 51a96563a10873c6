using Limber.Engine;

/// <summary>A prop that goes when the character touches it (a bubble that pops).</summary>
public class DestroyOnPlayerEnter : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other))
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
