using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Colour, emission, named colour and number properties and a main texture. Materials are assets: template
/// copies share them; a renderer's <see cref="Renderer.Material"/> gives it its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string SkyTopProperty = "_Color1";
    public const string SkyBottomProperty = "_Color2";
    public const string WaterColorProperty = "_WaterColor";
    public const string WaterShallowColorProperty = "_WaterShallowColor";

    // The main colour and the emission are on every material and read for every draw, so they are fields; the
    // other named properties (a sky's or the water's colours, numbers) are made only on materials that have them:
    // a figure's skins bring well over a thousand plain materials into a level.
    private Color color = Color.White;
    private Color emission = Color.Black;
    private Dictionary<string, Color>? colors;
    private Dictionary<string, float>? floats;

    public Material(string name, MaterialShader shader = MaterialShader.Lit)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        color = source.color;
        emission = source.emission;
        colors = source.colors == null ? null : new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        floats = source.floats == null ? null : new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public MaterialShader Shader { get; set; }

    /// <summary>The main colour ("_Color"; "_BaseColor" reads and writes the same value).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Light the surface gives off by itself ("_EmissionColor").</summary>
    public Color Emission
    {
        get => emission;
        set => emission = value;
    }

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public bool HasColor(string name)
    {
        string key = Canonical(name);
        return key is ColorProperty or EmissionColorProperty || (colors?.ContainsKey(key) ?? false);
    }

    /// <summary>A named colour; absent names read as black, as an unset shader property would.</summary>
    public Color GetColor(string name) => Canonical(name) switch
    {
        ColorProperty => color,
        EmissionColorProperty => emission,
        var key => colors != null && colors.TryGetValue(key, out var c) ? c : Color.Black,
    };

    public void SetColor(string name, Color value)
    {
        switch (Canonical(name))
        {
            case ColorProperty:
                color = value;
                break;
            case EmissionColorProperty:
                emission = value;
                break;
            case var key:
                (colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[key] = value;
                break;
        }
    }

    public float GetFloat(string name, float fallback = 0f) => floats != null && floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetFloat(string name, float value) => (floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;

    public override string ToString() => Name;

    /// <summary>A sky gradient from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public static Material CreateSky(Color top, Color bottom, string name = "Sky")
    {
        var m = new Material(name, MaterialShader.Sky);
        m.SetColor(SkyTopProperty, top);
        m.SetColor(SkyBottomProperty, bottom);
        return m;
    }

    public static Material CreateWater(Color deep, Color shallow, string name = "Water")
    {
        var m = new Material(name, MaterialShader.Water) { Color = deep };
        m.SetColor(WaterColorProperty, deep);
        m.SetColor(WaterShallowColorProperty, shallow);
        return m;
    }

    private static string Canonical(string name) => name == BaseColorProperty ? ColorProperty : name;
}
