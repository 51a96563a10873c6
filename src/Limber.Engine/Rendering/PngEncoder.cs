/*
 * Turns pixels into a complete PNG held in memory. The texture overload of Encode passes RGBA
 * bytes to the span overload, which checks the size, compresses the rows into one buffer, then
 * writes the signature and three chunks in order. Chunk frames each one with its length and a
 * checksum, which Crc computes from a table built once per process.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Limber.Engine;

/// <summary>Writes a texture as a PNG file's bytes: 8-bit RGBA, top row first, compressed with zlib.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    // Textures keep the bottom row first; a PNG starts at the top.
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // The header declares RGBA, so other formats are widened first; RGBA32 bytes are read in
        // place.
        return texture.Format == TextureFormat.RGBA32
            ? Encode(texture.Width, texture.Height, texture.RawPixels, bottomRowFirst: true)
            : Encode(texture.Width, texture.Height, texture.ToRgba(), bottomRowFirst: true);
    }

    /// <summary>Encodes <paramref name="w"/> x <paramref name="h"/> RGBA pixels, stored bottom row first or top row first.</summary>
    public static byte[] Encode(int w, int h, ReadOnlySpan<byte> pixels, bool bottomRowFirst)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(w);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(h);
        if (pixels.Length < w * h * 4)
        {
            throw new ArgumentException($"{w} x {h} RGBA pixels need {w * h * 4} bytes, not {pixels.Length}", nameof(pixels));
        }
        using var raw = new MemoryStream();
        // This block must end before raw is read: disposing the stream writes the last compressed
        // data and zlib trailer, and leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + (w * 4)];
            for (int i = 0; i < h; i++)
            {
                // With h = 3 and bottom row first, i = 0 reads row 2.
                int y = bottomRowFirst ? h - 1 - i : i;
                // Filter type 0 marks the row as unfiltered; a 2-pixel row takes 9 bytes.
                row[0] = 0;
                pixels.Slice(y * w * 4, w * 4).CopyTo(row.AsSpan(1));
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Eight bits per channel, colour type 6 (RGBA); the last three bytes stay 0, so no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        to.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(data);
        // The checksum covers type and data but not the length, so the running value passes
        // through both calls before the final inversion.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        to.Write(four);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts leave 1 and the eighth step yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
