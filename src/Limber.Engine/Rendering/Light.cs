using System.Numerics;

namespace Limber.Engine;

/// <summary>The scene's directional light: it shines along its transform's forward. Without one a soft default sun is used.</summary>
public sealed class Light : Component
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

    [Authored] private Color color = Color.FromHex("#FFF4E6");
    [Authored] private float intensity = 1f;
    [Authored] private float ambientIntensity = 0.55f;

    private RenderWorld? world;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    /// <summary>How strongly the sky gradient fills the unlit side.</summary>
    public float AmbientIntensity
    {
        get => ambientIntensity;
        set => ambientIntensity = value;
    }

    /// <summary>The direction light travels, unit length.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first enabled light of the running host, or null.</summary>
    public static Light? Main => RenderWorld.Current?.Lights is { Count: > 0 } lights ? lights[0] : null;

    internal override void EngineEnable()
    {
        world = RenderWorld.Current;
        world?.Lights.Add(this);
    }

    internal override void EngineDisable()
    {
        world?.Lights.Remove(this);
        world = null;
    }
}
