/*
 * Makes the basic pieces of a screen in code. Canvas, Rect and Stretch create a new object, while
 * Box, Picture and Label add a component to a rectangle the caller already has. Term, Button and
 * Ring are put together from those, so a change to Box also reaches buttons and rings. The methods
 * return the part a caller is likely to adjust further.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>Small constructors for the scoring screens' widgets, in canvas units at the 1080 x 1920 reference.</summary>
internal static class ScoringUi
{
    public static SceneObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A rectangle anchored at one point of its parent, its pivot at the same point unless given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the full size. Anchor (0.5, 0) with
        // position (0, 40) and no pivot given puts the bottom edge 40 above the parent's.
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Box(RectTransform rt, Color color, float roundness, float shadow = 0f)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRoundness = roundness;
        image.ShadowSoftness = shadow;
        // Off by default so that decoration doesn't take the pointer from what lies beneath;
        // Button switches it back on.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Picture(RectTransform rt, Texture2D texture, Color tint)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Texture = texture;
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = false;
        // With wrapping off, a text too long for its rectangle is made smaller instead of running
        // onto a second line.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A label whose text comes from a localisation term.</summary>
    public static TextLabel Term(RectTransform rt, string term, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // The term itself serves as the label's text at first, and Localize sits on the same
        // object as the label.
        var label = Label(rt, term, size, color, alignment);
        rt.SceneObject.AddComponent<Localize>().Term = term;
        return label;
    }

    public static Button Button(RectTransform rt, Color color, float roundness, float shadow = 18f)
    {
        var image = Box(rt, color, roundness, shadow);
        // Must follow Box, which has just set it to false.
        image.RaycastTarget = true;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A countdown ring: a faint track, the shrinking pie, and the card colour over its middle.</summary>
    public static Image Ring(RectTransform rt, Color track, Color fill, Color middle, float thickness)
    {
        Box(rt, track, 0.5f);
        var pieRect = Stretch("Fill", rt);
        var pie = Box(pieRect, fill, 0.5f);
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 0;
        pie.FillClockwise = true;
        var hole = Stretch("Middle", rt);
        // On a stretched rectangle SizeDelta is added to the parent's size: thickness 10 in a
        // 136-unit ring leaves a middle of 116 and a band of 10 all round.
        hole.SizeDelta = new Vector2(-2f * thickness, -2f * thickness);
        Box(hole, middle, 0.5f);
        return pie;
    }
}
