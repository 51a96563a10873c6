namespace Limber.Engine.Backends.Raylib;

/// <summary>
/// The soft shadow under a rounded panel as small pictures for nine-patch drawing: white, its alpha the falloff
/// of eight stacked translucent outlines, each a little larger than the last, made smooth. One picture serves
/// every shadow with the same share of corner to softness and the same strength; a screen uses a handful.
/// </summary>
internal sealed class ShadowTextures
{
    /// <summary>Texels across a corner; the picture is two corners and two middle texels wide.</summary>
    public const int Corner = 32;

    private const int Layers = 8;
    private const int RatioSteps = 16;
    private const int AlphaSteps = 64;

    private readonly Dictionary<int, Texture2D> made = [];

    /// <param name="roundness">The corner radius as a share of radius plus softness, 0..1.</param>
    /// <param name="alpha">The shadow's strength under the panel, 0..1.</param>
    public Texture2D For(float roundness, float alpha)
    {
        int r = (int)MathF.Round(Math.Clamp(roundness, 0f, 1f) * RatioSteps);
        int a = Math.Max(1, (int)MathF.Round(Math.Clamp(alpha, 0f, 1f) * AlphaSteps));
        int key = (r * (AlphaSteps + 1)) + a;
        if (!made.TryGetValue(key, out var texture))
        {
            texture = Make((float)r / RatioSteps, (float)a / AlphaSteps);
            made[key] = texture;
        }
        return texture;
    }

    private static Texture2D Make(float roundness, float alpha)
    {
        const int Size = (2 * Corner) + 2;
        var texture = new Texture2D(Size, Size) { Name = "soft shadow", FilterMode = FilterMode.Bilinear };
        float radius = roundness * Corner;
        float softness = Corner - radius;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Texels from the nearest outer edge on each axis, at most a corner's width (the middle).
                float ex = MathF.Min(MathF.Min(x + 0.5f, Size - x - 0.5f), Corner);
                float ey = MathF.Min(MathF.Min(y + 0.5f, Size - y - 0.5f), Corner);
                // Distance outside the panel's own rounded rectangle, whose edge lies a softness in.
                float outside = ex < Corner && ey < Corner
                    ? MathF.Sqrt(((Corner - ex) * (Corner - ex)) + ((Corner - ey) * (Corner - ey))) - radius
                    : softness - MathF.Min(ex, ey);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Falloff(outside, softness, alpha)));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>How strong the shadow is at a distance outside the panel: the layers that still cover it, counted smoothly.</summary>
    private static float Falloff(float outside, float softness, float alpha)
    {
        if (outside <= 0f)
        {
            return alpha;
        }
        if (softness <= 0f || outside >= softness)
        {
            return 0f;
        }
        float layerAlpha = 1f - MathF.Pow(1f - alpha, 1f / Layers);
        float covering = MathF.Min(Layers, (Layers * (1f - (outside / softness))) + 0.5f);
        return 1f - MathF.Pow(1f - layerAlpha, covering);
    }
}
