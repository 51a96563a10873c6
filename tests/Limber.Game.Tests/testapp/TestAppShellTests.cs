/*
 * Exercises the hidden test app that lies over the game: how it is opened and remembered, and what
 * its level, interface and colour menus do to the running game. The first tests open it by holding
 * the hidden button; the later ones start from TestAppWorld.Opened and bring up a tab with
 * ShowMenu. TestAppManager.instance outlives a reload of the game scene, while
 * PlayManager.instance is replaced, so tests that cause a reload keep the old PlayManager and wait
 * for a different one. Several tests check that presses and Escape stop at the overlay and do not
 * reach the game beneath it.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Desktop;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.TestApp;

public class TestAppShellTests
{
    [Fact]
    public void The_hidden_button_opens_the_test_app_only_after_its_full_hold_and_never_starts_play()
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        var hidden = TestAppWorld.Centre(TestGame.Find(TestAppOpening.ButtonName));

        // Two holds just short of the time: each release starts the count again.
        TestAppWorld.Hold(game, hidden, 6.9);
        TestAppWorld.Hold(game, hidden, 6.9);
        // Together the two holds last 13.8 s, well over the time needed, so a counter that was not
        // reset on release would have opened the app by now.
        Assert.Null(TestAppManager.instance);
        Assert.False(PlayManager.instance!.gameStarted);

        game.Input.Press(hidden.X, hidden.Y);
        // With the 6.9 s above this brackets the required hold between 6.9 and 7.1 s; a change to
        // that time has to be made here as well.
        game.RunSeconds(7.1);
        Assert.NotNull(TestAppManager.instance);
        // Still held after the button removed itself: the press is not the start screen's.
        game.RunSeconds(1);
        game.Input.Release();
        game.RunFrames(3);
        Assert.False(PlayManager.instance!.gameStarted);
        // TestGame.Find throws when it finds no such object, so the exception is the proof that
        // the button is gone.
        Assert.Throws<InvalidOperationException>(() => TestGame.Find(TestAppOpening.ButtonName));

        // This stored flag is what lets a later launch bring the test app back without the hold.
        Assert.Equal(1, StoredSettings.GetInt(Consts.TestAppPrefsKey));
        Assert.True(Publisher.AdsOff);
        Assert.False(Publisher.BannerVisible);
        Assert.False(Publisher.CrossPromoVisible);
        // The pattern fails on a missing panel as well as on an open one: the app must have its
        // menu, but closed.
        Assert.True(TestAppManager.instance!.menuPanel is { ActiveSelf: false });

        // A tap elsewhere still starts play.
        game.Tap(540, 1200);
        Assert.True(PlayManager.instance!.gameStarted);
    }

    [Fact]
    public void Once_opened_the_boot_brings_the_test_app_back_before_the_game_scene_and_ads_stay_off()
    {
        var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        var hidden = TestAppWorld.Centre(TestGame.Find(TestAppOpening.ButtonName));
        TestAppWorld.Hold(first, hidden, 7.2);
        var overlay = TestAppManager.instance;
        Assert.NotNull(overlay);
        // The game scene reloads: the one overlay carries over.
        TestAppWorld.Reloaded(first);
        // The reloaded scene must neither replace the overlay nor add a second one, so both the
        // identity and the count are checked.
        Assert.Same(overlay, TestAppManager.instance);
        Assert.Single(SceneObject.FindObjectsOfType<TestAppManager>());

        using var game = first.Relaunch();
        game.RunUntil(() => TestAppManager.instance != null, 10);
        // The wait above ends on the first frame that has a manager, so the scene name read here
        // tells where it was created.
        Assert.Equal(GameScenes.Boot, game.ActiveSceneName);
        PlayFlow.Loaded(game);
        // Gives a banner time to appear before its absence is checked.
        game.RunSeconds(2);
        Assert.True(Publisher.AdsOff);
        Assert.False(Publisher.BannerVisible);
        // Even a direct request must show nothing while ads are off.
        AdManager.instance!.ShowInterstitialAd();
        game.RunSeconds(1);
        Assert.Equal(0, Publisher.InterstitialsShown);
    }

    [Fact]
    public void A_level_chosen_in_the_grid_loads_that_level()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Levels Tab");
        var before = PlayManager.instance;
        game.TapOn(TestGame.Find("Level 5"));
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != before, 5);
        PlayFlow.Loaded(game);

        Assert.Equal(5, ScoreManager.level);
        Assert.Equal(5, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
        Assert.Equal("Level 5", TestGame.Find("Levels Tab").GetComponentInChildren<TextLabel>()!.Text);
        var dropdown = TestGame.Find("Level Dropdown").GetComponent<Dropdown>()!;
        // The list counts from 0 and levels from 1, so level 5 is option 4.
        Assert.Equal(4, dropdown.Value);
        Assert.Equal(PlayManager.instance!.totalLevels, dropdown.Options.Count);
    }

    [Fact]
    public void The_drop_down_restarts_only_for_another_level_and_asks_for_an_interstitial()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Levels Tab");
        var dropdown = TestGame.Find("Level Dropdown").GetComponent<Dropdown>()!;
        // The ad manager asks for no interstitial in the first seconds after a rewarded video or the launch.
        game.RunSeconds(AdManager.minTimeBetweenRVandInterstitial);
        var play = PlayManager.instance;
        // Only the difference counts, because requests may have been made before this point.
        int requests = Publisher.InterstitialRequests;

        // The game is on level 1, which is option 0 and already chosen, so setting it again must
        // neither reload nor log a selection.
        dropdown.Value = 0;
        game.RunSeconds(1);
        Assert.Same(play, PlayManager.instance);
        Assert.False(game.Logged("lvl selected"));

        dropdown.Value = 5;
        // The choice is stored at once, before another frame runs. The scene follows later: it is
        // still the old one after 0.25 s and has to be replaced within a further second.
        Assert.Equal(6, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
        game.RunSeconds(0.25);
        Assert.Same(play, PlayManager.instance);
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 1);
        Assert.Equal(requests + 1, Publisher.InterstitialRequests);
        PlayFlow.Loaded(game);
        Assert.Equal(6, ScoreManager.level);
    }

    [Fact]
    public void Interface_switches_hide_their_parts_and_the_hidden_finish_button_stays_hidden_when_it_shows()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Interface Tab");
        // The tap goes to the second child of the switch, so the order of its children matters to
        // this test.
        game.TapOn(TestGame.Find("Finish Button Switch").Transform.GetChild(1).SceneObject);
        game.TapOn(TestGame.Find("FPS Switch").Transform.GetChild(1).SceneObject);
        Assert.False(TestGame.Find("FPS Counter").ActiveSelf);

        // The next attempt binds the switch to its new Finish button; the game shows it, but without its picture or caption.
        var play = TestAppWorld.Reloaded(game);
        play.finishButton!.SetActive(true);
        game.Frame();
        // The button object is active, as the game wanted, yet each picture and text on it is
        // disabled. The switch works on the graphics, not on the object.
        Assert.All(play.finishButton.GetComponentsInChildren<Graphic>(), g => Assert.False(g.Enabled));
        Assert.False(TestGame.Find("FPS Counter").ActiveSelf);
        // The bar waits unwoken under the level strip until play; the switch for the Finish button left it alone.
        Assert.True(TestGame.Find("Progress Bar").GetComponentInChildren<Image>(includeInactive: true)!.Enabled);
    }

    [Fact]
    public void Transparency_mode_keeps_images_enabled_but_disables_texts()
    {
        using var game = TestAppWorld.Opened();
        var ui = TestGame.Find("Interface Menu").GetComponent<TestAppUI>()!;
        // Picked by position: the third entry has to be the one for the Finish button, whose
        // graphics are read below. Reordering the list breaks this test.
        var entry = ui.uiToggles[2];
        // Set before the toggle is turned, because it is the change of IsOn that applies the
        // chosen way of hiding.
        entry.zeroAlphaComponents = true;
        entry.toggle!.IsOn = false;
        var finish = PlayManager.instance!.finishButton!;
        Assert.All(finish.GetComponentsInChildren<Image>(includeInactive: true), i => Assert.True(i.Enabled && i.Color.A == 0f));
        // Negating the "or" requires both: each text is disabled and has an alpha of 0.
        Assert.All(finish.GetComponentsInChildren<TextLabel>(includeInactive: true), t => Assert.False(t.Enabled || t.Color.A != 0f));
        entry.toggle.IsOn = true;
        Assert.All(finish.GetComponentsInChildren<TextLabel>(includeInactive: true), t => Assert.True(t.Enabled && t.Color.A == 1f));
    }

    [Fact]
    public void The_frame_counter_settles_on_the_frame_time()
    {
        using var game = TestAppWorld.Opened();
        var counter = SceneObject.FindObjectOfType<FPSCount>()!;
        // 200 frames of 0.02 s make 4 s of play, long enough for the launch's own frame times to
        // fade from the reading. 0.02 s is 20.0 ms, and 1 / 0.02 is 50 fps.
        for (int i = 0; i < 200; i++)
        {
            game.Frame(0.02);
        }
        Assert.Equal("20.0 ms (50 fps)", counter.Text);
    }

    [Fact]
    public void A_press_on_the_panel_does_not_pick_a_handle_beneath_it()
    {
        using var game = TestAppWorld.Opened();
        // Play is started before the menu opens, so a missing selection below is due to the panel
        // and not to the start screen.
        GameController.instance!.Play();
        game.Frame();
        TestAppWorld.ShowMenu(game, "Interface Tab");
        var panel = TestAppManager.instance!.menuPanel!;
        var controller = PlayManager.instance!.playerControllers[0];
        // Every handle the panel covers is out of reach of a press on it.
        int covered = 0;
        foreach (var handle in controller.allHandles)
        {
            var at = handle.button!.Transform.Position;
            if (((RectTransform)panel.Transform).WorldRect.Contains(new Vector2(at.X, at.Y)))
            {
                covered++;
                game.Input.Press(at.X, at.Y);
                game.Frame();
                Assert.Null(controller.selectedHandle);
                // Released after each handle, so that the next one meets a fresh press and not a
                // drag.
                game.Input.Release();
                game.Frame();
            }
        }
        // Without this the test would pass with nothing checked if the panel or the handles moved
        // apart.
        Assert.True(covered > 0, "the panel covers no handle");
    }

    [Fact]
    public void With_the_sheet_up_a_press_on_the_level_starts_nothing_and_Escape_puts_away_the_picker_then_the_sheet()
    {
        using var game = TestAppWorld.Opened();
        var play = PlayManager.instance!;
        TestAppWorld.ShowMenu(game, "Colours Tab");
        game.TapOn(TestGame.Find("Sky Top"));
        // Kept in a variable, because after Escape the test asks this very object whether it was
        // destroyed.
        var picker = SceneObject.FindObjectOfType<ColorPicker>()!;

        // Above the picker, beside the sheet: the start screen under them.
        game.Input.Press(Screen.Width * 0.5f, Screen.Height * 0.97f);
        game.RunSeconds(1.2);
        game.Input.Release();
        game.Frame();
        Assert.False(play.gameStarted);

        // One Escape closes one layer: the first destroys the picker and leaves the sheet up, the
        // second deactivates the sheet.
        DesktopPlay.Press(game, Key.Escape);
        Assert.True(picker.IsDestroyed);
        Assert.True(TestAppManager.instance!.menuPanel!.ActiveSelf);
        DesktopPlay.Press(game, Key.Escape);
        Assert.False(TestAppManager.instance.menuPanel.ActiveSelf);
        // Escape closed what was open and opened nothing under it.
        Assert.Null(GameController.instance!.settingsCanvas);
    }

    [Fact]
    public void The_level_grid_and_the_drop_down_scroll_to_the_last_level()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Levels Tab");
        int total = PlayManager.instance!.totalLevels;
        Assert.True(total > 30, "the catalogue is too short to need a scroll");
        var viewport = TestGame.Find("Level Grid Viewport");
        var last = TestGame.Find("Level " + total);
        // Casts a ray at the centre of the button and accepts only a hit on the button or
        // something inside it. A row that is scrolled out or covered gives another object or null,
        // and both count as out of reach.
        bool Reachable(SceneObject button) =>
            EventSystem.Current!.RaycastAll(RectTransform.Of(button).WorldRect.Center, out _)?.Transform.IsChildOf(button.Transform) == true;
        // The last level must start out of reach, or the scrolling below would prove nothing.
        Assert.False(Reachable(last));

        var at = RectTransform.Of(viewport).WorldRect.Center;
        // Stops as soon as the button can be hit; the cap of 40 turns the endless loop of a grid
        // that does not scroll into a failure below.
        for (int i = 0; i < 40 && !Reachable(last); i++)
        {
            // The pointer has to be over the viewport, so that the wheel turns the grid.
            game.Input.MoveTo(at.X, at.Y);
            game.Input.Scroll(-1f);
            game.Frame();
        }
        Assert.True(Reachable(last));
        game.TapOn(last);
        var before = PlayManager.instance;
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != before, 5);
        PlayFlow.Loaded(game);
        Assert.Equal(total, ScoreManager.level);
        TestAppWorld.ShowMenu(game, "Levels Tab");

        var dropdown = TestGame.Find("Level Dropdown").GetComponent<Dropdown>()!;
        game.TapOn(dropdown.SceneObject);
        game.RunFrames(3);
        var list = TestGame.Find("Level Dropdown List");
        // Options are named from 0 and grid buttons from 1, so the last level is "Option " with
        // total − 1.
        var lastOption = TestGame.Find("Option " + (total - 1));
        // The list opens on the chosen level, inside the screen, with its row in reach.
        Assert.True(RectTransform.Of(list.Transform.GetChild(0).SceneObject).WorldRect.Y >= 0f);
        Assert.True(Reachable(lastOption));
        DesktopPlay.Press(game, Key.Escape);
        // Escape folds only the open list; the sheet under it stays up for the next Escape.
        Assert.False(dropdown.IsExpanded);
        Assert.True(TestAppManager.instance!.menuPanel!.ActiveSelf);
    }
}
