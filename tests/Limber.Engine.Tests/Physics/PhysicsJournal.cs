namespace Limber.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact it hears into a shared journal, as "label.Hook(other)".</summary>
public class PhysicsJournal : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PhysicsJournalFields
    {
        public readonly List<string> Lines = [];
        public readonly List<Collision> Collisions = [];
    }

    private static PhysicsJournalFields Own => LaunchSlot<PhysicsJournalFields>.Value;

    public static List<string> Lines => Own.Lines;

    public static List<Collision> Collisions => Own.Collisions;

    public string label = "journal";

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"{label}.Enter({other.Name})");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"{label}.Exit({other.Name})");

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"{label}.Collision({collision.Collider.Name})");
        // Triggers add no entry here, so an index matches the collision lines only.
        Collisions.Add(collision);
    }

    public static PhysicsJournal On(Component c, string label)
    {
        var j = c.SceneObject.AddComponent<PhysicsJournal>();
        j.label = label;
        return j;
    }
}
