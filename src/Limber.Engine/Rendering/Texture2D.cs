namespace Limber.Engine;

/// <summary>
/// A picture in memory (24-bit RGB or 32-bit RGBA) that renderers and the UI can draw. Pixel (0, 0) is the
/// bottom-left, as on the screen. Changes reach the GPU at the next <see cref="Apply"/>.
/// </summary>
public class Texture2D : IDisposable
{
    private readonly byte[] pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Format = format;
        // 24-bit pictures keep three bytes a pixel, here and on the GPU: a large photo costs a quarter less.
        pixels = new byte[width * height * BytesPerPixel];
    }

    /// <summary>Bytes a pixel takes in <see cref="RawPixels"/>: 3 for RGB24, 4 for RGBA32.</summary>
    public int BytesPerPixel => Format == TextureFormat.RGB24 ? 3 : 4;

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    internal int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The raw RGB or RGBA bytes (see <see cref="BytesPerPixel"/>), bottom row first (the backend reads them when uploading).</summary>
    internal ReadOnlySpan<byte> RawPixels => pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = ((y * Width) + x) * BytesPerPixel;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], Format == TextureFormat.RGB24 ? (byte)255 : pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        Store(((y * Width) + x) * BytesPerPixel, color);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        int step = BytesPerPixel;
        for (int i = 0; i < pixels.Length; i += step)
        {
            Store(i, color);
        }
    }

    /// <summary>
    /// Copies a block of <see cref="RenderTexture.Active"/> (bottom-left origin) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>). Nothing happens without an active target.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var target = RenderTexture.Active;
        if (target == null)
        {
            Log.Once(LogLevel.Warning, "Texture2D.ReadPixels.noTarget", "Texture2D.ReadPixels: no RenderTexture is active; nothing read");
            return;
        }
        var from = target.GetPixelsRgba();
        int sx0 = (int)source.X;
        int sy0 = (int)source.Y;
        int w = (int)source.Width;
        int h = (int)source.Height;
        int step = BytesPerPixel;
        for (int y = 0; y < h; y++)
        {
            int sy = sy0 + y;
            int dy = destY + y;
            if ((uint)sy >= (uint)target.Height || (uint)dy >= (uint)Height)
            {
                continue;
            }
            for (int x = 0; x < w; x++)
            {
                int sx = sx0 + x;
                int dx = destX + x;
                if ((uint)sx >= (uint)target.Width || (uint)dx >= (uint)Width)
                {
                    continue;
                }
                int si = ((sy * target.Width) + sx) * 4;
                int di = ((dy * Width) + dx) * step;
                pixels[di] = from[si];
                pixels[di + 1] = from[si + 1];
                pixels[di + 2] = from[si + 2];
                if (step == 4)
                {
                    pixels[di + 3] = from[si + 3];
                }
            }
        }
    }

    /// <summary>Sends the pixel changes to the GPU (the next draw uses them).</summary>
    public void Apply() => Version++;

    public void Dispose()
    {
        IsDisposed = true;
        GC.SuppressFinalize(this);
    }

    private void Store(int i, Color c)
    {
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        if (Format != TextureFormat.RGB24)
        {
            pixels[i + 3] = ToByte(c.A);
        }
    }

    /// <summary>The pixels as RGBA bytes, bottom row first, whatever the format (for writing a file).</summary>
    internal byte[] ToRgba()
    {
        if (Format != TextureFormat.RGB24)
        {
            return pixels.ToArray();
        }
        var rgba = new byte[Width * Height * 4];
        for (int s = 0, d = 0; s < pixels.Length; s += 3, d += 4)
        {
            rgba[d] = pixels[s];
            rgba[d + 1] = pixels[s + 1];
            rgba[d + 2] = pixels[s + 2];
            rgba[d + 3] = 255;
        }
        return rgba;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
