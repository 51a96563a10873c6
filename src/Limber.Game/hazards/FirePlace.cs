using Limber.Engine;

/// <summary>Keeps the objects standing around a fire place, for the environment that needs them warm.</summary>
public class FirePlace : Behaviour
{
    public List<SceneObject> objectsAround = [];

    protected override void OnTriggerEnter(Collider other) => objectsAround.Add(other.SceneObject);

    protected override void OnTriggerExit(Collider other) => objectsAround.Remove(other.SceneObject);
}
