using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// One rounded part of a figure: a capsule from <see cref="Start"/> to <see cref="End"/> (or to
/// <see cref="EndOffset"/> in Start's space), or a ball at Start when it has no length.
/// </summary>
[Authored]
public sealed class SkinSegment
{
    public Transform? Start;
    public Transform? End;
    public Vector3 EndOffset;
    public Vector3 StartOffset;
    public float Radius = 0.1f;

    /// <summary>Overrides the renderer's colour for this segment (a cream head on an orange body).</summary>
    public Color? Color;
}
