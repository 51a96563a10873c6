using System.Numerics;

namespace Limber.Engine;

/// <summary>Draws a figure as rounded segments that follow its bones every frame.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Authored] private List<SkinSegment> segments = [];
    [Authored] private bool castShadow = true;
    [Authored] private float shadowRadius = 0.6f;

    public List<SkinSegment> Segments
    {
        get => segments;
        set => segments = value ?? [];
    }

    public bool CastShadow
    {
        get => castShadow;
        set => castShadow = value;
    }

    /// <summary>Radius of the blob shadow under the figure's lowest point, in world units.</summary>
    public float ShadowRadius
    {
        get => shadowRadius;
        set => shadowRadius = value;
    }

    public SkinSegment AddSegment(Transform start, Transform? end, float radius, Color? color = null)
    {
        var s = new SkinSegment { Start = start, End = end, Radius = radius, Color = color };
        segments.Add(s);
        return s;
    }

    /// <summary>World end points of a segment (equal when it is a ball).</summary>
    public static (Vector3 A, Vector3 B) Endpoints(SkinSegment s)
    {
        if (s.Start == null)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var a = s.Start.TransformPoint(s.StartOffset);
        var b = s.End != null ? s.End.Position : s.EndOffset == Vector3.Zero ? a : s.Start.TransformPoint(s.EndOffset);
        return (a, b);
    }
}
