/*
 * Checks the stack of open windows: which one hears a press, what Escape does, and how windows
 * close, reopen and give way to each other. OpenWindow builds a window on a canvas of its own and
 * runs a frame, after which the window counts as open in WindowStack.Current. Windows leave the
 * stack by Close, by their button or by having their object switched off or destroyed, and the
 * tests follow this through IsOpen, Top and Count. A higher canvas order is given to the window
 * opened later, so order on screen and order in the stack agree.
 */
using System.Numerics;

namespace Limber.Engine.Tests.UI;

public class WindowStackTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A window as content builds one: its own canvas over the game, a full-screen backdrop, a close button.</summary>
    private static (Window Window, Func<int> Closes) OpenWindow(UiWorld ui, string name, int order, bool modal = true, bool givesWay = false)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // Lands at (840, 1560), far from the screen's centre, so a tap at the centre never meets a
        // close button.
        var (close, closes) = ui.Button(name + " close", new Vector2(300, 600), canvas.Transform);
        var window = canvas.SceneObject.AddComponent<Window>();
        window.CloseButton = close;
        window.Modal = modal;
        window.GivesWay = givesWay;
        // The button already counts its clicks, and this adds the closing. The returned count
        // therefore tells whether a window was closed through its button or by other means.
        close.OnClick.Wire(window, w => w.Close());
        ui.Test.Frame();
        return (window, closes);
    }

    [Fact]
    public void Only_the_top_modal_window_hears_a_press_and_a_window_beside_play_lets_it_through()
    {
        using var ui = new UiWorld();
        var (_, game) = ui.Button("game", Vector2.Zero);
        var (offer, _) = OpenWindow(ui, "offer", 5, modal: false);

        ui.Tap(Centre);
        Assert.Equal(1, game());
        // A window that is not modal does not count against the game, although it is open.
        Assert.True(WindowStack.GameOnTop);

        var (settings, closes) = OpenWindow(ui, "settings", 10);
        Assert.Same(settings, WindowStack.Current!.TopModal);
        Assert.False(WindowStack.GameOnTop);
        // A press where only the game has a button goes to the window, and no 3-D or UI handler below hears it.
        ui.Tap(Centre);
        Assert.Equal(1, game());
        // The centre holds nothing of the window's own, yet the hit is the window's object: a
        // modal window catches what its widgets leave.
        Assert.Same(settings.SceneObject, EventSystem.Current!.PointerData.PointerCurrentRaycast);
        // A modal window sends the offers of play time away.
        Assert.False(offer.IsOpen);

        ui.Tap(Centre + new Vector2(300, 600));
        Assert.Equal(1, closes());
        Assert.False(settings.IsOpen);
        ui.Tap(Centre);
        // The second click shows that the block ends with the window's close.
        Assert.Equal(2, game());
    }

    [Fact]
    public void Escape_closes_the_top_window_through_its_button_once_that_button_can_be_pressed()
    {
        using var ui = new UiWorld();
        var (below, belowCloses) = OpenWindow(ui, "below", 10);
        var (top, topCloses) = OpenWindow(ui, "top", 20);

        top.CloseButton!.Interactable = false;
        // True means that Escape was used up, not that something closed. The window stays open,
        // and the one below must not be closed in its place.
        Assert.True(WindowStack.Current!.Escape());
        Assert.Equal(0, topCloses());
        Assert.True(top.IsOpen);

        top.CloseButton.Interactable = true;
        Assert.True(WindowStack.Current.Escape());
        // The click count rises, so Escape went through the button and its listeners. Just one
        // window closes per call.
        Assert.Equal((1, 0), (topCloses(), belowCloses()));
        Assert.Same(below, WindowStack.Current.Top);

        below.Escapable = false;
        // A window that refuses Escape still uses it up, as the disabled button did.
        Assert.True(WindowStack.Current.Escape());
        Assert.True(below.IsOpen);
        below.Escapable = true;
        Assert.True(WindowStack.Current.Escape());
        Assert.Equal(0, WindowStack.Current.Count);
        // With the stack empty the call returns false, which leaves Escape free for the caller.
        Assert.False(WindowStack.Current.Escape());
    }

    [Fact]
    public void A_window_opens_again_any_number_of_times_after_its_hide_switched_it_off()
    {
        using var ui = new UiWorld();
        var (window, _) = OpenWindow(ui, "panel", 10);
        // The clip switches the object off when it ends, so a reopened window must turn itself on
        // again and undo the faded alpha.
        var hide = new AnimationClip(UiClips.HideName, 0.2f, UiClips.Hide.Sample) { DeactivateAtEnd = true };
        var animator = window.SceneObject.AddComponent<Animator>().AddStates(UiClips.Show, hide);
        animator.UseRealTime = true;

        for (int i = 0; i < 3; i++)
        {
            window.Close();
            // Closed counts from the call on, while the object stays active until the 0.2 second
            // clip is over; the half second run outlasts it.
            Assert.False(window.IsOpen);
            ui.Test.RunSeconds(0.5);
            Assert.False(window.SceneObject.ActiveSelf);

            window.Open();
            ui.Test.RunSeconds(0.5);
            Assert.True(window.IsOpen);
            // OpenWindow was the first opening, so the pass with i at 0 is the second, which is
            // why the message adds 2.
            Assert.True(CanvasGroup.AlphaOf(window.SceneObject) > 0.99f, $"opening {i + 2} left the window see-through");
        }
    }

    [Fact]
    public void A_card_gives_way_to_the_next_window_and_a_window_switched_off_leaves_the_stack()
    {
        using var ui = new UiWorld();
        var (card, _) = OpenWindow(ui, "card", 10, givesWay: true);
        var (next, _) = OpenWindow(ui, "next", 20, givesWay: true);

        Assert.False(card.IsOpen);
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Same(next, WindowStack.Current!.Top);

        var closed = new List<string>();
        // Subscribed after the card has given way, so its closing is not in the list.
        WindowStack.Current.Changed += (w, opened) => closed.Add((opened ? "+" : "-") + w.WindowName);
        next.SceneObject.SetActive(false);
        next.SceneObject.SetActive(true);
        SceneObject.Destroy(next.SceneObject);
        ui.Test.Frame();

        // Switching off, switching on and destroying are each reported once, without a call to
        // Close or Open.
        Assert.Equal(["-next", "+next", "-next"], closed);
        // The card does not come back when the window that replaced it is gone.
        Assert.Equal(0, WindowStack.Current.Count);
    }
}
