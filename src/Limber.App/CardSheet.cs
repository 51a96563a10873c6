namespace Limber.App;

/// <summary>Lays pose cards out in rows, each scaled to one cell size and numbered underneath, on a soft backdrop.</summary>
internal static class CardSheet
{
    private const int CellWidth = 216;
    private const int Gap = 14;
    private const int LabelHeight = 34;
    private const int DigitScale = 4;

    private static readonly byte[] Backdrop = [0xEE, 0xF1, 0xF6];
    private static readonly byte[] Ink = [0x2F, 0x3A, 0x4F];
    private static readonly byte[] Empty = [0xDD, 0xE2, 0xEA];

    // Five by seven glyphs for the digits, one row a byte, the high five bits used.
    private static readonly byte[][] Digits =
    [
        [0x70, 0x88, 0x98, 0xA8, 0xC8, 0x88, 0x70], [0x20, 0x60, 0x20, 0x20, 0x20, 0x20, 0x70],
        [0x70, 0x88, 0x08, 0x10, 0x20, 0x40, 0xF8], [0xF8, 0x10, 0x20, 0x10, 0x08, 0x88, 0x70],
        [0x10, 0x30, 0x50, 0x90, 0xF8, 0x10, 0x10], [0xF8, 0x80, 0xF0, 0x08, 0x08, 0x88, 0x70],
        [0x30, 0x40, 0x80, 0xF0, 0x88, 0x88, 0x70], [0xF8, 0x08, 0x10, 0x20, 0x40, 0x40, 0x40],
        [0x70, 0x88, 0x88, 0x70, 0x88, 0x88, 0x70], [0x70, 0x88, 0x88, 0x78, 0x08, 0x10, 0x60],
    ];

    /// <summary>A picture's pixels, RGBA, bottom row first as the game reads them back.</summary>
    public sealed record Pixels(int Width, int Height, byte[] Rgba);

    /// <summary>A level of the cycle and its card; no pixels for a boss position still without its boss level.</summary>
    public sealed record Card(int Level, string Scene, Pixels? Pixels, string Name);

    /// <summary>The sheet's pixels, RGBA, top row first as a picture file stores them.</summary>
    public static Pixels Compose(List<List<Card>> rows)
    {
        var first = rows.SelectMany(r => r).First(c => c.Pixels != null).Pixels!;
        int cellHeight = (int)MathF.Round(CellWidth * first.Height / (float)first.Width);
        int columns = rows.Max(r => r.Count);
        int width = Gap + (columns * (CellWidth + Gap));
        int height = Gap + (rows.Count * (cellHeight + LabelHeight + Gap));
        var rgba = new byte[width * height * 4];
        Fill(rgba, width, 0, 0, width, height, Backdrop);
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c < rows[r].Count; c++)
            {
                var card = rows[r][c];
                int x = Gap + (c * (CellWidth + Gap));
                int y = Gap + (r * (cellHeight + LabelHeight + Gap));
                if (card.Pixels is { } picture)
                {
                    Scale(picture, rgba, width, x, y, CellWidth, cellHeight);
                }
                else
                {
                    Fill(rgba, width, x, y, CellWidth, cellHeight, Empty);
                }
                Number(rgba, width, card.Level, x + 6, y + cellHeight + 4);
            }
        }
        return new Pixels(width, height, rgba);
    }

    // Averages the source pixels under each cell pixel, so a large picture shrinks without shimmering.
    private static void Scale(Pixels from, byte[] to, int toWidth, int x0, int y0, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int ty0 = y * from.Height / h;
            int ty1 = Math.Max(ty0 + 1, (y + 1) * from.Height / h);
            for (int x = 0; x < w; x++)
            {
                int sx0 = x * from.Width / w;
                int sx1 = Math.Max(sx0 + 1, (x + 1) * from.Width / w);
                int r = 0, g = 0, b = 0, n = 0;
                for (int ty = ty0; ty < ty1; ty++)
                {
                    // The game's picture is stored bottom row first.
                    int sy = from.Height - 1 - ty;
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        int i = ((sy * from.Width) + sx) * 4;
                        r += from.Rgba[i];
                        g += from.Rgba[i + 1];
                        b += from.Rgba[i + 2];
                        n++;
                    }
                }
                int o = (((y0 + y) * toWidth) + x0 + x) * 4;
                to[o] = (byte)(r / n);
                to[o + 1] = (byte)(g / n);
                to[o + 2] = (byte)(b / n);
                to[o + 3] = 255;
            }
        }
    }

    private static void Number(byte[] to, int toWidth, int value, int x, int y)
    {
        foreach (char digit in value.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            var glyph = Digits[digit - '0'];
            for (int row = 0; row < glyph.Length; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    if ((glyph[row] & (0x80 >> col)) != 0)
                    {
                        Fill(to, toWidth, x + (col * DigitScale), y + (row * DigitScale), DigitScale, DigitScale, Ink);
                    }
                }
            }
            x += 6 * DigitScale;
        }
    }

    private static void Fill(byte[] to, int toWidth, int x0, int y0, int w, int h, byte[] rgb)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                int o = ((y * toWidth) + x) * 4;
                to[o] = rgb[0];
                to[o + 1] = rgb[1];
                to[o + 2] = rgb[2];
                to[o + 3] = 255;
            }
        }
    }
}
