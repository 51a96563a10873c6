/*
 * Builds a flattened sphere as a child in Awake, then scales it each Update according to
 * crack.IsFilled, idling while crack is unassigned.
 */
using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentObjects;

/// <summary>Shows a crack closing: a bright seal grows over it while it is covered and shrinks when it leaks again.</summary>
public class CrackSeal : Behaviour
{
    public GlassCrack? crack;

    private Transform? seal;
    private float shown;

    public bool LooksClosed => shown > 0.5f;

    protected override void Awake()
    {
        var patch = new SceneObject("Seal", Transform);
        patch.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        patch.Transform.LocalScale = Vector3.Zero;
        var look = patch.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Sphere;
        look.SharedMaterial = new Material("Crack Seal") { Color = Color.FromHex("#9BE7C4"), Emission = Color.FromHex("#2E7D5B") };
        seal = patch.Transform;
    }

    protected override void Update()
    {
        if (crack == null || seal == null)
        {
            return;
        }
        float goal = crack.IsFilled ? 1f : 0f;
        // Moves linearly at 4 per second, so a full open or close takes 0.25 s, and a reversal
        // continues from the current value.
        shown = MathX.MoveTowards(shown, goal, GameTime.DeltaTime * 4f);
        // Growth starts fast and slows: shown 0.5 gives 1 - 0.25 = 0.75 of full size.
        float eased = 1f - ((1f - shown) * (1f - shown));
        seal.LocalScale = new Vector3(0.55f, 0.55f, 0.08f) * eased;
    }
}
