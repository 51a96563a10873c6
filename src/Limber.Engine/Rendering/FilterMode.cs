/*
 * Selects point or bilinear filtering for sampling a texture.
 */
namespace Limber.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}
