/*
 * Checks that the screens hold together when the window changes shape in a running game. Two
 * theories compare the rectangles of a few named parts directly, through Bounds and Overlap. The
 * third plays longer walks, and at most stops its local Check resizes through PlayerShapes, runs a
 * LayoutAudit in each, and returns to 1080x1920 so that the walk goes on in the same window. The
 * audit gathers its problems over the whole walk and is judged only at the end.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>A window of any shape keeps the screens' parts apart and off the figure.</summary>
public class WindowShapeLayoutTests
{
    /// <summary>
    /// Width over height runs from about 0.44 (800x1800) to about 2.37 (2560x1080). The first shape
    /// is the one the start screen test returns to at its end.
    /// </summary>
    public static TheoryData<int, int> Shapes() => new()
    {
        { 1080, 1920 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 800, 1800 },
        { 900, 700 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_start_screen_s_parts_stand_apart_and_leave_the_figure_s_head_in_sight(int width, int height)
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        // The window changes with the start screen already up, so this tests laying out a live
        // screen again; the frames after it let the layout follow before anything is measured.
        game.Host.ResizeScreen(width, height);
        game.RunFrames(2);

        var start = TestGame.Find("Start Canvas").Transform;
        var parts = new List<(string Name, Rect Bounds)>();
        foreach (var name in new[] { "Title", "Play Hint", "Store Button", UpgradesPanelBuilder.OpenButtonName, "Settings Button" })
        {
            var part = start.Find(name) ?? throw new InvalidOperationException($"the start screen has no {name}");
            parts.Add((name, Bounds(part)));
        }
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].Bounds, parts[j].Bounds), $"{width}x{height}: {parts[i].Name} {parts[i].Bounds} overlaps {parts[j].Name} {parts[j].Bounds}");
            }
        }
        // The strip of levels across the top stays between the round buttons in the corners.
        var strip = Bounds(TestGame.Find(LevelStripBuilder.StripName).Transform);
        // Index 4 is the settings button and index 0, used below, the title: both depend on the
        // order of the names listed above.
        Assert.False(Overlap(strip, parts[4].Bounds), $"{width}x{height}: the level strip {strip} runs under the settings button");
        var head = play.mainCamera!.WorldToScreenPoint(play.playerControllers[0].headBone!.Position);
        // The head's world position is projected to screen pixels, the space the rectangles are
        // in, and its depth is dropped.
        Assert.False(parts[0].Bounds.Contains(new Vector2(head.X, head.Y)), $"{width}x{height}: the title card covers the figure's head at {head}");

        // Back to the portrait window: every part where it was built.
        game.Host.ResizeScreen(1080, 1920);
        game.RunFrames(2);
        var title = RectTransform.Of(start.Find("Title")!.SceneObject);
        // The comparison is exact, so an offset or scale left over from the earlier shape shows up
        // here.
        Assert.Equal(new Vector2(0f, -360f), title.AnchoredPosition);
        Assert.Equal(Vector3.One, title.LocalScale);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hint_keeps_clear_of_the_pose_card(int width, int height)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_05");
        // The resize comes before play starts, so the hint and the pose card first appear in the
        // new shape.
        game.Host.ResizeScreen(width, height);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunSeconds(0.5);

        var hint = Bounds(TestGame.Find("Tutorial Hint").Transform);
        var card = Bounds(TestGame.Find("Pose Panel").Transform);
        Assert.False(Overlap(hint, card), $"{width}x{height}: the hint {hint} runs under the pose card {card}");
    }

    /// <summary>
    /// Two languages and four walks make eight cases. The walk names are matched by the switch in
    /// the test below, where "map" has no label of its own and is reached through the default.
    /// </summary>
    public static TheoryData<string, string> Walks()
    {
        var data = new TheoryData<string, string>();
        foreach (string language in new[] { "en", "de" })
        {
            foreach (string walk in new[] { "first level", "later launch", "ranking", "map" })
            {
                data.Add(language, walk);
            }
        }
        return data;
    }

    /// <summary>
    /// Walks the screens a player meets and shows each in the five window shapes players use: no text, button,
    /// handle or "More games" card drawn over another, none running out of the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_screen_keeps_its_texts_buttons_and_handles_apart_in_every_window_shape(string language, string walk)
    {
        // One audit serves the whole walk, so its parts and problems add up over all the stops.
        var audit = new LayoutAudit(language);
        void Check(TestGame game, string screen)
        {
            // What a fade still veils is not on show yet.
            game.RunUntil(() => Array.TrueForAll(SceneObject.FindObjectsOfType<FadeOverlay>(), f => !f.SceneObject.ActiveInHierarchy), 3);
            foreach (var (width, height) in PlayerShapes)
            {
                game.Host.ResizeScreen(width, height);
                game.RunFrames(3);
                audit.Check(game, screen);
            }
            // The steps after a check tap and drag again, so the window goes back to portrait and
            // gets two frames to settle.
            game.Host.ResizeScreen(1080, 1920);
            game.RunFrames(2);
        }

        switch (walk)
        {
            case "first level":
                using (var game = LaunchIn(language))
                {
                    var play = ScriptedPlay.Loaded(game);
                    Check(game, "start");
                    game.TapOn(TestGame.Find("Settings Button"));
                    game.RunFrames(20);
                    Check(game, "settings");
                    // The settings window is closed before the next start screen button is tapped;
                    // the upgrades and store windows are closed the same way.
                    DesktopPlay.Press(game, Key.Escape);
                    game.RunFrames(20);
                    game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
                    game.RunFrames(30);
                    Check(game, "upgrades");
                    DesktopPlay.Press(game, Key.Escape);
                    game.RunFrames(20);
                    game.TapOn(TestGame.Find("Store Button"));
                    game.RunFrames(30);
                    Check(game, "store");
                    DesktopPlay.Press(game, Key.Escape);
                    game.RunFrames(20);

                    play = ScriptedPlay.OnLevel(game, "Level_03");
                    ScriptedPlay.TapToPlay(game, play);
                    PlayFlow.FinishLessons(game);
                    game.RunFrames(40);
                    Check(game, "posing");
                    ScriptedPlay.PoseOnGoals(game, play);
                    game.RunFrames(15);
                    Check(game, "posed");
                    // The praise word, placed afresh at each showing, while it stands and while it rises away.
                    foreach (var (width, height) in PlayerShapes)
                    {
                        // The word is short-lived, so one showing cannot be taken through all the
                        // shapes by Check. Each shape waits for the last showing to end, starts a
                        // new one, and audits it at 0.5 s and again at about 1.22 s.
                        game.Host.ResizeScreen(width, height);
                        game.RunFrames(3);
                        game.RunUntil(() => !RewardingTextManager.instance!.animating, 3);
                        RewardingTextManager.instance!.ShowReward(RewardingTextManager.RewardLevel.high);
                        game.RunSeconds(0.5);
                        audit.Check(game, "praise");
                        game.RunSeconds(0.72);
                        audit.Check(game, "praise rising");
                    }
                    // These audits bypass Check, so the window is put back by hand, and the last
                    // word gets two seconds to go before Finish is tapped.
                    game.Host.ResizeScreen(1080, 1920);
                    game.RunSeconds(2);
                    ScriptedPlay.TapFinish(game, play);
                    game.RunUntil(() => play.levelComplete, 10);
                    game.RunSeconds(1.5);
                    Check(game, "level complete");
                }
                break;
            case "later launch":
                // The game is launched and then relaunched, because the walk needs a launch after
                // the first.
                using (var game = LaunchIn(language).Relaunch())
                {
                    // The walk calls back at each screen and waits while Check tries the shapes,
                    // then carries on in the portrait window.
                    ScreenWalks.FallOnALaterLaunch(game, screen => Check(game, screen));
                }
                break;
            case "ranking":
                using (var game = LaunchIn(language, "Leaderboard"))
                {
                    ScreenWalks.Ranking(game, screen => Check(game, screen));
                }
                break;
            default:
                using (var game = LaunchIn(language, "LevelMap"))
                {
                    ScriptedPlay.Loaded(game);
                    game.TapOn(TestGame.Find("Map Button"));
                    // The scene's name alone is not enough: its MapManager must exist too before
                    // the map is given time to settle.
                    game.RunUntil(() => game.ActiveSceneName == GameScenes.Maps && SceneObject.FindObjectOfType<MapManager>() != null, 5);
                    game.RunSeconds(1.2);
                    Check(game, "map");
                }
                break;
        }

        // An audit that saw next to nothing would also report no problems, so a minimum of parts
        // is required.
        Assert.True(audit.Parts >= 5, $"only {audit.Parts} parts were seen");
        Assert.True(audit.Problems.Count == 0, string.Join("\n", audit.Problems));
    }

    /// <summary>
    /// Used by Check and the praise loop; the two theories above take their windows from Shapes
    /// instead.
    /// </summary>
    private static readonly (int Width, int Height)[] PlayerShapes = [(400, 900), (540, 960), (800, 800), (1100, 640), (1600, 1000)];

    /// <summary>
    /// The language is stored before the launch, so the game starts in it. The cohort decides which
    /// screens a walk can reach, as with the ranking and the map.
    /// </summary>
    private static TestGame LaunchIn(string language, string cohort = "Control")
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        document.Strings[GameLanguage.LanguagePrefsKey] = language;
        return TestGame.Launch(cohort, settings: new InMemorySettingsStore(document));
    }

    // A part's own rectangle, with the caption a round button hangs below it.
    private static Rect Bounds(Transform part)
    {
        var r = RectTransform.Of(part.SceneObject).WorldRect;
        if (part.Find("Caption") is { } caption && caption.SceneObject.ActiveSelf)
        {
            var c = RectTransform.Of(caption.SceneObject).WorldRect;
            r = Rect.FromMinMax(Vector2.Min(r.Min, c.Min), Vector2.Max(r.Max, c.Max));
        }
        return r;
    }

    /// <summary>
    /// Touching edges do not count: a part ending at 300 and one starting at 300 are apart. There
    /// is no other slack.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
