/*
 * Keeps one number inside a range and shows it by moving anchors. Pointer input becomes a fraction
 * of the slider's rectangle and goes through NormalizedValue, while held keys and gamepad input
 * are polled in Tick and go through StepBy. Both paths end in Set, which limits the number, stores
 * it, moves the visuals and then raises the change event. The repeat timers belong to Tick alone
 * and start over whenever the held direction changes or ends.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A value in a range, set by pressing or dragging along the slider. It drives a fill rectangle (stretched from
/// the start to the value) and a handle (placed at the value) through their anchors. While selected, the arrow keys,
/// the gamepad's pad or its left stick step it, repeating while held.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatEvery = 0.08f;
    private const float StickPush = 0.5f;

    [Authored] private float value;
    private int heldStep;
    private float heldFor;
    private float sinceRepeat;

    /// <summary>
    /// May be greater than MaxValue. Changing either limit leaves the stored value alone until the
    /// next Set, so set the range first: with the default 0 to 1, assigning 5 stores 1.
    /// </summary>
    [field: Authored] public float MinValue { get; set; }

    [field: Authored] public float MaxValue { get; set; } = 1f;

    [field: Authored] public bool WholeNumbers { get; set; }

    [field: Authored] public SliderDirection Direction { get; set; }

    [field: Authored] public RectTransform? FillRect { get; set; }

    [field: Authored] public RectTransform? HandleRect { get; set; }

    [field: Authored] public SceneEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>How far one key press moves the value; 0 moves a tenth of the range.</summary>
    [field: Authored] public float KeyStep { get; set; }

    /// <summary>Raised when the pointer goes down on the slider.</summary>
    [field: Authored] public SceneEvent OnPressed { get; private set; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // A range of almost no width reads as 0 instead of dividing by zero.
        get => MathF.Abs(MaxValue - MinValue) < 1e-9f ? 0f : (value - MinValue) / (MaxValue - MinValue);
        // Here value is the incoming fraction, not the field; 1.2 is cut to 1 and gives MaxValue.
        set => Value = MathX.LerpUnclamped(MinValue, MaxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }
        // Raised before the value moves, so listeners still read the old one.
        OnPressed.Invoke();
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = RectTransform.WorldRect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Width 200 starting at X 100 with the pointer at 150 gives 0.25, or 0.75 once flipped for
        // RightToLeft. A drag past the ends leaves 0 to 1 and is clamped by NormalizedValue.
        float f = vertical
            ? (r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (screen.X - r.X) / r.Width : 0f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            f = 1f - f;
        }
        NormalizedValue = f;
    }

    internal override void Tick(float unscaledDeltaTime)
    {
        base.Tick(unscaledDeltaTime);
        int step = IsSelected && IsInteractable() ? HeldStep() : 0;
        if (step == 0)
        {
            // Forgetting the direction makes the next press step at once.
            heldStep = 0;
            return;
        }
        if (step != heldStep)
        {
            heldStep = step;
            heldFor = 0f;
            sinceRepeat = 0f;
            StepBy(step);
            return;
        }
        heldFor += unscaledDeltaTime;
        sinceRepeat += unscaledDeltaTime;
        // Both timers run from the first step, so the first repeat comes at 0.4 s and later ones
        // at least 0.08 s apart.
        if (heldFor >= RepeatDelay && sinceRepeat >= RepeatEvery)
        {
            sinceRepeat = 0f;
            StepBy(step);
        }
    }

    // +1 toward the maximum, -1 toward the minimum, from whatever the player holds that points along the slider.
    private int HeldStep()
    {
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var stick = Gamepad.LeftStick;
        bool up = vertical
            ? Keyboard.IsDown(Key.Up) || Gamepad.IsDown(GamepadButton.DpadUp) || stick.Y > StickPush
            : Keyboard.IsDown(Key.Right) || Gamepad.IsDown(GamepadButton.DpadRight) || stick.X > StickPush;
        bool down = vertical
            ? Keyboard.IsDown(Key.Down) || Gamepad.IsDown(GamepadButton.DpadDown) || stick.Y < -StickPush
            : Keyboard.IsDown(Key.Left) || Gamepad.IsDown(GamepadButton.DpadLeft) || stick.X < -StickPush;
        // Opposite inputs held together cancel to 0, which Tick treats as a release.
        int step = (up ? 1 : 0) - (down ? 1 : 0);
        return Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? -step : step;
    }

    private void StepBy(int direction)
    {
        float size = KeyStep > 0f ? KeyStep : MathF.Abs(MaxValue - MinValue) / 10f;
        // The sign keeps +1 heading for MaxValue in a reversed range: from 10 to 0, a step of +1
        // subtracts 1.
        Value = value + (MathF.Sign(MaxValue - MinValue) * direction * size);
    }

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the limits are ordered
        // first.
        float lo = MathF.Min(MinValue, MaxValue);
        float hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(input, lo, hi);
        if (WholeNumbers)
        {
            // Halves round to the even number: 2.5 becomes 2.
            v = MathF.Round(v);
        }
        // An unchanged value raises no event, but the range or direction may have changed, so the
        // visuals are still placed.
        if (v == value)
        {
            UpdateVisuals();
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        // Clamped again because the limits can move without the stored value following.
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        var (fillMin, fillMax, handle) = Direction switch
        {
            SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One, new Vector2(1f - n, 0.5f)),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n), new Vector2(0.5f, n)),
            SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), Vector2.One, new Vector2(0.5f, 1f - n)),
            _ => (Vector2.Zero, new Vector2(n, 1f), new Vector2(n, 0.5f)),
        };
        FillRect?.SetAnchors(fillMin, fillMax);
        if (HandleRect != null)
        {
            bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            // The handle's anchors meet at the value along the slider and span its full thickness
            // across it.
            HandleRect.SetAnchors(vertical ? new Vector2(0f, handle.Y) : new Vector2(handle.X, 0f), vertical ? new Vector2(1f, handle.Y) : new Vector2(handle.X, 1f));
        }
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // Brings the authored value into range and places the visuals without telling listeners.
        Set(value, notify: false);
    }
}
