namespace Limber.Engine;

/// <summary>The scene's sky: the gradient cameras clear to and the light that fills shadows.</summary>
public static class Sky
{
    public static readonly Color DefaultTop = Color.FromHex("#A9D6F5");
    public static readonly Color DefaultBottom = Color.FromHex("#FCE8D8");

    private static Material material = Material.CreateSky(DefaultTop, DefaultBottom, "Default Sky");

    /// <summary>The sky material ("_Color1" at the top of the screen, "_Color2" at the bottom).</summary>
    public static Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Color Top => material.GetColor(Material.SkyTopProperty);

    public static Color Bottom => material.GetColor(Material.SkyBottomProperty);

    internal static void ResetStatics() => material = Material.CreateSky(DefaultTop, DefaultBottom, "Default Sky");
}
