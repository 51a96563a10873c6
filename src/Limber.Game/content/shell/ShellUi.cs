using System.Numerics;
using Limber.Engine;

/// <summary>Small makers for the shell's screens, so every panel, label and button is laid out alike.</summary>
public static class ShellUi
{
    /// <summary>A screen-overlay canvas; a template when <paramref name="template"/> is set.</summary>
    public static SceneObject Canvas(string name, int sortingOrder, bool template = false)
    {
        var obj = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        obj.AddComponent<CanvasGroup>();
        return obj;
    }

    /// <summary>A child rectangle: anchored at <paramref name="anchor"/> of the parent with its centre offset by <paramref name="position"/>.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rt = UiObjects.RectOf(obj);
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        UiObjects.RectOf(obj).Stretch();
        return obj;
    }

    public static Image Box(SceneObject obj, Color color, float roundness, float shadow = 0f)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRoundness = roundness;
        image.ShadowSoftness = shadow;
        return image;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Stretched(parent, name);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; it scales down while pressed.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color ink, float textSize = UiPalette.ButtonSize)
    {
        var obj = Rect(parent, name, anchor, position, size);
        var image = Box(obj, fill, UiPalette.ButtonRoundness, 18f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
        {
            Label(obj, "Caption", caption, textSize, ink);
        }
        return button;
    }

    /// <summary>A round icon button (settings, map) drawn with a glyph made of shapes by <paramref name="drawIcon"/>.</summary>
    public static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Action<SceneObject> drawIcon)
    {
        var button = Button(parent, name, "", anchor, position, new Vector2(diameter, diameter), UiPalette.Surface, UiPalette.Text);
        ((Image)button.TargetGraphic!).CornerRoundness = 0.5f;
        drawIcon(button.SceneObject);
        return button;
    }
}
