/*
 * Turns keyboard input into an edited string while the field is selected, and draws the caret over
 * its label. A press or ActivateInputField starts the edit; Tick then reads the keys each frame,
 * and Insert and Edit pass their changes through SetText, which stores the text, refreshes the
 * label and raises OnValueChanged. Enter, losing the selection, becoming non-interactable or being
 * disabled all end in EndEdit. DrawOverlay relies on the same caret index, kept between 0 and the
 * text length, and on the blink clock.
 */
using System.Globalization;

namespace Limber.Engine;

/// <summary>
/// Single-line text entry from the keyboard while selected (pressed): typed characters go in at the caret;
/// Backspace, Delete, Left, Right, Home and End edit and move; Enter ends the edit. The caret blinks on real time.
/// </summary>
public sealed class InputField : Selectable
{
    private const float BlinkSeconds = 0.53f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.05f;

    [Authored] private string text = "";
    private int caret;
    private float blink;
    /// <summary>
    /// One slot shared by the four editing keys: the key pressed last owns the repeat, so a key
    /// still held from before stops repeating.
    /// </summary>
    private Key repeatKey;
    private float repeatTimer;
    private bool editing;
    /// <summary>
    /// The text before the caret, kept between frames so that drawing needs no new substring while
    /// nothing changes.
    /// </summary>
    private string? caretPrefix;
    private int caretPrefixAt = -1;

    /// <summary>The label that shows the text.</summary>
    [field: Authored] public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    [field: Authored] public TextLabel? Placeholder { get; set; }

    [field: Authored] public InputContentType ContentType { get; set; }

    /// <summary>0: no limit.</summary>
    [field: Authored] public int CharacterLimit { get; set; }

    [field: Authored] public Color CaretColor { get; set; } = UiPalette.Text;

    [field: Authored] public SceneEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends (Enter, or the selection moves away).</summary>
    [field: Authored] public SceneEvent<string> OnEndEdit { get; private set; } = new();

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public bool IsFocused => editing;

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Selects the field so that it takes the keyboard, caret at the end.</summary>
    public void ActivateInputField()
    {
        // If the field does not end up selected, the next Tick ends the edit again.
        EventSystem.Current?.SetSelected(SceneObject);
        editing = true;
        caret = text.Length;
        blink = 0f;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            editing = true;
            caret = text.Length;
            blink = 0f;
        }
    }

    internal override void OnDeselect() => EndEdit();

    internal override void Tick(float unscaledDeltaTime)
    {
        base.Tick(unscaledDeltaTime);
        // Checked before the keyboard is read, so a field that has lost the selection takes no
        // keys in this frame.
        if (editing && (!IsSelected || !IsInteractable()))
        {
            EndEdit();
        }
        if (editing)
        {
            blink += unscaledDeltaTime;
            ReadKeyboard(unscaledDeltaTime);
        }
        ShowText();
    }

    /// <summary>
    /// Typed characters go in before Enter is looked at, so those arriving in the same frame are
    /// part of the text OnEndEdit gets.
    /// </summary>
    private void ReadKeyboard(float dt)
    {
        var typed = Keyboard.TypedThisFrame;
        for (int i = 0; i < typed.Count; i++)
        {
            Insert(typed[i]);
        }
        if (Keyboard.WasPressed(Key.Enter))
        {
            // The edit ends before the selection is cleared, so a deselect that follows finds
            // editing false and raises nothing more.
            EndEdit();
            EventSystem.Current?.SetSelected(null);
            return;
        }
        Edit(Key.Backspace, dt);
        Edit(Key.Delete, dt);
        Edit(Key.Left, dt);
        Edit(Key.Right, dt);
        if (Keyboard.WasPressed(Key.Home))
        {
            caret = 0;
            blink = 0f;
        }
        if (Keyboard.WasPressed(Key.End))
        {
            caret = text.Length;
            blink = 0f;
        }
    }

    // Held editing keys repeat after a short delay, as a desktop text box does.
    private void Edit(Key key, float dt)
    {
        bool fire = false;
        if (Keyboard.WasPressed(key))
        {
            fire = true;
            repeatKey = key;
            repeatTimer = RepeatDelay;
        }
        else if (repeatKey == key && Keyboard.IsDown(key))
        {
            repeatTimer -= dt;
            if (repeatTimer <= 0f)
            {
                fire = true;
                repeatTimer += RepeatInterval;
            }
        }
        else if (repeatKey == key)
        {
            repeatKey = Key.None;
        }
        if (!fire)
        {
            return;
        }
        blink = 0f;
        switch (key)
        {
            case Key.Backspace when caret > 0:
                // The caret moves first so that OnValueChanged handlers see its final place: in
                // "abc" with the caret at 2, it becomes 1 and "ac" is left.
                caret--;
                SetText(text.Remove(caret, 1), notify: true);
                break;
            case Key.Delete when caret < text.Length:
                SetText(text.Remove(caret, 1), notify: true);
                break;
            case Key.Left:
                caret = Math.Max(0, caret - 1);
                break;
            case Key.Right:
                caret = Math.Min(text.Length, caret + 1);
                break;
        }
    }

    private void Insert(char c)
    {
        // A full field refuses the character here; left to SetText's truncation, typing x at the
        // start of "abc" with a limit of 3 would give "xab" and lose the c.
        if (char.IsControl(c) || (CharacterLimit > 0 && text.Length >= CharacterLimit) || !Accepts(c))
        {
            return;
        }
        string next = text.Insert(caret, c.ToString());
        caret++;
        blink = 0f;
        SetText(next, notify: true);
    }

    /// <summary>
    /// Filters typed characters only; text set from code does not pass through here.
    /// </summary>
    private bool Accepts(char c) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !text.Contains('-')),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c)
            || (c == '-' && caret == 0 && !text.Contains('-'))
            || (c == '.' && !text.Contains('.')),
        _ => true,
    };

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        // Clamped even when the text turns out unchanged; an equal value then returns without
        // raising the event.
        caret = Math.Clamp(caret, 0, value.Length);
        if (value == text)
        {
            return;
        }
        text = value;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void EndEdit()
    {
        if (!editing)
        {
            return;
        }
        // Cleared before the event, so a handler that deselects or disables the field cannot raise
        // it a second time.
        editing = false;
        OnEndEdit.Invoke(text);
    }

    private void ShowText()
    {
        // Comparing references costs the same for any length; an equal but separate string is just
        // assigned again.
        if (TextComponent != null && !ReferenceEquals(TextComponent.Text, text))
        {
            TextComponent.Text = text;
        }
        // Also hidden during an edit, even while the text is still empty.
        Placeholder?.SceneObject.SetActive(text.Length == 0 && !editing);
    }

    /// <summary>The number the field holds, for numeric content (0 when empty or unreadable).</summary>
    public float NumberValue => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    internal override void DrawOverlay(ICanvasPainter painter, float alpha)
    {
        // Visible in the first half of each 1.06 s cycle: a blink of 0.60 hides the caret, 1.10
        // wraps to 0.04 and shows it. Edits reset blink to 0, so it shows at once.
        if (!editing || TextComponent == null || (blink % (2f * BlinkSeconds)) >= BlinkSeconds)
        {
            return;
        }
        var rt = TextComponent.RectTransform;
        var rect = rt.WorldRect;
        float size = TextComponent.FontSize * MathF.Abs(rt.LossyScale.Y);
        // The prefix comparison catches text replaced while the caret stayed at the same index.
        if (caretPrefixAt != caret || caretPrefix == null || caretPrefix.Length != caret || !text.StartsWith(caretPrefix, StringComparison.Ordinal))
        {
            caretPrefix = text[..caret];
            caretPrefixAt = caret;
        }
        float full = painter.MeasureText(text, size).X;
        float before = painter.MeasureText(caretPrefix, size).X;
        float alignX = TextComponent.Alignment.Fractions().X;
        // With a 200 wide label, 80 wide text, an alignment fraction of 0.5 and 30 before the
        // caret, x is 60 + 30 = 90 from the left edge.
        float x = rect.X + ((rect.Width - full) * alignX) + before;
        float w = MathF.Max(2f, size * 0.08f);
        var caretRect = new Rect(x, rect.Center.Y - (size * 0.6f), w, size * 1.2f);
        painter.FillRoundedRect(caretRect, w * 0.5f, CaretColor with { A = CaretColor.A * alpha });
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        ShowText();
    }

    internal override void EngineDisable()
    {
        // Disabling in mid-edit still reports the text through OnEndEdit.
        EndEdit();
        base.EngineDisable();
    }
}
