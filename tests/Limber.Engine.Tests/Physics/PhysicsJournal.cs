/*
 * Records physics callbacks as text so that tests can compare what was heard, and in which order.
 * On attaches a journal to the component's object and labels it. The lists are static, so journals
 * write into one sequence, and entries stay until they are cleared.
 */
namespace Limber.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact it hears into a shared journal, as "label.Hook(other)".</summary>
public class PhysicsJournal : Behaviour
{
    public static readonly List<string> Lines = [];

    public static readonly List<Collision> Collisions = [];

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

    internal static void ResetStatics()
    {
        Lines.Clear();
        Collisions.Clear();
    }
}
