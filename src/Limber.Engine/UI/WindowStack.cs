namespace Limber.Engine;

/// <summary>
/// The one owner of what is on screen. Every window, offer and card is on it while shown, in the order opened;
/// the top modal one takes every press (the event system lets nothing below it see the pointer) and Escape closes
/// the top one. The publisher's full-screen overlays stand above every window. Whoever acts on raw input asks
/// <see cref="GameOnTop"/> instead of keeping its own flags.
/// </summary>
public sealed class WindowStack
{
    private readonly EventSystem events;
    private readonly List<Window> open = [];

    internal WindowStack(EventSystem events) => this.events = events;

    /// <summary>The running launch's stack, or null between launches.</summary>
    public static WindowStack? Current => UiSystem.Current?.Windows;

    /// <summary>True when nothing takes the screen over the game: no modal window and no full-screen overlay.</summary>
    public static bool GameOnTop => Current is not { } stack || (stack.TopModal == null && !stack.events.OverlayTakesScreen);

    /// <summary>True when <paramref name="window"/> is the top window and no full-screen overlay stands over it.</summary>
    public static bool OnTop(Window window) => Current is { } stack && stack.Top == window && !stack.events.OverlayTakesScreen;

    /// <summary>Raised with the window and true when it opens, false when it closes (after the state log's line).</summary>
    public event Action<Window, bool>? Changed;

    public int Count => open.Count;

    /// <summary>The windows on the stack, bottom first.</summary>
    public IReadOnlyList<Window> Open => open;

    /// <summary>The window opened last, modal or not; null when none is open.</summary>
    public Window? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>The modal window that takes the presses; null when none is open.</summary>
    public Window? TopModal
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
            {
                if (open[i].Modal)
                {
                    return open[i];
                }
            }
            return null;
        }
    }

    public bool Contains(Window window) => open.Contains(window);

    /// <summary>
    /// Escape: the publisher's overlay on top closes when it may, else the top window is asked to close. False when
    /// nothing took the key (the game beneath may use it).
    /// </summary>
    public bool Escape()
    {
        if (events.OverlayTakesScreen)
        {
            // An overlay over everything keeps the key even when this moment of it cannot be skipped.
            events.EscapeOverlay();
            return true;
        }
        return Top is { } top && (top.RequestClose() || top.Modal);
    }

    internal void Push(Window window)
    {
        int at = open.IndexOf(window);
        if (at == open.Count - 1 && at >= 0)
        {
            return;
        }
        if (at >= 0)
        {
            open.RemoveAt(at);
        }
        // A card is gone before the next window comes (two never draw at once); a window that takes the screen
        // sends the play-time offers away.
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var below = open[i];
            if (below.GivesWay)
            {
                below.CloseNow();
            }
            else if (window.Modal && !below.Modal)
            {
                below.Close();
            }

        }
        open.Add(window);
        if (at < 0)
        {
            StateLog.WindowOpened(window.WindowName);
            Changed?.Invoke(window, true);
        }
    }

    internal void Remove(Window window)
    {
        if (open.Remove(window))
        {
            StateLog.WindowClosed(window.WindowName);
            window.RaiseClosed();
            Changed?.Invoke(window, false);
        }
    }
}
