using Limber.Engine;

namespace _Scripts._Environments.EnvironmentCreature;

/// <summary>Counts the eggs inside its volume; an egg that bounces out stops counting.</summary>
public class EggBucket : Behaviour
{
    public List<Egg> collectedEggs = [];

    public int CollectedEggsCount => collectedEggs.Count;

    protected override void OnTriggerEnter(Collider other)
    {
        var egg = other.SceneObject.GetComponent<Egg>();
        if (egg != null && !collectedEggs.Contains(egg))
        {
            collectedEggs.Add(egg);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var egg = other.SceneObject.GetComponent<Egg>();
        if (egg != null)
        {
            collectedEggs.Remove(egg);
        }
    }

    /// <summary>Throws away the eggs in the bucket; eggs lying elsewhere stay.</summary>
    public void ResetState()
    {
        foreach (var egg in collectedEggs)
        {
            if (!egg.IsDestroyed)
            {
                SceneObject.Destroy(egg.SceneObject);
            }
        }
        collectedEggs.Clear();
    }
}
