using Limber.Engine;

/// <summary>Removes its object a set number of seconds of game time after it first comes on.</summary>
public class SelfDestruct : Behaviour
{
    public float time;

    protected override void Start() => SceneObject.Destroy(SceneObject, time);
}
