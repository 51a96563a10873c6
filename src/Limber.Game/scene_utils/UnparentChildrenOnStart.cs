using Limber.Engine;

/// <summary>Lets its children go when it first comes on: each becomes a root object of the scene.</summary>
public class UnparentChildrenOnStart : Behaviour
{
    protected override void Start()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null);
        }
    }
}
