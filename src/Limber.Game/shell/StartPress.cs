using Limber.Engine;

/// <summary>Tells the start screen's hold and drag listeners which presses are theirs.</summary>
public static class StartPress
{
    /// <summary>
    /// True when the pointer went down on another widget than the play button (the settings button, the hidden
    /// test-app button, the test app's panel): holding or dragging there must not start play, even once that widget is gone (the
    /// hidden button removes itself while still held).
    /// </summary>
    /// <summary>True when the start screen may not take the pointer now: a window or overlay is over it, or the press is another widget's.</summary>
    public static bool Blocked(Button? playButton) => !WindowStack.GameOnTop || Publisher.OverlayShowing || BeganElsewhere(playButton);

    public static bool BeganElsewhere(Button? playButton)
    {
        var hit = EventSystem.Current?.PointerData.PointerPressRaycast;
        return hit != null && playButton != null && (hit.IsDestroyed || !hit.Transform.IsChildOf(playButton.Transform));
    }
}
