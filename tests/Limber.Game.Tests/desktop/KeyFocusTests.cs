/*
 * Drives the keyboard focus through the start screen, the settings window and the confirmation
 * stacked on it, comparing the focused button and its ring with the window stack after each step.
 * The steps build on one another: each window is opened by the button focused just before, and the
 * Escapes at the end close them in reverse order.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

public class KeyFocusTests
{
    [Fact]
    public void Tab_rings_the_buttons_of_the_screen_then_only_the_top_windows_and_Enter_presses_the_ringed_one()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        var focus = SceneObject.FindObjectOfType<KeyFocus>()!;
        var stack = WindowStack.Current!;

        TabTo(game, focus, "Settings Button");
        // Kept in a variable because Enter clears the focus, and the old button must then be seen
        // to have lost its ring.
        var ring = focus.Focused!.GetComponent<Image>()!;
        Assert.Equal(KeyFocus.RingWidth, ring.OutlineWidth);
        DesktopPlay.Press(game, Key.Enter);
        var settings = GameController.instance!.settingsCanvas!;
        Assert.Same(settings.GetComponentInChildren<Window>(), stack.TopModal);
        Assert.Null(focus.Focused);
        Assert.NotEqual(KeyFocus.RingWidth, ring.OutlineWidth);

        // A switch drawn by its parts wears the ring on the part that shows.
        TabTo(game, focus, "Sound");
        Assert.Contains(focus.Focused!.SceneObject.GetComponentsInChildren<Image>(), i => i.OutlineWidth == KeyFocus.RingWidth && i.Color.A > 0.05f);
        TabTo(game, focus, "Factory Reset Button");
        Assert.True(focus.Focused!.Transform.IsChildOf(stack.TopModal!.Transform));
        DesktopPlay.Press(game, Key.Space);
        var confirmation = TestGame.Find("Reset Confirmation");
        Assert.True(confirmation.ActiveSelf);

        // Every button Tab reaches belongs to the window on top.
        for (int i = 0; i < 6; i++)
        {
            DesktopPlay.Press(game, Key.Tab, Key.LeftShift);
            Assert.True(focus.Focused!.Transform.IsChildOf(stack.TopModal!.Transform));
        }
        // One Escape closes one window: the confirmation first, then the settings.
        DesktopPlay.Press(game, Key.Escape);
        Assert.False(confirmation.ActiveSelf);
        DesktopPlay.Press(game, Key.Escape);
        Assert.True(settings.IsDestroyed);
        Assert.True(WindowStack.GameOnTop);
    }

    /// <summary>
    /// Checks before each press, so a button already focused costs no Tab. After 40 presses without
    /// a match the closing assertion fails with the name reached instead.
    /// </summary>
    private static void TabTo(TestGame game, KeyFocus focus, string name)
    {
        for (int i = 0; i < 40 && focus.Focused?.Name != name; i++)
        {
            DesktopPlay.Press(game, Key.Tab);
        }
        Assert.Equal(name, focus.Focused?.Name);
    }
}
