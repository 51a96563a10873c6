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

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, MaterialShader shader = MaterialShader.Lit)
    {
        Name = name;
        Shader = shader;
        colors[ColorProperty] = Color.White;
        colors[EmissionColorProperty] = Color.Black;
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
        foreach (var (k, v) in source.colors)
        {
            colors[k] = v;
        }
        foreach (var (k, v) in source.floats)
        {
            floats[k] = v;
        }
    }

    public string Name { get; set; }

    public MaterialShader Shader { get; set; }

    /// <summary>The main colour ("_Color"; "_BaseColor" reads and writes the same value).</summary>
    public Color Color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    /// <summary>Light the surface gives off by itself ("_EmissionColor").</summary>
    public Color Emission
    {
        get => colors[EmissionColorProperty];
        set => colors[EmissionColorProperty] = value;
    }

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public bool HasColor(string name) => colors.ContainsKey(Canonical(name));

    /// <summary>A named colour; absent names read as black, as an unset shader property would.</summary>
    public Color GetColor(string name) => colors.TryGetValue(Canonical(name), out var c) ? c : Color.Black;

    public void SetColor(string name, Color color) => colors[Canonical(name)] = color;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetFloat(string name, float value) => floats[name] = value;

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
