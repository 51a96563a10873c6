namespace Limber.Engine;

/// <summary>
/// Something cameras draw. Reading <see cref="Material"/> gives this renderer its own copy of the shared
/// material (named after it) the first time; <see cref="SharedMaterial"/> never copies.
/// </summary>
public abstract class Renderer : Component
{
    [Authored] private Material? sharedMaterial;

    private bool ownsMaterial;
    private RenderWorld? world;

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: made on first read as a copy of the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial == null ? new Material("Default") : new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    internal override void EngineEnable()
    {
        world = RenderWorld.Current;
        world?.AddRenderer(this);
    }

    internal override void EngineDisable()
    {
        world?.RemoveRenderer(this);
        world = null;
    }
}
