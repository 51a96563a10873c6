/*
 * Drives the progress window in launched games through taps, then compares its rows and labels
 * with the catalogue, the stored settings and the earned achievements. Each test launches its own
 * game and disposes it at the end, and stored counts are put in the settings store before the
 * launch. The window is reached either from the start screen, through ProgressPlay.OpenFromStart,
 * or from the map's own button. Stars, records and achievements are checked on small stored
 * records whose expected sums can be worked out by hand.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.TestKit;

namespace Limber.Game.Tests.Progress;

public class ProgressScreenTests
{
    [Theory]
    [InlineData(400, 900)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 1000)]
    public void The_window_opens_from_the_start_screen_and_every_label_fits_in_both_languages(int width, int height)
    {
        // One game serves both languages, so the second pass also shows that the window can be
        // closed and opened again.
        using var game = TestGame.Launch();
        game.Host.ResizeScreen(width, height);
        ScriptedPlay.Loaded(game);
        foreach (string language in new[] { "en", "de" })
        {
            // The language changes while the window is closed, so the labels audited are those of
            // a window opened under it.
            LanguageTables.Use(language);
            var screen = ProgressPlay.OpenFromStart(game);
            var audit = new LabelAudit(language);
            var viewport = screen.viewport!;
            // Down the whole content, one viewport at a time, so every section is drawn once.
            for (float offset = 0f; ; offset += viewport.Size.Y * 0.8f)
            {
                // Steps of 0.8 of the viewport overlap by a fifth, so a label cut at the bottom
                // edge in one pass can be seen further up in the next.
                screen.scroll!.ScrollTo(offset);
                audit.Check(game, $"progress at {width}x{height}, {offset:0} down");
                // The stop is tested after the audit, so the bottom is checked too: with a
                // viewport of 1000 and a MaxOffset of 1500 the offsets are 0, 800 and 1600. A
                // MaxOffset of 0 gives a single pass.
                if (offset >= screen.scroll.MaxOffset)
                {
                    break;
                }
            }
            // Problems gather over the whole scroll and are reported together, so one failure
            // lists them all.
            Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
            game.TapOn(TestGame.Find(ProgressScreenBuilder.CloseButtonName));
            game.RunSeconds(0.5);
            Assert.Equal(0, WindowStack.Current!.Count);
            // Neither the taps on the window's buttons nor the closing may start the level behind
            // it.
            Assert.False(SceneObject.FindObjectOfType<PlayManager>()!.gameStarted);
        }
    }

    [Fact]
    public void The_stars_chart_has_a_bar_for_every_environment_of_the_catalogue_however_many_there_are()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.Loaded(game);
        var catalogue = ABTestingManager.Instance!.CurrentEnvironmentData!;
        // Counted before the entry is added, so the later check proves that the chart grew by
        // exactly one row.
        int shipped = catalogue.EnvironmentCount;
        var desert = catalogue.m_Environments[0];
        desert.m_BaseEnvironment = EnvironmentTemplates.Get(EnvironmentTemplates.DesertName);
        catalogue.m_Environments.Add(desert);
        // The restart brings a new PlayManager. Waiting for one that is neither null nor the old
        // one makes sure the window is opened after the catalogue changed.
        GameController.instance!.RestartButton();
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
        ScriptedPlay.Loaded(game);

        var screen = ProgressPlay.OpenFromStart(game);

        // Inactive rows are left out, as only active ones are bars the player sees.
        var shown = screen.starsRows.Where(r => r.row!.ActiveSelf).ToList();
        Assert.Equal(catalogue.EnvironmentCount, shown.Count);
        Assert.Equal(shipped + 1, shown.Count);
        // The added environment comes last and shows a dash where the first one shows a count of
        // stars.
        Assert.Equal(("Desert", "–"), (shown[^1].name!.Text, shown[^1].value!.Text));
        Assert.Equal("0 / 18", shown[0].value!.Text);
    }

    [Fact]
    public void The_map_opens_the_window_over_itself_keeps_still_under_it_and_closing_it_leaves_the_map_as_it_was()
    {
        // Pairs of level and stars. Levels 1 to 3 give 3 + 2 + 3 = 8 for the first row, and level
        // 9 gives 1 for the second, which are the "8 / 18" and "1 / 18" expected below.
        var stars = new[] { (1, 3), (2, 2), (3, 3), (9, 1) };
        using var game = Limber.Game.Tests.Map.MapFlow.Launch(Limber.Game.Tests.Map.MapFlow.Progress(10, stars));
        Limber.Game.Tests.Map.MapFlow.OpenMap(game);
        var map = WindowStack.Current!.Top;

        game.TapOn(TestGame.Find(ProgressScreenBuilder.MapButtonName));
        game.RunSeconds(0.4);
        // A press on the window is the window's: the map's level buttons beneath do not take it.
        var centre = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        game.Tap(centre.X, centre.Y);
        game.RunSeconds(1);
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);
        // Nor does a drag over it scroll the map.
        var rig = SceneObject.FindObjectOfType<DragCameraController>()!.Transform;
        var before = rig.Position;
        DragDown(game, centre);
        Assert.Equal(before, rig.Position);

        var screen = SceneObject.FindObjectOfType<ProgressScreen>()!;
        // Over the map's own screen, which stays open beneath it.
        Assert.Equal(["Map Canvas", "Progress"], WindowStack.Current.Open.Select(w => w.WindowName));
        Assert.Equal(("8 / 18", "1 / 18"), (screen.starsRows[0].value!.Text, screen.starsRows[1].value!.Text));
        game.TapOn(TestGame.Find(ProgressScreenBuilder.CloseButtonName));
        game.RunSeconds(0.5);
        Assert.Same(map, WindowStack.Current.Top);
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);
        // The same drag now moves the map, which proves that the earlier one stood still because
        // of the window and not because the drag was too weak.
        DragDown(game, centre);
        Assert.NotEqual(before, rig.Position);
    }

    /// <summary>
    /// Presses, moves 8 times by 60 to end 480 further along Y, and releases. Each move gets its
    /// own frame so that the game sees a drag and not a jump, and the 30 frames afterwards let any
    /// motion that follows the release run out.
    /// </summary>
    private static void DragDown(TestGame game, System.Numerics.Vector2 from)
    {
        game.Input.Press(from.X, from.Y);
        game.Frame();
        for (int i = 1; i <= 8; i++)
        {
            game.Input.MoveTo(from.X, from.Y + (i * 60f));
            game.Frame();
        }
        game.Input.Release();
        game.RunFrames(30);
    }

    [Fact]
    public void The_daily_poses_stored_counts_give_the_daily_record_and_the_ten_days_achievement()
    {
        var stored = new SettingsDocument();
        stored.Ints[Consts.DailyDaysWonPrefsKey] = 10;
        stored.Ints[Consts.DailyBestStreakPrefsKey] = 4;
        // The running streak differs from the best one, so the "4" expected in the record can only
        // come from the best streak.
        stored.Ints[Consts.DailyStreakPrefsKey] = 2;
        stored.Strings[Consts.DailyLastWonPrefsKey] = "2027-01-03";
        using var game = TestGame.Launch(settings: new InMemorySettingsStore(stored));
        ScriptedPlay.Loaded(game);

        Assert.True(ProgressPlay.Stats.HasAchievement("daily_ten"));
        var screen = ProgressPlay.OpenFromStart(game);
        Assert.Equal("4", ProgressPlay.Record(screen, "Daily Streak"));
        // Ten days won earn one achievement, and nothing else stored here may earn a second.
        Assert.Equal(1, screen.EarnedShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_boss_counts_each_bosss_place_in_the_cycle_once_and_an_hour_counts_the_play_time_kept(bool allBosses)
    {
        var settings = new InMemorySettingsStore();
        var kept = new SettingsDocument();
        // Ten seconds short of the 3600 in an hour: the achievement is missing at launch, and the
        // time played in the win below has to carry the total over.
        kept.Ints[PlayStats.PlaySecondsKey] = 3590;
        // Each boss of the cycle once, one of them beaten twice over in a later cycle (42 more levels on).
        int[] bosses = allBosses ? [7, 14, 21, 28, 35, 42, 49] : [7, 14, 21, 28, 35, 49];
        // The shorter list still holds six wins, but 49 is 7 + 42 and so falls on the same place
        // as 7. Only five places are covered and the one of 42 is empty, so counting wins instead
        // of places would be caught.
        foreach (int level in bosses)
        {
            kept.Ints[PlayStats.BossWonKey(level)] = 1;
        }
        // Play time and boss wins go to the companion store named by ProgressFile, not to the main
        // settings, and must be there before the launch reads them.
        settings.Companion(ProgressFile.FileName).Save(kept);
        using var game = TestGame.Launch(settings: settings);
        var play = ScriptedPlay.Loaded(game);
        Assert.False(ProgressPlay.Stats.HasAchievement("an_hour"));

        ProgressPlay.Win(game, play);

        Assert.True(ProgressPlay.Stats.HasAchievement("an_hour"));
        Assert.Equal(allBosses, ProgressPlay.Stats.HasAchievement("every_boss"));
    }
}
