/*
 * Holds an index into a list of strings and, while open, a temporary tree of objects that presents
 * those strings as clickable rows. A click toggles between Show, which builds the tree from
 * scratch under the outermost canvas, and Hide, which destroys it. A row's click passes its index
 * to Set, the shared path for choosing a value, which clamps, stores, refreshes the caption and
 * then may raise the event. The rows are a snapshot: changing the options while the list is open
 * does not rebuild them.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A button that shows its chosen option and, when clicked, opens a list of the options below it; choosing one
/// sets <see cref="Value"/> and closes the list, as does a press anywhere else.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const float RowHeight = 96f;
    private const float ListPadding = 12f;

    [Authored] private int value;
    private SceneObject? popup;

    /// <summary>
    /// Editing this list directly leaves the caption stale until RefreshShownValue runs; AddOptions
    /// and ClearOptions call it themselves.
    /// </summary>
    [field: Authored] public List<string> Options { get; private set; } = [];

    /// <summary>Shows the chosen option's text.</summary>
    [field: Authored] public TextLabel? CaptionText { get; set; }

    [field: Authored] public float OptionFontSize { get; set; } = UiPalette.BodySize;

    [field: Authored] public SceneEvent<int> OnValueChanged { get; private set; } = new();

    public int Value
    {
        get => value;
        // Here value is the incoming index, hiding the field of the same name that the getter
        // returns.
        set => Set(value, notify: true);
    }

    /// <summary>
    /// A null check alone is not enough: the popup's window has DestroyWhenClosed set, so the
    /// object can be destroyed without Hide clearing the field.
    /// </summary>
    public bool IsExpanded => popup is { IsDestroyed: false };

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the choice to 0 without raising OnValueChanged, even if another option was chosen.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText != null)
        {
            // The index can fall outside the list, as when it is empty, and then the caption is
            // blank.
            CaptionText.Text = value >= 0 && value < Options.Count ? Options[value] : "";
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            if (IsExpanded)
            {
                Hide();
            }
            else
            {
                Show();
            }
        }
    }

    /// <summary>Opens the list over everything else on this dropdown's canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable())
        {
            return;
        }
        var canvas = RootCanvas();
        if (canvas == null)
        {
            return;
        }
        popup = new SceneObject($"{SceneObject.Name} List", canvas.Transform);
        var popupRect = RectTransform.Of(popup);
        popupRect.Stretch();
        var group = popup.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        // A press outside the list closes it and reaches nothing beneath.
        var blocker = popup.AddComponent<Image>();
        blocker.Color = Color.Clear;
        var blockerButton = popup.AddComponent<PointerEvents>();
        blockerButton.OnDown.AddListener(Hide);
        // The list is a window of its own over the one it opened from: live above it, closed by Escape.
        var window = popup.AddComponent<Window>();
        window.Modal = false;
        window.DestroyWhenClosed = true;

        var panel = new SceneObject("Panel", popup.Transform);
        var panelRect = RectTransform.Of(panel);
        var own = RectTransform;
        var world = own.WorldRect;
        // The list hangs from a point 8 pixels under the box's bottom edge, converted into the
        // popup's own space.
        var below = popupRect.InverseTransformPoint(new Vector3(world.Center.X, world.Y - 8f, 0f));
        float width = own.Size.X;
        panelRect.Pivot = new Vector2(0.5f, 1f);
        // As many rows as fit between the box and the screen's bottom show; the rest scroll into view.
        float unitsPerPixel = popupRect.Size.Y / MathF.Max(1f, popupRect.WorldRect.Height);
        float room = ((world.Y - 8f) * unitsPerPixel) - (3f * ListPadding);
        // With one unit per pixel and the box's bottom at 620, room is 612 - 36 = 576, so 6 rows
        // of 96 show. Three rows, or all if fewer, show even when room is short.
        int visible = Math.Clamp((int)(room / RowHeight), Math.Min(3, Options.Count), Math.Max(Options.Count, 1));
        panelRect.SizeDelta = new Vector2(width, (visible * RowHeight) + (2f * ListPadding));
        panelRect.AnchoredPosition = new Vector2(below.X, below.Y);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = UiPalette.Surface with { A = 1f };
        panelImage.CornerRoundness = 0.12f * MathF.Min(1f, width / MathF.Max(1f, panelRect.SizeDelta.Y));
        panelImage.ShadowSoftness = 28f;
        panel.AddComponent<RectMask>();

        var rows = new SceneObject("Rows", panel.Transform);
        var rowsRect = RectTransform.Of(rows);
        rowsRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rowsRect.Pivot = new Vector2(0.5f, 1f);
        rowsRect.SizeDelta = new Vector2(-2f * ListPadding, (Options.Count * RowHeight) + (2f * ListPadding));
        rows.AddComponent<VerticalLayoutGroup>().Padding = new RectPadding(0f, 0f, ListPadding, ListPadding);
        for (int i = 0; i < Options.Count; i++)
        {
            AddRow(rows.Transform, i);
        }
        var scroll = panel.AddComponent<ScrollView>();
        scroll.Content = rowsRect;
        // Aims to put the chosen row mid-list: index 7 with 6 rows visible gives (7 - 3) * 96 =
        // 384. Early rows give a negative offset.
        scroll.ScrollToWhenPlaced((value - (visible / 2)) * RowHeight);
        Tween.Fade(group, 1f, 0.15f).SetEase(Ease.OutCubic).SetRealTime();
        // The panel's pivot is on its top edge, so it unfolds downward from the box.
        panelRect.LocalScale = new Vector3(1f, 0.92f, 1f);
        Tween.Scale(panelRect, Vector3.One, 0.18f).SetEase(Ease.OutBack).SetRealTime();
    }

    public void Hide()
    {
        if (IsExpanded)
        {
            SceneObject.Destroy(popup!);
            popup = null;
        }
    }

    private void AddRow(Transform parent, int index)
    {
        var row = new SceneObject($"Option {index}", parent);
        RectTransform.Of(row).SizeDelta = new Vector2(0f, RowHeight);
        var image = row.AddComponent<Image>();
        image.Color = index == value ? Color.Lerp(Color.White, UiPalette.Accent, 0.16f) : Color.White;
        image.CornerRoundness = 0.2f;
        var button = row.AddComponent<Button>();
        // Replaces the pressed scale that Button's constructor sets, so a pressed row keeps its
        // size.
        button.PressScale = 1f;
        button.Colors = new ColorBlock(Color.White, new Color(0.93f, 0.95f, 0.98f), new Color(0.86f, 0.89f, 0.94f), Color.White, Color.White, 1f, 0.08f);
        button.OnClick.AddListener(() =>
        {
            // Runs before Hide, so OnValueChanged listeners still see the list as expanded.
            Set(index, notify: true);
            Hide();
        });
        var labelObject = new SceneObject("Label", row.Transform);
        var labelRect = RectTransform.Of(labelObject);
        labelRect.Stretch();
        labelRect.SizeDelta = new Vector2(-48f, 0f);
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = Options[index];
        label.FontSize = OptionFontSize;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.Color = index == value ? UiPalette.AccentDark : UiPalette.Text;
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
            {
                // No early exit: the last canvas met on the way up wins, which is the outermost
                // one.
                found = c;
            }
        }
        return found;
    }

    private void Set(int index, bool notify)
    {
        // With 5 options, 9 becomes 4 and -1 becomes 0. The empty case is split off because
        // Math.Clamp throws when its maximum, here -1, is below its minimum.
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (clamped == value)
        {
            RefreshShownValue();
            return;
        }
        // Stored before the event is raised, so listeners that read Value get the new index.
        value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        RefreshShownValue();
    }

    internal override void EngineDisable()
    {
        // The popup is parented to the canvas, not to this object, so it has to be closed
        // explicitly here.
        Hide();
        base.EngineDisable();
    }
}
