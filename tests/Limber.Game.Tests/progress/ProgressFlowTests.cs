/*
 * Plays whole levels and checks that PlayStats counts them correctly, then relaunches and reads
 * the same numbers from the progress screen. One test wins ten levels in a row; the other goes
 * through a revive, a declined revive and a skip. The variable play must be replaced after each
 * level, because every load brings a new PlayManager. The game variable is replaced by the
 * relaunch as well, so a finally block disposes whichever game is current.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Progress;

[RunsLong]
public class ProgressFlowTests
{
    [Fact]
    public void Ten_levels_played_through_taps_count_wins_tries_stars_a_boss_and_their_achievements_and_survive_a_relaunch()
    {
        var game = TestGame.Launch();
        try
        {
            var play = ScriptedPlay.Loaded(game);
            // Whenever a window opens, the achievement card is either alone on the stack or already gone.
            var stack = WindowStack.Current!;
            var crowded = new List<string>();
            int popups = 0;
            // Listening from before the first win catches every opening, including cards that come
            // and go between two checks.
            stack.Changed += (window, opened) =>
            {
                popups += opened && window.WindowName == ProgressKeeperBuilder.PopupName ? 1 : 0;
                if (opened && stack.Count > 1 && stack.Open.Any(w => w.WindowName == ProgressKeeperBuilder.PopupName))
                {
                    crowded.Add(string.Join(", ", stack.Open.Select(w => w.WindowName)));
                }
            };
            for (int level = 1; level <= 10; level++)
            {
                play = ProgressPlay.Win(game, play);
            }
            game.RunSeconds(2 * AchievementPopup.ShowSeconds);
            // An empty list would also result if no card had ever opened, so the count of cards is
            // checked with it.
            Assert.Empty(crowded);
            Assert.True(popups > 0);

            var stats = ProgressPlay.Stats;
            Assert.Equal(10, stats.LevelsWon);
            // Ten tries over ten levels, which the screen later shows as 1.0 tries per level.
            Assert.Equal((10, 10), stats.AllTries());
            Assert.Equal(1, stats.BossesBeaten);
            Assert.True(stats.BossWon(7));
            Assert.Equal(1, stats.FewestBossTries);
            // The boss level earns no stars: the run of three-star levels goes on across it.
            Assert.Equal(9, stats.BestThreeStarStreak);
            // Nine entries for ten wins: the boss level leaves no accuracy point, just as it earns
            // no stars.
            Assert.Equal(9, stats.Recent().Count);
            Assert.All(stats.Recent(), p => Assert.True(p.Won && p.Accuracy > 0.9f));
            Assert.True(stats.BestAccuracy(1) > 0.95f && stats.BestAccuracy(7) == 0f, "a boss level keeps no accuracy");
            Assert.Equal((0, 0, 0), (stats.Falls, stats.Revives, stats.Skips));
            Assert.True(stats.PlaySeconds > 60);
            string[] earned = ["first_win", "three_stars", "on_a_roll", "ten_levels", "perfect", "first_boss", "boss_first_try", "star_collector"];
            foreach (var a in Achievements.All)
            {
                // Compared both ways: an achievement missing from the list fails the test if it
                // was earned, as does a listed one that was not.
                Assert.True(stats.HasAchievement(a.Id) == earned.Contains(a.Id), a.Id);
            }

            game = game.Relaunch();
            play = ScriptedPlay.Loaded(game);
            var screen = ProgressPlay.OpenFromStart(game);
            Assert.Equal("10", ProgressPlay.Record(screen, "Levels Won"));
            // Nine ordinary levels with three stars each.
            Assert.Equal("27", ProgressPlay.Record(screen, "Stars"));
            Assert.Equal("9", ProgressPlay.Record(screen, "Three Star Streak"));
            Assert.Equal("1", ProgressPlay.Record(screen, "Fewest Boss Tries"));
            Assert.Equal("1.0", ProgressPlay.Record(screen, "Tries Per Level"));
            // The park's six levels are complete; the beach's stretch is reached and counts whole.
            Assert.Equal(("18 / 18", 1f), (screen.starsRows[0].value!.Text, screen.starsRows[0].fill!.FillAmount));
            // The beach has six star levels too, so 18 in all, and levels 8, 9 and 10 have brought
            // 3 stars each.
            Assert.Equal("9 / 18", screen.starsRows[1].value!.Text);
            // A stretch not reached yet shows a dash instead of a count out of 18.
            Assert.Equal("–", screen.starsRows[2].value!.Text);
            Assert.Equal(earned.Length, screen.EarnedShown);
            Assert.Equal(9, screen.accuracyDots!.Parts[0].Points.Length);
            // Nothing earned again after the relaunch.
            Assert.Equal(0, ProgressKeeper.instance!.popup!.Waiting);
            Assert.Null(ProgressKeeper.instance.popup.Showing);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void A_revive_a_fall_and_a_skip_are_counted_once_each_and_a_win_after_the_revive_earns_its_achievement()
    {
        var game = TestGame.Launch(rewardedLoadSeconds: 1);
        try
        {
            var play = ScriptedPlay.Loaded(game);
            // Past the ad manager's first 30 seconds, as on any launch after the first.
            AdManager.instance!.timeSinceStart = 31f;
            ScriptedPlay.TapToPlay(game, play);
            ProgressPlay.FinishAndDie(game, play);
            ScriptedPlay.WatchReviveVideo(game, play);
            ScriptedPlay.TapFinish(game, play);
            game.RunUntil(() => play.levelComplete, 5);
            play = CyclePlay.NextLevel(game, play);
            var stats = ProgressPlay.Stats;
            // The revived run counts as a fall and as a win, and the revive adds no second try, as
            // the tries checked further down show.
            Assert.Equal((1, 1, 1), (stats.LevelsWon, stats.Falls, stats.Revives));
            Assert.True(stats.HasAchievement("second_wind"));

            // Level 2: the figure falls and the revive is declined.
            AdManager.instance!.timeSinceStart = 31f;
            game.RunUntilRewardedReady();
            ScriptedPlay.TapToPlay(game, play);
            ProgressPlay.FinishAndDie(game, play);
            game.RunUntil(() => SceneObject.FindObjectOfType<ReviveCanvas>() != null, 3);
            game.RunSeconds(0.5);
            game.TapOn(TestGame.Find("Decline Button"));
            // A different PlayManager marks the reloaded level; the old one may still be there for
            // a while after the tap.
            game.RunUntil(() => PlayManager.instance != play && PlayManager.instance != null, 6);
            play = ScriptedPlay.Loaded(game);
            Assert.Equal((1, 2, 1), (stats.LevelsWon, stats.Falls, stats.Revives));
            // The declined revive ends the run as a loss and adds an accuracy point, while the
            // fall that was revived added none of its own.
            Assert.Equal([true, false], stats.Recent().Select(p => p.Won));

            // Level 2 again, skipped with the offer's video.
            game.RunUntilRewardedReady();
            ScriptedPlay.TapToPlay(game, play);
            play.skipButton!.Show();
            game.RunSeconds(0.5);
            game.TapOn(TestGame.Find("Skip Offer"));
            game.WatchRewardedVideo();
            game.RunUntil(() => PlayManager.instance != play && PlayManager.instance != null, 6);
            ScriptedPlay.Loaded(game);
            // Only the skip count moves: a skipped level is neither a win nor a fall.
            Assert.Equal((1, 2, 1, 1), (stats.LevelsWon, stats.Falls, stats.Revives, stats.Skips));
            // Level 2 has two tries, the lost run and the skipped one, since both began with a tap
            // to play.
            Assert.Equal((1, 2), (stats.Tries(1), stats.Tries(2)));
            Assert.Equal(0, stats.ThreeStarStreak);
            Assert.Equal(3, ScoreManager.level);

            game = game.Relaunch();
            ScriptedPlay.Loaded(game);
            var screen = ProgressPlay.OpenFromStart(game);
            Assert.Equal(("2", "1", "1", "1"), (ProgressPlay.Record(screen, "Falls"), ProgressPlay.Record(screen, "Revives"),
                ProgressPlay.Record(screen, "Skips"), ProgressPlay.Record(screen, "Levels Won")));
            // Three tries over the two levels tried: (1 + 2) / 2 = 1.5. Dividing by the single win
            // would give 3.
            Assert.Equal("1.5", ProgressPlay.Record(screen, "Tries Per Level"));
        }
        finally
        {
            game.Dispose();
        }
    }
}
