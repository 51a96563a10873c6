namespace Limber.Engine;

public enum TextureFormat
{
    /// <summary>24-bit colour, alpha always 1.</summary>
    RGB24,
    RGBA32,
}
