using Limber.Engine;

/// <summary>A fire that hisses once for each thing that enters it (a character counts once, by its root).</summary>
public class Fire : Behaviour
{
    public List<SceneObject> objectsAlreadySplashed = [];

    protected override void OnTriggerEnter(Collider other)
    {
        var o = PlayerContact.IsPlayer(other) ? other.Transform.Root.SceneObject : other.SceneObject;
        if (objectsAlreadySplashed.Contains(o))
        {
            return;
        }
        if (SoundManager.instance is { } sound)
        {
            sound.PlaySound(sound.lavaSplash, 1f);
        }
        objectsAlreadySplashed.Add(o);
    }
}
