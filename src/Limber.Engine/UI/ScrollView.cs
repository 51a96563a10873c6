namespace Limber.Engine;

/// <summary>
/// A vertical list in a window too small for it: the object is the viewport (give it a <see cref="RectMask"/> and a
/// raycast target), <see cref="Content"/> its child anchored at the top, moved up and down by a drag or the mouse
/// wheel over the viewport, never past its first or last row.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    /// <summary>The moving part, anchored at the viewport's top; its rows may reach below its own rect.</summary>
    [field: Authored] public RectTransform? Content { get; set; }

    /// <summary>Canvas units one notch of the wheel moves.</summary>
    [field: Authored] public float WheelStep { get; set; } = 120f;

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ScrollBy(eventData.Delta.Y / PixelsPerUnit());
    }

    private float? pending;

    /// <summary>Scrolls to <paramref name="offset"/> once the viewport and its rows have been laid out (a list just built).</summary>
    public void ScrollToWhenPlaced(float offset) => pending = offset;

    protected override void Update()
    {
        if (pending is { } offset)
        {
            pending = null;
            ScrollTo(offset);
        }
        float wheel = Pointer.Scroll;
        if (wheel != 0f && RectTransform.Of(SceneObject).WorldRect.Contains(Pointer.Position))
        {
            // Wheel down shows what lies below.
            ScrollBy(-wheel * WheelStep);
        }
    }

    /// <summary>How far down the content is scrolled, in canvas units (0 at its top).</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0f;

    /// <summary>The furthest the content can scroll: its rows' reach below the viewport's bottom.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content == null)
            {
                return 0f;
            }
            var viewport = RectTransform.Of(SceneObject).WorldRect;
            // The content's own rect, or a row hanging below it, whichever reaches lower.
            float lowest = Content.WorldRect.Y;
            var children = Content.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].SceneObject.ActiveSelf && children[i] is RectTransform child)
                {
                    lowest = MathF.Min(lowest, child.WorldRect.Y);
                }
            }
            // What the content is scrolled by now is given back before measuring what is hidden below.
            float hiddenPixels = viewport.Y - (lowest - (Offset * PixelsPerUnit()));
            return MathF.Max(0f, hiddenPixels / PixelsPerUnit());
        }
    }

    /// <summary>Scrolls so that the content's row at <paramref name="offset"/> units from its top is at the viewport's top.</summary>
    public void ScrollTo(float offset)
    {
        if (Content != null)
        {
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(offset, 0f, MaxOffset) };
        }
    }

    public void ScrollBy(float units) => ScrollTo(Offset + units);

    private float PixelsPerUnit()
    {
        var rect = RectTransform.Of(SceneObject);
        float units = rect.Size.Y;
        return units > 0f ? rect.WorldRect.Height / units : 1f;
    }
}
