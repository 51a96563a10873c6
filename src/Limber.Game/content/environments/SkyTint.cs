using Limber.Engine;

/// <summary>Gives the sky an environment's own two colours while the environment is in play.</summary>
public class SkyTint : Behaviour
{
    public Color top = Sky.DefaultTop;
    public Color bottom = Sky.DefaultBottom;

    private Material? applied;

    protected override void OnEnable()
    {
        applied = Material.CreateSky(top, bottom, SceneObject.Name + " Sky");
        Sky.Material = applied;
    }

    protected override void OnDestroy()
    {
        // The next environment may already have put up its own sky; only take down ours.
        if (applied != null && ReferenceEquals(Sky.Material, applied))
        {
            Sky.Material = Material.CreateSky(Sky.DefaultTop, Sky.DefaultBottom, "Default Sky");
        }
    }
}
