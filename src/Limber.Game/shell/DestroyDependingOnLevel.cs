using Limber.Engine;

/// <summary>An element that exists only on the listed level numbers.</summary>
public class DestroyDependingOnLevel : Behaviour
{
    public List<int> destroyIfNotLevel = [];

    protected override void Start()
    {
        if (!destroyIfNotLevel.Contains(ScoreManager.level))
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
