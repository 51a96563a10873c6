namespace Limber.Engine;

/// <summary>How a material is shaded.</summary>
public enum MaterialShader
{
    /// <summary>Soft wrap light from the sun, sky ambient, a gentle rim.</summary>
    Lit,

    /// <summary>Flat colour (and texture), no light.</summary>
    Unlit,

    /// <summary>The two-colour sky gradient ("_Color1" top, "_Color2" bottom).</summary>
    Sky,

    /// <summary>Moving water ("_WaterColor" deep, "_WaterShallowColor" at grazing angles).</summary>
    Water,
}
