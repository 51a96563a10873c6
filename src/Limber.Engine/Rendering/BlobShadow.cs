namespace Limber.Engine;

/// <summary>A soft round shadow on the ground under the object; it fades and shrinks as the object rises.</summary>
public sealed class BlobShadow : Component
{
    [Authored] private float radius = 0.5f;
    [Authored] private float opacity = 0.35f;
    [Authored] private float groundHeight;

    private RenderWorld? world;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    public float Opacity
    {
        get => opacity;
        set => opacity = value;
    }

    /// <summary>World y of the ground the shadow lies on.</summary>
    public float GroundHeight
    {
        get => groundHeight;
        set => groundHeight = value;
    }

    /// <summary>Opacity and radius for an object <paramref name="height"/> above the ground.</summary>
    public static (float Opacity, float Radius) AtHeight(float opacity, float radius, float height)
    {
        float h = MathF.Max(0f, height);
        float fade = 1f / (1f + (h * 0.8f));
        return (opacity * fade, radius * (1f + (h * 0.15f)));
    }

    internal override void EngineEnable()
    {
        world = RenderWorld.Current;
        world?.Shadows.Add(this);
    }

    internal override void EngineDisable()
    {
        world?.Shadows.Remove(this);
        world = null;
    }
}
