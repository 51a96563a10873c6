using Limber.Engine;

/// <summary>Removes an element from the China-market build.</summary>
public class DestroyIfChinaApp : Behaviour
{
    protected override void Awake()
    {
        if (Publisher.IsChinaBuild)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
