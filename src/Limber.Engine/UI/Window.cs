namespace Limber.Engine;

/// <summary>
/// A window on the <see cref="WindowStack"/>: a modal window, an offer, a result card. It is on the stack while its
/// object is active and it has not been closed; opening brings it to the top and plays its "Show" from the start,
/// so a window can be opened again any number of times. Escape presses its close button (the visible way out).
/// </summary>
public sealed class Window : Behaviour
{
    /// <summary>The name the stack and its log know the window by; the object's name when unset.</summary>
    [field: Authored] public string? Title { get; set; }

    /// <summary>The visible way out; Escape presses it. Without one, Escape closes the window directly.</summary>
    [field: Authored] public Button? CloseButton { get; set; }

    /// <summary>False for what Escape may not close (an unskippable moment, a card that must be read).</summary>
    [field: Authored] public bool Escapable { get; set; } = true;

    /// <summary>
    /// True for a window that takes the screen: while it is the top one, what lies below gets no press. A window
    /// that is not modal lets presses through where it has nothing: an offer shown during play (the player keeps
    /// playing under it), or a tool opened over a modal window (which stays live beside it).
    /// </summary>
    [field: Authored] public bool Modal { get; set; } = true;

    /// <summary>A card in a sequence: it leaves when the next window opens over it, so two never show at once.</summary>
    [field: Authored] public bool GivesWay { get; set; }

    /// <summary>The animator state that brings the window in ("Show"); played from the start at every open.</summary>
    [field: Authored] public string ShowState { get; set; } = UiClips.ShowName;

    /// <summary>The animator state that takes the window away ("Hide"); without it, closing switches the object off.</summary>
    [field: Authored] public string HideState { get; set; } = UiClips.HideName;

    /// <summary>
    /// True (the usual) when switching the object on opens the window. A window kept active and see-through while
    /// closed (so its parts keep running) sets it false and is opened only by <see cref="Open"/>.
    /// </summary>
    [field: Authored] public bool OpensWhenEnabled { get; set; } = true;

    /// <summary>A window made for one showing (a picker from a template): closing it destroys it.</summary>
    [field: Authored] public bool DestroyWhenClosed { get; set; }

    /// <summary>Raised when the window leaves the stack (closed, deactivated or destroyed).</summary>
    public event Action<Window>? Closed;

    public string WindowName => Title ?? Name;

    /// <summary>True while the window is on the stack.</summary>
    public bool IsOpen => WindowStack.Current?.Contains(this) == true;

    /// <summary>Shows the window on top of the stack, its "Show" played from the start.</summary>
    public void Open()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        WindowStack.Current?.Push(this);
        if (SceneObject.GetComponent<Animator>() is { } animator && animator.HasState(ShowState))
        {
            animator.Play(ShowState);
        }
    }

    /// <summary>Takes the window off the stack at once and lets it leave with its "Hide", or switches it off.</summary>
    public void Close() => Leave(animated: true);

    /// <summary>Takes the window off the stack and off the screen at once, without its "Hide" (a card the next window replaces).</summary>
    public void CloseNow() => Leave(animated: false);

    private void Leave(bool animated)
    {
        WindowStack.Current?.Remove(this);
        if (SceneObject.IsDestroyed)
        {
            return;
        }
        if (DestroyWhenClosed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        if (animated && SceneObject.GetComponent<Animator>() is { } animator && animator.HasState(HideState) && SceneObject.ActiveInHierarchy)
        {
            if (!animator.IsInState(HideState))
            {
                animator.Play(HideState);
            }
            return;
        }
        // A window kept active while closed only fades; one replaced at once leaves the screen whatever it is.
        if (OpensWhenEnabled || !animated)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// What Escape does: presses the close button once it can be pressed, or closes a window that has none; false
    /// when the window may not be closed now.
    /// </summary>
    public bool RequestClose()
    {
        if (!Escapable)
        {
            return false;
        }
        if (CloseButton is { } close)
        {
            // A way out that is not shown yet (a table still counting) is not a way out yet.
            if (!close.IsActiveAndEnabled || !close.IsInteractable())
            {
                return false;
            }
            close.OnClick.Invoke();
            // A close button that only hides part of the window still ends it as far as the stack knows.
            if (IsOpen && !close.SceneObject.ActiveInHierarchy)
            {
                Close();
            }
            return true;
        }
        Close();
        return true;
    }

    internal void RaiseClosed() => Closed?.Invoke(this);

    protected override void OnEnable()
    {
        if (OpensWhenEnabled)
        {
            WindowStack.Current?.Push(this);
        }
    }

    protected override void OnDisable() => WindowStack.Current?.Remove(this);
}
