using System.Numerics;
using Limber.Engine;

/// <summary>
/// Buttons by keys: Tab and Shift+Tab move a focus ring over the shown buttons of the top window (or of the screen,
/// when no window is open and nobody is posing), in reading order; Enter or Space presses the focused one. Sliders
/// take the focus too, and the arrow keys or the pad then step them. The ring is the widget's own outline, widened
/// and darkened with a light edge, and given back when focus moves on.
/// </summary>
public class KeyFocus : Behaviour
{
    public const float RingWidth = 7f;
    public static readonly Color RingColor = UiPalette.Text with { A = 1f };
    public static readonly Color RingGlow = new(1f, 0.96f, 0.80f, 0.95f);

    private Selectable? focused;
    private Image? ringOn;
    private float savedWidth;
    private Color savedOutline;
    private Color savedShadow;
    private float savedSoftness;
    private Vector2 savedOffset;
    private Window? focusWindow;

    /// <summary>The button or slider the ring is on, or null.</summary>
    public Selectable? Focused => focused;

    /// <summary>Tab was pressed: moves the ring on; false when the keys belong to posing or there is nothing to focus.</summary>
    public bool Move(bool backwards)
    {
        var top = WindowStack.Current?.TopModal;
        if (top == null && (PoseHistory.Posing || !WindowStack.GameOnTop))
        {
            return false;
        }
        var buttons = Candidates(top);
        if (buttons.Count == 0)
        {
            Clear();
            return false;
        }
        int at = focused == null ? -1 : buttons.IndexOf(focused);
        int next = at < 0 ? (backwards ? buttons.Count - 1 : 0) : (at + (backwards ? -1 : 1) + buttons.Count) % buttons.Count;
        Focus(buttons[next], top);
        return true;
    }

    /// <summary>Enter or Space: presses the focused button if it is still shown in the top window.</summary>
    public bool PressFocused()
    {
        if (!StillValid())
        {
            Clear();
            return false;
        }
        if (focused is not Button button)
        {
            // A slider is worked by the arrows; Enter on it is left to the window's own main button.
            return false;
        }
        button.OnClick.Invoke();
        return true;
    }

    protected override void Update()
    {
        if (focused != null && !StillValid())
        {
            Clear();
        }
    }

    private bool StillValid()
    {
        if (focused == null || focused.IsDestroyed || !DesktopKeys.Shown(focused))
        {
            return false;
        }
        var top = WindowStack.Current?.TopModal;
        return top == focusWindow && (top == null || focused.Transform.IsChildOf(top.Transform));
    }

    private static List<Selectable> Candidates(Window? top)
    {
        var list = new List<Selectable>();
        foreach (var widget in SceneObject.FindObjectsOfType<Selectable>())
        {
            if (widget is not (Button or Slider) || !DesktopKeys.Shown(widget) || (top != null && !widget.Transform.IsChildOf(top.Transform)) || IsHandle(widget))
            {
                continue;
            }
            list.Add(widget);
        }
        // Reading order: rows from the top down, then left to right.
        list.Sort(static (a, b) =>
        {
            var ra = a.RectTransform.WorldRect;
            var rb = b.RectTransform.WorldRect;
            float ya = ra.Y + ra.Height;
            float yb = rb.Y + rb.Height;
            if (MathF.Abs(ya - yb) > 8f)
            {
                return yb.CompareTo(ya);
            }
            return ra.X.CompareTo(rb.X);
        });
        return list;
    }

    // The figure's rings take Tab through posing, never as buttons.
    private static bool IsHandle(Selectable widget) => widget.Transform.Parent?.SceneObject.Name == FigureTemplate.HandlesCanvasName;

    private void Focus(Selectable widget, Window? top)
    {
        Clear();
        focused = widget;
        focusWindow = top;
        // The event system's selection is what a slider listens to for its keys.
        if (widget is Slider)
        {
            EventSystem.Current?.SetSelected(widget.SceneObject);
        }
        ringOn = RingImage(widget);
        if (ringOn == null)
        {
            return;
        }
        savedWidth = ringOn.OutlineWidth;
        savedOutline = ringOn.OutlineColor;
        savedShadow = ringOn.ShadowColor;
        savedSoftness = ringOn.ShadowSoftness;
        savedOffset = ringOn.ShadowOffset;
        ringOn.OutlineWidth = RingWidth;
        ringOn.OutlineColor = RingColor;
        ringOn.ShadowColor = RingGlow;
        ringOn.ShadowSoftness = 10f;
        ringOn.ShadowOffset = Vector2.Zero;
    }

    // The button's own box, or for one drawn by its parts (a switch) the first part that shows.
    private static Image? RingImage(Selectable widget)
    {
        foreach (var image in widget.SceneObject.GetComponentsInChildren<Image>())
        {
            if (image.Color.A >= 0.05f)
            {
                return image;
            }
        }
        return null;
    }

    private void Clear()
    {
        if (ringOn != null && !ringOn.IsDestroyed)
        {
            ringOn.OutlineWidth = savedWidth;
            ringOn.OutlineColor = savedOutline;
            ringOn.ShadowColor = savedShadow;
            ringOn.ShadowSoftness = savedSoftness;
            ringOn.ShadowOffset = savedOffset;
        }
        if (focused is Slider && !focused.IsDestroyed && EventSystem.Current is { } events && events.CurrentSelected == focused.SceneObject)
        {
            events.SetSelected(null);
        }
        ringOn = null;
        focused = null;
        focusWindow = null;
    }
}
