using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A colour chooser: a hue ring around a triangle whose corners are the pure hue, white and black. Pressing or
/// dragging on the ring sets the hue (the triangle turns to point at it); inside the triangle it sets saturation
/// and brightness. The colour keeps the alpha it was given. Hue 0 is red at the ring's right, rising counter-clockwise.
/// </summary>
public sealed class ColorPicker : Graphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const int RingSegments = 72;
    private const int TriangleRows = 28;

    private enum Zone
    {
        None,
        Ring,
        Triangle,
    }

    [Authored] private float hue;
    [Authored] private float saturation = 1f;
    [Authored] private float brightness = 1f;
    [Authored] private float alpha = 1f;
    private Zone dragging;

    /// <summary>Width of the hue ring as a fraction of the picker's outer radius.</summary>
    [field: Authored] public float RingWidth { get; set; } = 0.16f;

    /// <summary>Raised with the new colour whenever the pointer changes it.</summary>
    [field: Authored] public SceneEvent<Color> OnColorChanged { get; private set; } = new();

    /// <summary>0..1 around the ring.</summary>
    public float Hue => hue;

    public float Saturation => saturation;

    /// <summary>The HSV value: 0 is black, 1 the brightest the hue and saturation allow.</summary>
    public float Brightness => brightness;

    /// <summary>The picked colour. Setting a grey or black keeps the current hue, so the ring does not jump.</summary>
    public Color CurrentColor
    {
        get => FromHsv(hue, saturation, brightness, alpha);
        set
        {
            var (h, s, v) = ToHsv(value);
            if (s > 1e-4f && v > 1e-4f)
            {
                hue = h;
            }
            if (v > 1e-4f)
            {
                saturation = s;
            }
            brightness = v;
            alpha = value.A;
        }
    }

    /// <summary>Sets hue, saturation and brightness (each clamped to 0..1) without raising the event.</summary>
    public void SetHsv(float h, float s, float v)
    {
        hue = Wrap01(h);
        saturation = Math.Clamp(s, 0f, 1f);
        brightness = Math.Clamp(v, 0f, 1f);
    }

    /// <summary>The centre of the ring and triangle, in screen pixels.</summary>
    public Vector2 Centre => RectTransform.WorldRect.Center;

    public float OuterRadius => 0.5f * MathF.Min(RectTransform.WorldRect.Width, RectTransform.WorldRect.Height);

    public float InnerRadius => OuterRadius * (1f - Math.Clamp(RingWidth, 0.02f, 0.9f));

    private float TriangleRadius => InnerRadius * 0.94f;

    /// <summary>The screen point in the middle of the ring band where <paramref name="h"/> lies.</summary>
    public Vector2 RingPoint(float h)
    {
        float a = Wrap01(h) * MathF.Tau;
        return Centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.5f * (OuterRadius + InnerRadius)));
    }

    /// <summary>The screen point of saturation <paramref name="s"/> and brightness <paramref name="v"/> in the triangle as it stands now.</summary>
    public Vector2 TrianglePoint(float s, float v)
    {
        var (pure, white, black) = Corners();
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        return (pure * (s * v)) + (white * ((1f - s) * v)) + (black * (1f - v));
    }

    /// <summary>The colour the pointer would pick at <paramref name="screen"/>, and whether that lands on the ring or in the triangle.</summary>
    public bool TryColorAt(Vector2 screen, out Color color)
    {
        var zone = ZoneAt(screen);
        float h = hue;
        float s = saturation;
        float v = brightness;
        if (zone == Zone.Ring)
        {
            h = HueAt(screen);
        }
        else if (zone == Zone.Triangle)
        {
            (s, v) = SaturationBrightnessAt(screen);
        }
        color = FromHsv(h, s, v, alpha);
        return zone != Zone.None;
    }

    public override bool Contains(Vector2 screenPoint) => Vector2.Distance(screenPoint, Centre) <= OuterRadius;

    public void OnPointerDown(PointerEventData eventData)
    {
        dragging = ZoneAt(eventData.Position);
        Pick(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Pick(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => dragging = Zone.None;

    private void Pick(Vector2 screen)
    {
        var before = CurrentColor;
        if (dragging == Zone.Ring)
        {
            hue = HueAt(screen);
        }
        else if (dragging == Zone.Triangle)
        {
            (saturation, brightness) = SaturationBrightnessAt(screen);
        }
        else
        {
            return;
        }
        var after = CurrentColor;
        if (after != before)
        {
            OnColorChanged.Invoke(after);
        }
    }

    private Zone ZoneAt(Vector2 screen)
    {
        float d = Vector2.Distance(screen, Centre);
        if (d <= OuterRadius && d >= InnerRadius)
        {
            return Zone.Ring;
        }
        var (pure, white, black) = Corners();
        var (a, b, c) = Barycentric(screen, pure, white, black);
        return a >= 0f && b >= 0f && c >= 0f ? Zone.Triangle : Zone.None;
    }

    private float HueAt(Vector2 screen)
    {
        var d = screen - Centre;
        return d == Vector2.Zero ? hue : Wrap01(MathF.Atan2(d.Y, d.X) / MathF.Tau);
    }

    /// <summary>Saturation and brightness at a point, taking the nearest point of the triangle when it lies outside (a drag may leave it).</summary>
    private (float S, float V) SaturationBrightnessAt(Vector2 screen)
    {
        var (pure, white, black) = Corners();
        var (a, b, _) = Barycentric(ClosestInTriangle(screen, pure, white, black), pure, white, black);
        a = Math.Clamp(a, 0f, 1f);
        b = Math.Clamp(b, 0f, 1f);
        float v = Math.Clamp(a + b, 0f, 1f);
        float s = v > 1e-5f ? Math.Clamp(a / v, 0f, 1f) : saturation;
        return (s, v);
    }

    /// <summary>The triangle's corners: the pure hue points at the hue on the ring, white and black a third of a turn on.</summary>
    private (Vector2 Pure, Vector2 White, Vector2 Black) Corners()
    {
        var c = Centre;
        float r = TriangleRadius;
        float a = hue * MathF.Tau;
        const float third = MathF.Tau / 3f;
        return (
            c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r),
            c + (new Vector2(MathF.Cos(a + third), MathF.Sin(a + third)) * r),
            c + (new Vector2(MathF.Cos(a + (2f * third)), MathF.Sin(a + (2f * third))) * r));
    }

    private static (float A, float B, float C) Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        float den = (v0.X * v1.Y) - (v1.X * v0.Y);
        if (MathF.Abs(den) < 1e-9f)
        {
            return (1f, 0f, 0f);
        }
        float wb = ((v2.X * v1.Y) - (v1.X * v2.Y)) / den;
        float wc = ((v0.X * v2.Y) - (v2.X * v0.Y)) / den;
        return (1f - wb - wc, wb, wc);
    }

    private static Vector2 ClosestInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var (wa, wb, wc) = Barycentric(p, a, b, c);
        if (wa >= 0f && wb >= 0f && wc >= 0f)
        {
            return p;
        }
        var best = ClosestOnSegment(p, a, b);
        var other = ClosestOnSegment(p, b, c);
        if (Vector2.DistanceSquared(p, other) < Vector2.DistanceSquared(p, best))
        {
            best = other;
        }
        other = ClosestOnSegment(p, c, a);
        return Vector2.DistanceSquared(p, other) < Vector2.DistanceSquared(p, best) ? other : best;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    private static float Wrap01(float x)
    {
        x -= MathF.Floor(x);
        return x >= 1f ? 0f : x;
    }

    /// <summary>The colour of hue, saturation and brightness (HSV), each 0..1.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        h = Wrap01(h) * 6f;
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>Hue, saturation and brightness of <paramref name="color"/> (its channels clamped to 0..1); greys have hue 0.</summary>
    public static (float H, float S, float V) ToHsv(Color color)
    {
        float r = Math.Clamp(color.R, 0f, 1f);
        float g = Math.Clamp(color.G, 0f, 1f);
        float b = Math.Clamp(color.B, 0f, 1f);
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            return (0f, s, max);
        }
        float h = max == r ? (g - b) / delta : max == g ? 2f + ((b - r) / delta) : 4f + ((r - g) / delta);
        return (Wrap01(h / 6f), s, max);
    }

    internal override void Draw(ICanvasPainter painter, float groupAlpha)
    {
        float outer = OuterRadius;
        if (outer <= 0f || groupAlpha <= 0.001f)
        {
            return;
        }
        var c = Centre;
        float inner = InnerRadius;
        float tint = Color.A * groupAlpha;
        painter.FillCircle(c, outer + (outer * 0.05f), new Color(0.99f, 0.985f, 0.975f, 0.92f * tint));
        // Each segment one quad in the hue at its middle: 72 of them read as a smooth ring. They overlap their
        // neighbours by a quarter step, so no hairline of the backing shows between them.
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < RingSegments; i++)
        {
            float a0 = (i - 0.25f) * MathF.Tau / RingSegments;
            float a1 = (i + 1.25f) * MathF.Tau / RingSegments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            quad[0] = c + (d0 * inner);
            quad[1] = c + (d0 * outer);
            quad[2] = c + (d1 * outer);
            quad[3] = c + (d1 * inner);
            painter.FillPolygon(quad, FromHsv((i + 0.5f) / RingSegments, 1f, 1f, tint));
        }
        DrawTriangle(painter, tint);
        DrawMarker(painter, RingPoint(hue), 0.45f * (outer - inner), FromHsv(hue, 1f, 1f, tint), tint);
        DrawMarker(painter, TrianglePoint(saturation, brightness), 0.3f * (outer - inner), CurrentColor with { A = tint }, tint);
    }

    /// <summary>The triangle as rows of small flat triangles, each in the colour at its centre.</summary>
    private void DrawTriangle(ICanvasPainter painter, float tint)
    {
        var (pure, white, black) = Corners();
        Span<Vector2> tri = stackalloc Vector2[3];
        // Rows run from the black corner (v = 0) to the pure-white edge (v = 1).
        for (int row = 0; row < TriangleRows; row++)
        {
            float v0 = (float)row / TriangleRows;
            float v1 = (float)(row + 1) / TriangleRows;
            for (int k = 0; k <= row; k++)
            {
                // Upward cell: two points on the lower row edge, one on the upper.
                tri[0] = Point(pure, white, black, v1, (float)k / (row + 1));
                tri[1] = Point(pure, white, black, v1, (float)(k + 1) / (row + 1));
                tri[2] = Point(pure, white, black, v0, row == 0 ? 0f : (float)k / row);
                Fill(painter, tri, CellColor(tri, pure, white, black, tint));
                if (k < row)
                {
                    tri[0] = Point(pure, white, black, v0, (float)k / row);
                    tri[1] = Point(pure, white, black, v0, (float)(k + 1) / row);
                    tri[2] = Point(pure, white, black, v1, (float)(k + 1) / (row + 1));
                    Fill(painter, tri, CellColor(tri, pure, white, black, tint));
                }
            }
        }
    }

    /// <summary>A cell grown by under a pixel about its middle, so neighbouring cells meet without seams.</summary>
    private static void Fill(ICanvasPainter painter, Span<Vector2> tri, Color color)
    {
        var mid = (tri[0] + tri[1] + tri[2]) / 3f;
        for (int i = 0; i < 3; i++)
        {
            var away = tri[i] - mid;
            float length = away.Length();
            if (length > 0f)
            {
                tri[i] += away * (0.8f / length);
            }
        }
        painter.FillPolygon(tri, color);
    }

    private static Vector2 Point(Vector2 pure, Vector2 white, Vector2 black, float v, float s) =>
        (pure * (s * v)) + (white * ((1f - s) * v)) + (black * (1f - v));

    private Color CellColor(Span<Vector2> tri, Vector2 pure, Vector2 white, Vector2 black, float tint)
    {
        var mid = (tri[0] + tri[1] + tri[2]) / 3f;
        var (a, b, _) = Barycentric(mid, pure, white, black);
        float v = Math.Clamp(a + b, 0f, 1f);
        float s = v > 1e-5f ? Math.Clamp(a / v, 0f, 1f) : 0f;
        return FromHsv(hue, s, v, tint);
    }

    private static void DrawMarker(ICanvasPainter painter, Vector2 at, float radius, Color fill, float tint)
    {
        painter.FillCircle(at, radius + 4f, new Color(0.18f, 0.23f, 0.3f, 0.55f * tint));
        painter.FillCircle(at, radius + 2f, new Color(1f, 0.99f, 0.97f, tint));
        painter.FillCircle(at, radius - 1f, fill with { A = tint });
    }
}
