/*
 * Keeps an on/off state and mirrors it in a checkmark, a background colour and a knob position,
 * each optional. Clicks and assignments to IsOn go through Set, which stores the state, shows it
 * and then raises the event. ShowState reads isOn, so the field must be written before it runs.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>An on/off switch flipped by a click: shows its checkmark when on, slides its knob and recolours its background.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private const float SlideSeconds = 0.18f;

    [Authored] private bool isOn;

    /// <summary>Shown while on.</summary>
    [field: Authored] public SceneObject? Checkmark { get; set; }

    /// <summary>A switch knob: anchored at the left while off and at the right while on.</summary>
    [field: Authored] public RectTransform? Knob { get; set; }

    [field: Authored] public Image? Background { get; set; }

    [field: Authored] public Color OnColor { get; set; } = UiPalette.Accent;

    [field: Authored] public Color OffColor { get; set; } = UiPalette.SurfaceSunken;

    [field: Authored] public SceneEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true, animate: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false, animate: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool on, bool notify, bool animate)
    {
        // An unchanged state raises no event, but the visuals still snap to it.
        if (on == isOn)
        {
            ShowState(false);
            return;
        }
        isOn = on;
        // A toggle that is inactive or disabled snaps to its new look instead of tweening.
        ShowState(animate && IsActiveAndEnabled);
        if (notify)
        {
            OnValueChanged.Invoke(on);
        }
    }

    private void ShowState(bool animate)
    {
        Checkmark?.SetActive(isOn);
        if (Background != null)
        {
            if (animate)
            {
                Tween.Color(Background, isOn ? OnColor : OffColor, SlideSeconds).SetEase(Ease.OutCubic).SetRealTime();
            }
            else
            {
                Background.Color = isOn ? OnColor : OffColor;
            }
        }
        if (Knob != null)
        {
            float track = Knob.Parent is RectTransform parent ? parent.Size.X : 0f;
            // Offset from the track's centre: a track of 120 and a knob of 40 give 60 - 20 - 8 =
            // 32, so the knob rests at 32 or -32. A track too narrow, or a parent that is no
            // RectTransform, gives 0.
            float x = MathF.Max(0f, (track * 0.5f) - (Knob.Size.X * 0.5f) - 8f) * (isOn ? 1f : -1f);
            // The anchors stay centred in both states, so only the anchored position has to move.
            Knob.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            if (animate)
            {
                // Stops a slide still under way, so that two tweens do not both move the knob.
                Tween.Kill(Knob);
                Tween.AnchorPosition(Knob, new Vector2(x, 0f), SlideSeconds).SetEase(Ease.OutBack).SetRealTime();
            }
            else
            {
                Knob.AnchoredPosition = new Vector2(x, 0f);
            }
        }
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        ShowState(false);
    }
}
