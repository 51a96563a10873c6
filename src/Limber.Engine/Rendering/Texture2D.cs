namespace Limber.Engine;

/// <summary>A picture in memory (24-bit RGB or 32-bit RGBA) that renderers and the UI can draw.</summary>
public class Texture2D
{
    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
