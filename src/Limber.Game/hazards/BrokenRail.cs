using Limber.Engine;

/// <summary>A rail gap the characters must bridge: it keeps the characters standing on it.</summary>
public class BrokenRail : Behaviour
{
    public List<PlayerController> currentPlayers = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other) && other.Transform.Root.SceneObject.GetComponent<PlayerController>() is { } player && !currentPlayers.Contains(player))
        {
            currentPlayers.Add(player);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.IsPlayer(other) && other.Transform.Root.SceneObject.GetComponent<PlayerController>() is { } player)
        {
            currentPlayers.Remove(player);
        }
    }
}
