using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>A window of any shape keeps the screens' parts apart and off the figure.</summary>
public class WindowShapeLayoutTests
{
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
        Assert.False(Overlap(strip, parts[4].Bounds), $"{width}x{height}: the level strip {strip} runs under the settings button");
        var head = play.mainCamera!.WorldToScreenPoint(play.playerControllers[0].headBone!.Position);
        Assert.False(parts[0].Bounds.Contains(new Vector2(head.X, head.Y)), $"{width}x{height}: the title card covers the figure's head at {head}");

        // Back to the portrait window: every part where it was built.
        game.Host.ResizeScreen(1080, 1920);
        game.RunFrames(2);
        var title = RectTransform.Of(start.Find("Title")!.SceneObject);
        Assert.Equal(new Vector2(0f, -360f), title.AnchoredPosition);
        Assert.Equal(Vector3.One, title.LocalScale);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hint_keeps_clear_of_the_pose_card(int width, int height)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_05");
        game.Host.ResizeScreen(width, height);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunSeconds(0.5);

        var hint = Bounds(TestGame.Find("Tutorial Hint").Transform);
        var card = Bounds(TestGame.Find("Pose Panel").Transform);
        Assert.False(Overlap(hint, card), $"{width}x{height}: the hint {hint} runs under the pose card {card}");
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

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
