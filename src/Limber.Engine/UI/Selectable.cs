using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Base of the widgets a pointer works: tracks hover, press and selection, tints its target graphic by the
/// colour block (cross-fading on real time) and, for buttons, dips in scale while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float PressSeconds = 0.08f;
    private const float ReleaseSeconds = 0.25f;

    private bool hovered;
    private bool pressed;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float fadeElapsed;
    private bool tintStarted;
    private Tween? pressTween;
    private Vector3 restScale = Vector3.One;

    // The groups above and the fallback graphic change seldom; both are looked up again only when what they read did.
    private bool groupsAllow;
    private int groupsCheckedAt = -1;
    private int groupsHierarchyAt = -1;
    private int groupsEnabledAt = -1;
    private Graphic? ownGraphic;
    private int ownGraphicAt = -1;

    [field: Authored] public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the state tints; null uses the first graphic on this object.</summary>
    [field: Authored] public Graphic? TargetGraphic { get; set; }

    [field: Authored] public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale while pressed (1: none). It eases back with an overshoot on release.</summary>
    [field: Authored] public float PressScale { get; set; } = 1f;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public bool IsHovered => hovered;

    /// <summary>Held down and still over the widget.</summary>
    public bool IsPressed => pressed && hovered;

    public bool IsSelected => UiSystem.Current?.Selected == SceneObject;

    /// <summary>Interactable, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && GroupsAllowInteraction();

    private bool GroupsAllowInteraction()
    {
        if (UiSystem.Current is not { } ui)
        {
            return UiObjects.GroupsAllowInteraction(SceneObject);
        }
        int hierarchy = Transform.HierarchyVersion;
        int enabledNow = Component.EnabledVersion;
        if (groupsCheckedAt != ui.GroupsVersion || groupsHierarchyAt != hierarchy || groupsEnabledAt != enabledNow)
        {
            groupsAllow = UiObjects.GroupsAllowInteraction(SceneObject);
            groupsCheckedAt = ui.GroupsVersion;
            groupsHierarchyAt = hierarchy;
            groupsEnabledAt = enabledNow;
        }
        return groupsAllow;
    }

    private Graphic? OwnGraphic()
    {
        int enabledNow = Component.EnabledVersion;
        if (ownGraphicAt != enabledNow)
        {
            ownGraphic = GetComponent<Graphic>();
            ownGraphicAt = enabledNow;
        }
        return ownGraphic;
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        pressed = true;
        if (PressScale != 1f)
        {
            if (pressTween == null || !pressTween.IsActive)
            {
                restScale = Transform.LocalScale;
            }
            pressTween?.Kill();
            pressTween = Tween.Scale(Transform, restScale * PressScale, PressSeconds).SetEase(Ease.OutQuad).SetRealTime();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        bool was = pressed;
        pressed = false;
        if (was && PressScale != 1f && pressTween != null)
        {
            pressTween.Kill();
            pressTween = Tween.Scale(Transform, restScale, ReleaseSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    /// <summary>Called when the event system moves the selection away from this widget.</summary>
    internal virtual void OnDeselect()
    {
    }

    /// <summary>Each frame on real time: the tint toward the current state's colour, and any per-frame work.</summary>
    internal virtual void Tick(float unscaledDeltaTime)
    {
        var graphic = TargetGraphic ?? OwnGraphic();
        if (graphic == null)
        {
            return;
        }
        var block = Colors;
        var want = block.For(CurrentState) * block.ColorMultiplier;
        if (!tintStarted)
        {
            tintStarted = true;
            tintFrom = tintTo = want;
            fadeElapsed = float.MaxValue;
        }
        else if (want != tintTo)
        {
            tintFrom = graphic.StateTint;
            tintTo = want;
            fadeElapsed = 0f;
        }
        fadeElapsed = fadeElapsed == float.MaxValue ? fadeElapsed : fadeElapsed + unscaledDeltaTime;
        float t = block.FadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / block.FadeDuration, 0f, 1f);
        graphic.StateTint = Color.Lerp(tintFrom, tintTo, t);
    }

    /// <summary>Drawn over the widget's children (an input field's caret).</summary>
    internal virtual void DrawOverlay(ICanvasPainter painter, float alpha)
    {
    }

    internal override void EngineEnable() => UiSystem.Current?.Register(this);

    internal override void EngineDisable()
    {
        if (pressTween != null && pressTween.IsActive)
        {
            pressTween.Kill();
            Transform.LocalScale = restScale;
        }
        hovered = false;
        pressed = false;
        UiSystem.Current?.Unregister(this);
    }
}
