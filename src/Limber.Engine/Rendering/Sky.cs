namespace Limber.Engine;

/// <summary>The scene's sky: the gradient cameras clear to and the light that fills shadows.</summary>
public static class Sky
{
    public static readonly Color DefaultTop = Color.FromHex("#A9D6F5");
    public static readonly Color DefaultBottom = Color.FromHex("#FCE8D8");

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SkyFields
    {
        public Material material = Material.CreateSky(DefaultTop, DefaultBottom, "Default Sky");
    }

    private static SkyFields Own => LaunchSlot<SkyFields>.Value;

    private static Material material
    {
        get => Own.material;
        set => Own.material = value;
    }

    /// <summary>The sky material ("_Color1" at the top of the screen, "_Color2" at the bottom).</summary>
    public static Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Color Top => material.GetColor(Material.SkyTopProperty);

    public static Color Bottom => material.GetColor(Material.SkyBottomProperty);
}
