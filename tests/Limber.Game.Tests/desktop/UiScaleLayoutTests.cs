/*
 * Launches the game at the largest and the smallest UI scale in five window shapes and checks the
 * screen rectangles of its parts: no two may overlap and none may leave the window. LaunchAt
 * stores the scale before the game starts and resizes the window after it. Each test then brings
 * up its screen, gathers rectangles through Bounds or Parts, and hands them to AssertApart and
 * AssertOnScreen. Rectangles are measured as they stand at that moment, so the presses and waits
 * before a measurement decide what it sees.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.Game.Tests.Shell;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>At the smallest and the largest UI size, in each window shape, the screens keep their parts apart and on screen.</summary>
public class UiScaleLayoutTests
{
    /// <summary>
    /// Five shapes at two scales make ten cases for each theory that takes them.
    /// </summary>
    public static TheoryData<int, int, int> ShapesAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (400, 900), (540, 960), (800, 800), (1100, 640), (1600, 1000) })
        {
            data.Add(w, h, ComfortSettings.UiScaleMax);
            data.Add(w, h, ComfortSettings.UiScaleMin);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void The_settings_rows_stand_apart_inside_the_window(int width, int height, int percent)
    {
        using var game = LaunchAt(width, height, percent);
        ScriptedPlay.Loaded(game);
        ComfortSettingsTests.OpenSettings(game);
        string at = $"{width}x{height} at {percent}%";

        var rows = GameController.instance!.settingsCanvas!.Transform.Find("Panel/Rows")!;
        var shown = new List<(string Name, Rect Bounds)>();
        foreach (var row in rows.Children)
        {
            // A row switched off is left out of the comparison between rows, but its inner parts
            // are still compared below, since a part's ActiveSelf says nothing about its parent.
            if (row.SceneObject.ActiveSelf)
            {
                shown.Add((row.SceneObject.Name, Bounds(row)));
            }
            // Inside a row, its caption, its control and its value each keep their own room (a caption laid over the
            // whole row, under a switch, is the row's own).
            var parts = new List<(string, Rect)>();
            var rowRect = RectTransform.Of(row.SceneObject).WorldRect;
            foreach (var part in row.Children)
            {
                var r = RectTransform.Of(part.SceneObject).WorldRect;
                // Only a part matching the row in both width and height, within half a pixel, is
                // skipped: in a 600x80 row a 600x80 caption is left out, while a 600x40 one is
                // compared.
                if (part.SceneObject.ActiveSelf && !(MathF.Abs(r.Width - rowRect.Width) < 0.5f && MathF.Abs(r.Height - rowRect.Height) < 0.5f))
                {
                    parts.Add((part.SceneObject.Name, r));
                }
            }
            AssertApart(parts, $"{at}: {row.SceneObject.Name}");
        }
        // With an empty list both checks below would pass without comparing anything, so a minimum
        // of rows is asked for first.
        Assert.True(shown.Count >= 10, $"{at}: only {shown.Count} rows");
        AssertApart(shown, at);
        AssertOnScreen(shown, width, height, at);
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void The_start_screen_and_the_posing_screen_keep_their_parts_apart_with_their_key_tags(int width, int height, int percent)
    {
        using var game = LaunchAt(width, height, percent);
        var play = ScriptedPlay.Loaded(game);
        string at = $"{width}x{height} at {percent}%";
        var start = TestGame.Find("Start Canvas").Transform;
        var startParts = Parts(start, "Title", "Play Hint", "Store Button", UpgradesPanelBuilder.OpenButtonName, "Settings Button");
        AssertApart(startParts, $"{at}: start");
        AssertOnScreen(startParts, width, height, $"{at}: start");

        // Level 5 has a lesson; played by keys, so the key tags show beside Finish, undo and the lesson.
        play = ScriptedPlay.OnLevel(game, "Level_05");
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        DesktopPlay.Press(game, Key.Tab);
        DesktopPlay.Press(game, Key.Right);
        // The feet stay where they start: in a wide window the Finish button, once up, would take a press meant for them.
        foreach (var pc in play.playerControllers)
        {
            foreach (var handle in pc.handles)
            {
                if (!handle.target!.Name.StartsWith("Foot", StringComparison.Ordinal))
                {
                    ScriptedPlay.Drag(game, pc, handle, ScriptedPlay.GoalOf(pc, handle));
                }
            }
        }
        // The drags are pointer work, so a key is pressed once more before the key tags are looked
        // for.
        DesktopPlay.Press(game, Key.Tab);
        game.RunSeconds(0.5);

        var canvas = TestGame.Find("Game Canvas").Transform;
        var posing = Parts(canvas, "Restart Button", DesktopSceneBuilder.UndoButtonName, "Pose Panel", InGameCanvasBuilder.FinishButtonName, "Tutorial Hint", "Progress Holder");
        foreach (var name in new[] { InGameCanvasBuilder.FinishButtonName, DesktopSceneBuilder.UndoButtonName, "Tutorial Hint" })
        {
            // The badges share one name, so each is looked up under its own part. A badge that is
            // there but hidden fails here with this message; a missing one already throws in Deep.
            Assert.True(Deep(Deep(canvas, name), GlyphBadges.BadgeName).SceneObject.ActiveInHierarchy, $"{at}: {name} shows no key tag");
        }
        AssertApart(posing, $"{at}: posing");
        AssertOnScreen(posing, width, height, $"{at}: posing");
    }

    /// <summary>
    /// The scale goes into a settings document and a second store is built from it, so the game
    /// finds the value at launch.
    /// </summary>
    private static TestGame LaunchAt(int width, int height, int percent)
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        document.Ints[ComfortSettings.UiScaleKey] = percent;
        var game = TestGame.Launch(settings: new InMemorySettingsStore(document));
        game.Host.ResizeScreen(width, height);
        return game;
    }

    /// <summary>
    /// Searches at any depth, inactive objects included, and returns the first match. It throws
    /// instead of returning null, so a renamed part is reported by name.
    /// </summary>
    private static Transform Deep(Transform under, string name)
    {
        foreach (var t in under.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.SceneObject.Name == name)
            {
                return t;
            }
        }
        throw new InvalidOperationException($"{under.SceneObject.Name} has no {name}");
    }

    /// <summary>
    /// Measures each named part whether it is shown or not, because Deep also finds inactive ones.
    /// The names are kept for the failure messages.
    /// </summary>
    private static List<(string Name, Rect Bounds)> Parts(Transform screen, params string[] names)
    {
        var parts = new List<(string, Rect)>();
        foreach (var name in names)
        {
            var part = Deep(screen, name);
            parts.Add((name, Bounds(part)));
        }
        return parts;
    }

    // A part's own rectangle with what hangs off it and shows: a round button's caption, a key tag, a lesson's pill.
    private static Rect Bounds(Transform part)
    {
        var r = ShownRect(part);
        foreach (var child in part.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            if (child.SceneObject.Name is "Caption" or GlyphBadges.BadgeName or "Pill")
            {
                var c = child.WorldRect;
                // Grows the rectangle to the box around both: a button from 0 to 100 with a
                // caption from -20 to 120 counts as -20 to 120.
                r = Rect.FromMinMax(Vector2.Min(r.Min, c.Min), Vector2.Max(r.Max, c.Max));
            }
        }
        return r;
    }

    private static Rect ShownRect(Transform part) => RectTransform.Of(part.SceneObject).WorldRect;

    private static void AssertApart(List<(string Name, Rect Bounds)> parts, string at)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself; five parts give
            // ten comparisons.
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i].Bounds, parts[j].Bounds);
                // Parts overlap only if they do so on both axes by more than half a pixel: with
                // one ending at 100.4 and the next starting at 100 they count as apart, at 100.6
                // they do not.
                bool overlap = a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
                Assert.False(overlap, $"{at}: {parts[i].Name} {a} overlaps {parts[j].Name} {b}");
            }
        }
    }

    private static void AssertOnScreen(List<(string Name, Rect Bounds)> parts, int width, int height, string at)
    {
        foreach (var (name, r) in parts)
        {
            // The same half pixel is allowed at the window's edges, so in a 400 wide window a part
            // may reach 400.5.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{at}: {name} {r} runs off the {width}x{height} window");
        }
    }
}
