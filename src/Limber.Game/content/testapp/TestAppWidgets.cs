using System.Numerics;
using Limber.Engine;

/// <summary>The test app's small widgets, in canvas units: switch rows, slider rows, tab buttons and swatches.</summary>
internal static class TestAppWidgets
{
    public const float RowHeight = 96f;
    public const float SliderRowHeight = 84f;

    private static readonly Vector2 left = new(0f, 0.5f);
    private static readonly Vector2 right = new(1f, 0.5f);

    /// <summary>A caption on the left and an on/off switch on the right.</summary>
    public static Toggle SwitchRow(SceneObject parent, string name, string caption, bool on)
    {
        var row = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, RowHeight));
        UiKit.Label(UiKit.Stretched(row, "Caption"), caption, UiPalette.BodySize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var track = UiKit.Rect(row, "Switch", right, new Vector2(-70f, 0f), new Vector2(140f, 76f));
        var background = UiKit.Box(track, UiPalette.SurfaceSunken, 0.5f, 6f, raycastTarget: true);
        var knob = UiKit.Rect(track, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        UiKit.Box(knob, UiPalette.TextOnAccent, 0.5f, 6f);
        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Background = background;
        toggle.Knob = knob.Transform as RectTransform;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>A caption, a slider over <paramref name="min"/>..<paramref name="max"/> and the value beside it; the slider is named <paramref name="name"/>.</summary>
    public static (Slider Slider, TextLabel Value) SliderRow(SceneObject parent, string name, string caption, float min, float max)
    {
        var row = UiKit.Rect(parent, name + " Row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, SliderRowHeight));
        UiKit.Label(UiKit.Rect(row, "Caption", left, new Vector2(90f, 0f), new Vector2(180f, SliderRowHeight)), caption, UiPalette.CaptionSize, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var value = UiKit.Label(UiKit.Rect(row, "Value", right, new Vector2(-70f, 0f), new Vector2(140f, SliderRowHeight)), "0.0", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleRight, wrap: false);

        var obj = UiKit.Rect(row, name, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(580f, 72f));
        UiKit.Box(obj, Color.Clear, 0f, raycastTarget: true);
        UiKit.Box(UiKit.Stretched(obj, "Track", new Vector2(0f, -52f)), UiPalette.SurfaceSunken, 0.5f);
        var fill = UiKit.Stretched(obj, "Fill", new Vector2(0f, -52f));
        UiKit.Box(fill, UiPalette.Secondary, 0.5f);
        var handleArea = UiKit.Stretched(obj, "Handle Area");
        var handle = UiKit.Rect(handleArea, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        var knob = UiKit.Box(handle, UiPalette.TextOnAccent, 0.5f, 8f);
        knob.OutlineWidth = 3f;
        knob.OutlineColor = UiPalette.Secondary;
        // The slider anchors the handle over the area's height; this keeps it a 52-unit disc.
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(52f, -20f);
        var slider = obj.AddComponent<Slider>();
        slider.PressScale = 1f;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.Transform as RectTransform;
        slider.HandleRect = handle.Transform as RectTransform;
        return (slider, value);
    }

    /// <summary>A tab: a light button that turns accent-coloured while its menu is open (it is then not interactable).</summary>
    public static Button Tab(SceneObject parent, string name, string caption, float x, float width)
    {
        var obj = UiKit.Rect(parent, name, new Vector2(0f, 0.5f), new Vector2(x + (width * 0.5f), 0f), new Vector2(width, 88f));
        var button = UiKit.Button(obj, Color.White, 0.35f, 6f);
        button.Colors = new ColorBlock(UiPalette.SurfaceSunken, new Color(0.86f, 0.88f, 0.92f), new Color(0.8f, 0.83f, 0.88f), UiPalette.SurfaceSunken, UiPalette.Accent, 1f, 0.08f);
        UiKit.Caption(button, caption, UiPalette.Text, UiPalette.CaptionSize);
        return button;
    }

    /// <summary>A swatch button with a caption (white, so its colour block alone gives its colour).</summary>
    public static Button Swatch(SceneObject parent, string name, string caption, Vector2 size)
    {
        var obj = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var button = UiKit.Button(obj, Color.White, 0.3f, 8f);
        button.PressScale = 1f;
        UiKit.Caption(button, caption, UiPalette.Text, UiPalette.CaptionSize);
        return button;
    }

    /// <summary>A grid hanging from <paramref name="y"/> below the top of <paramref name="parent"/>, in fixed columns.</summary>
    public static SceneObject Grid(SceneObject parent, string name, float y, Vector2 size, Vector2 cell, float spacing, int columns)
    {
        var top = new Vector2(0.5f, 1f);
        var grid = UiKit.Rect(parent, name, top, new Vector2(0f, y), size, top);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(spacing, spacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        return grid;
    }

    /// <summary>A column that stacks its rows from the top.</summary>
    public static SceneObject Column(SceneObject parent, string name, float top, float spacing)
    {
        var column = UiKit.Stretched(parent, name);
        var stack = column.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new RectPadding(24f, 24f, top, 24f);
        stack.Spacing = spacing;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ControlChildCrossSize = false;
        return column;
    }
}
