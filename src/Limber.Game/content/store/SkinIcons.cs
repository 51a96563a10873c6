using System.Numerics;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// Paints each skin's icon from its own model: the figure seen from the front, its balls and tubes shaded by the
/// scene's light, on a clear background. Painted once per skin on the CPU for the whole process, so it works the
/// same headless and needs no camera; the unlock meter draws the same picture darkened as the silhouette.
/// </summary>
internal static class SkinIcons
{
    public const int Size = 256;
    private const int Supersample = 2;

    // From the hands up, with room for the tallest hat, in world units; square. Close enough that a slot shows
    // the skin's face and accessories plainly.
    private const float FrameBottom = 1.1f;
    private const float FrameHeight = 2.8f;

    private static readonly Vector3 toLight = Vector3.Normalize(new Vector3(-0.42f, 0.72f, -0.62f));
    private static readonly Vector3 halfway = Vector3.Normalize(toLight + new Vector3(0f, 0f, -1f));

    // The figure is held weakly: icons are painted in bursts (the store's shelf, a new unlock), and the figure goes
    // back with the next full collection rather than staying for the whole session.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SkinIconsFields
    {
        public WeakReference<SkinHandler>? figure;
        public Band? band;
    }

    private static SkinIconsFields Own => LaunchSlot<SkinIconsFields>.Value;

    private static WeakReference<SkinHandler>? figure
    {
        get => Own.figure;
        set => Own.figure = value;
    }

    private static Band? band
    {
        get => Own.band;
        set => Own.band = value;
    }

    /// <summary>The kind the painted icons are kept under in the <see cref="AssetStore"/>.</summary>
    public const string IconAsset = "skin icon";

    /// <summary>
    /// The icon of a catalogue skin. A skin's look never changes, so its picture is painted once for the process and
    /// every launch draws the same pixels (each launch's renderer uploads its own copy); nobody writes into it.
    /// </summary>
    public static Texture2D Paint(ItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return AssetStore.Get(IconAsset, item.Name, () => PaintFromModel(item));
    }

    /// <summary>Paints the icon of a catalogue skin from the skin's model on a figure made for the purpose.</summary>
    private static Texture2D PaintFromModel(ItemData item)
    {
        if (figure == null || !figure.TryGetTarget(out var handler))
        {
            handler = FigureTemplate.Create("Icon Figure").GetComponent<SkinHandler>()!;
            figure = new WeakReference<SkinHandler>(handler);
        }
        var model = handler.skins.Find(s => s.itemData == item)
            ?? throw new InvalidOperationException($"The skin \"{item.Name}\" has no model on the figure");
        return Paint(model, band ??= new Band());
    }

    // A strip of the supersampled picture and its depth, a few rows of the icon at a time, reused from one strip and
    // one icon to the next: a small fraction of a whole supersampled picture.
    private sealed class Band
    {
        public const int N = Size * Supersample;
        public const int IconRows = 16;
        public const int Rows = IconRows * Supersample;
        public readonly Vector4[] Color = new Vector4[N * Rows];
        public readonly float[] Depth = new float[N * Rows];
    }

    private static Texture2D Paint(SkinData model, Band band)
    {
        ArgumentNullException.ThrowIfNull(model);
        const int n = Band.N;
        float scale = n / FrameHeight;
        var texture = new Texture2D(Size, Size) { Name = "Skin " + model.itemData?.Name };
        for (int row = 0; row < n; row += Band.Rows)
        {
            Array.Clear(band.Color);
            Array.Fill(band.Depth, float.PositiveInfinity);
            // Solid parts first with a depth test; see-through parts are laid over them after.
            foreach (bool translucent in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (var renderer in model.renderers)
                {
                    if (renderer is not SkinnedMeshRenderer skin)
                    {
                        continue;
                    }
                    var baseColor = skin.SharedMaterial?.Color ?? Color.White;
                    foreach (var segment in skin.Segments)
                    {
                        var c = segment.Color ?? baseColor;
                        if ((c.A < 0.999f) == translucent)
                        {
                            DrawSegment(segment, c, band, row, scale, translucent);
                        }
                    }
                }
            }
            Downsample(band, row / Supersample, texture);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Draws a segment into the band whose first supersampled row is <paramref name="row"/>.</summary>
    private static void DrawSegment(SkinSegment segment, Color c, Band band, int row, float scale, bool translucent)
    {
        const int n = Band.N;
        var color = band.Color;
        var depth = band.Depth;
        var (a3, b3) = SkinnedMeshRenderer.Endpoints(segment);
        var a = ToPixels(a3, n, scale);
        var b = ToPixels(b3, n, scale);
        float r = segment.Radius * scale;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r));
        int y0 = Math.Max(row, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r));
        int y1 = Math.Min(row + Band.Rows - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r));
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        var tint = new Vector4(c.R, c.G, c.B, c.A);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = lengthSquared > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
                var axis = a + (ab * t);
                var offset = p - axis;
                float d2 = offset.LengthSquared();
                if (d2 > r * r)
                {
                    continue;
                }
                float bulge = MathF.Sqrt((r * r) - d2);
                float z = (MathX.LerpUnclamped(a3.Z, b3.Z, t) * scale) - bulge;
                int i = ((y - row) * n) + x;
                if (z >= depth[i])
                {
                    continue;
                }
                var normal = new Vector3(offset.X / r, offset.Y / r, -bulge / r);
                var lit = Shade(tint, normal);
                if (translucent)
                {
                    color[i] = Over(lit, color[i]);
                }
                else
                {
                    color[i] = lit;
                    depth[i] = z;
                }
            }
        }
    }

    private static Vector2 ToPixels(Vector3 world, int n, float scale) =>
        new((world.X * scale) + (n * 0.5f), (world.Y - FrameBottom) * scale);

    // Soft light as in the scene: a strong ambient, a gentle key from the upper left and a faint sheen.
    private static Vector4 Shade(Vector4 c, Vector3 normal)
    {
        float diffuse = MathF.Max(0f, Vector3.Dot(normal, toLight));
        float h = MathF.Max(0f, Vector3.Dot(normal, halfway));
        float h8 = h * h * h * h;
        h8 *= h8;
        float sheen = h8 * h8 * h8 * 0.18f;
        float k = 0.62f + (0.48f * diffuse);
        return new Vector4(
            MathF.Min(1f, (c.X * k) + sheen),
            MathF.Min(1f, (c.Y * k) + sheen),
            MathF.Min(1f, (c.Z * k) + sheen),
            c.W);
    }

    private static Vector4 Over(Vector4 top, Vector4 under)
    {
        float a = top.W + (under.W * (1f - top.W));
        if (a <= 0f)
        {
            return Vector4.Zero;
        }
        var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1f - top.W))) / a;
        return new Vector4(rgb, a);
    }

    /// <summary>Averages the band's supersampled rows into the icon's rows from <paramref name="firstRow"/> up.</summary>
    private static void Downsample(Band band, int firstRow, Texture2D texture)
    {
        const int n = Band.N;
        const float Weight = 1f / (Supersample * Supersample);
        var color = band.Color;
        for (int y = 0; y < Band.IconRows; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector3.Zero;
                float alpha = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = color[(((y * Supersample) + sy) * n) + (x * Supersample) + sx];
                        sum += new Vector3(c.X, c.Y, c.Z) * c.W;
                        alpha += c.W;
                    }
                }
                var rgb = alpha > 0f ? sum / alpha : Vector3.Zero;
                texture.SetPixel(x, firstRow + y, new Color(rgb.X, rgb.Y, rgb.Z, alpha * Weight));
            }
        }
    }
}
