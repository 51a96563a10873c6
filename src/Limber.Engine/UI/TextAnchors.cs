using System.Numerics;

namespace Limber.Engine;

/// <summary>Alignment fractions of a <see cref="TextAnchor"/>: x from the left, y from the top (0, 0.5 or 1).</summary>
public static class TextAnchors
{
    public static Vector2 Fractions(this TextAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
