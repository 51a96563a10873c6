using System.Numerics;
using Limber.Engine;

/// <summary>
/// Small makers for the game's screens, in canvas units at the 1080 x 1920 reference, so every panel, label and
/// button is laid out alike. Each maker takes the object to build on (or its parent) and returns what it made.
/// </summary>
public static class UiKit
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A screen-overlay canvas with a group to fade it; a template when <paramref name="template"/> is set.</summary>
    public static SceneObject Canvas(string name, int sortingOrder, bool template = false, bool group = true)
    {
        var obj = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        if (group)
        {
            obj.AddComponent<CanvasGroup>();
        }
        return obj;
    }

    /// <summary>
    /// A child rectangle anchored at one point of its parent, offset by <paramref name="position"/>; it turns and
    /// sizes about its centre unless <paramref name="pivot"/> says otherwise.
    /// </summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? centre;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle stretched over its parent, grown by <paramref name="sizeDelta"/> (negative insets it).</summary>
    public static SceneObject Stretched(SceneObject parent, string name, Vector2 sizeDelta = default)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = sizeDelta;
        return obj;
    }

    /// <summary>A rounded box; it lets the pointer through unless <paramref name="raycastTarget"/> is set.</summary>
    public static Image Box(SceneObject obj, Color color, float roundness, float shadow = 0f, bool raycastTarget = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRoundness = roundness;
        image.ShadowSoftness = shadow;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>The dimming layer of a window, stretched over <paramref name="parent"/>; it takes the pointer.</summary>
    public static Image Backdrop(SceneObject parent, string name = "Backdrop", float alpha = -1f)
    {
        var layer = Stretched(parent, name);
        return Box(layer, alpha < 0f ? UiPalette.Backdrop : UiPalette.Backdrop with { A = alpha }, 0f, raycastTarget: true);
    }

    /// <summary>A question or notice in the middle of a dimmed <paramref name="layer"/>: a card with its title and a line of detail; buttons go at its foot.</summary>
    public static SceneObject DialogCard(SceneObject layer, Vector2 size, string titleTerm, string detailTerm)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var card = Rect(layer, "Card", centre, Vector2.Zero, size);
        Box(card, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness * 2f, 40f, raycastTarget: true);
        Term(Rect(card, "Title", top, new Vector2(0f, -130f), new Vector2(size.X - 100f, 110f)), titleTerm, UiPalette.ButtonSize, UiPalette.Text);
        Term(Rect(card, "Detail", top, new Vector2(0f, -265f), new Vector2(size.X - 120f, 140f)), detailTerm, UiPalette.BodySize, UiPalette.TextMuted);
        return card;
    }

    /// <summary>
    /// Makes <paramref name="root"/> a window on the stack: Escape presses <paramref name="close"/>; a card
    /// (<paramref name="givesWay"/>) leaves when the next window opens; a window that is not modal lets play go on under it.
    /// </summary>
    public static Window Window(SceneObject root, Button? close, bool modal = true, bool givesWay = false, bool escapable = true, string? title = null)
    {
        var window = root.AddComponent<Window>();
        window.Title = title;
        window.CloseButton = close;
        window.Modal = modal;
        window.GivesWay = givesWay;
        window.Escapable = escapable;
        return window;
    }

    /// <summary>A tinted texture that lets the pointer through.</summary>
    public static Image Picture(SceneObject obj, Texture2D texture, Color tint)
    {
        var image = obj.AddComponent<Image>();
        image.Texture = texture;
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A label over the whole of <paramref name="obj"/>: its lines wrap at the width, or with
    /// <paramref name="wrap"/> off it stays on one line and shrinks to fit.
    /// </summary>
    public static TextLabel Label(SceneObject obj, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = wrap;
        label.ShrinkToFit = !wrap;
        return label;
    }

    /// <summary>A label whose text comes from a localisation term.</summary>
    public static TextLabel Term(SceneObject obj, string term, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var label = Label(obj, term, size, color, alignment, wrap);
        obj.AddComponent<Localize>().Term = term;
        return label;
    }

    /// <summary>Makes <paramref name="obj"/> a button drawn as a rounded box that takes the pointer; it scales down while pressed.</summary>
    public static Button Button(SceneObject obj, Color fill, float roundness = UiPalette.ButtonRoundness, float shadow = 18f)
    {
        var image = Box(obj, fill, roundness, shadow, raycastTarget: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A button's centred caption, on a "Caption" child stretched over it.</summary>
    public static TextLabel Caption(Button button, string text, Color ink, float size = UiPalette.ButtonSize) =>
        Label(Stretched(button.SceneObject, "Caption"), text, size, ink);

    /// <summary>A button's centred caption whose text comes from a localisation term.</summary>
    public static TextLabel TermCaption(Button button, string term, Color ink, float size = UiPalette.ButtonSize) =>
        Term(Stretched(button.SceneObject, "Caption"), term, size, ink);

    /// <summary>A round icon button (settings, map) drawn with a glyph made of shapes by <paramref name="drawIcon"/>.</summary>
    public static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Action<SceneObject> drawIcon)
    {
        var button = Button(Rect(parent, name, anchor, position, new Vector2(diameter, diameter)), UiPalette.Surface with { A = 1f }, 0.5f);
        drawIcon(button.SceneObject);
        return button;
    }

    /// <summary>A countdown ring: a faint track, the shrinking pie, and the card colour over its middle.</summary>
    public static Image Ring(SceneObject obj, Color track, Color fill, Color middle, float thickness)
    {
        Box(obj, track, 0.5f);
        var pie = Box(Stretched(obj, "Fill"), fill, 0.5f);
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 0;
        pie.FillClockwise = true;
        Box(Stretched(obj, "Middle", new Vector2(-2f * thickness, -2f * thickness)), middle, 0.5f);
        return pie;
    }
}
