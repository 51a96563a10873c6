using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Map;

/// <summary>
/// The map builds a window of stretches around the level in view and slides it along as the camera is dragged,
/// so what it builds does not grow with the stored level.
/// </summary>
public class MapWindowTests
{
    private static int ObjectsIn(string scene)
    {
        int count = 0;
        var stack = new Stack<Transform>();
        foreach (var root in Scenes.GetSceneByName(scene)!.GetRootObjects())
        {
            stack.Push(root.Transform);
        }
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            count++;
            foreach (var child in t.Children)
            {
                stack.Push(child);
            }
        }
        return count;
    }

    // The window as the player sees it: consecutive levels from its first button, each stretch starting where the
    // one before it ends, the camera allowed over the reached stretches built and no further.
    private static void AssertWindowIsWhole(MapManager map, int lastUnlocked)
    {
        var (first, count, total) = map.Window;
        Assert.Equal(count, map.Environments.Count);
        int reachedBuilt = 0;
        for (int s = 0; s < count; s++)
        {
            var stretch = map.Environments[s];
            bool mock = first + s >= total - map.numberOfMockEnvironments;
            Assert.Equal(mock, stretch.clouds!.ActiveSelf);
            reachedBuilt += mock ? 0 : 1;
            if (s > 0)
            {
                Assert.True(Vector3.Distance(map.Environments[s - 1].finishTransform!.Position, stretch.startTransform!.Position) < 1e-3f);
            }
        }
        Assert.Equal(reachedBuilt, map.cameraConstrains!.Colliders.Count);
        for (int k = 0; k < map.LevelsButtons.Count; k++)
        {
            var button = map.LevelsButtons[k];
            long level = map.FirstLevel + k;
            if (button.levelToOpen != 0)
            {
                Assert.Equal(level, button.levelToOpen);
                Assert.Equal(level <= lastUnlocked, button.Interactable);
            }
            else
            {
                Assert.False(button.Interactable);
            }
        }
        Assert.Equal(first == 0, TestGame.Find("Start Meadow").ActiveSelf);
    }

    [Fact]
    public void The_map_builds_as_much_at_level_five_thousand_or_the_last_level_there_is_as_at_level_fifty()
    {
        var built = new Dictionary<int, (int Objects, int Stretches)>();
        foreach (int level in new[] { 5, 50, 5000, int.MaxValue })
        {
            using var game = MapFlow.Launch(MapFlow.Progress(level));
            var map = MapFlow.OpenMap(game);
            AssertWindowIsWhole(map, level);
            // The camera is on the stored level's button.
            var shown = map.LevelsButtons.First(b => b.levelToOpen == level);
            Assert.True(MathF.Abs(shown.Transform.Position.Z + map.cameraOffsetToSeeButtonClearly - map.cameraConstrains!.Transform.Position.Z) < 1e-3f);
            built[level] = (ObjectsIn(GameScenes.Maps), map.Environments.Count);
        }

        Assert.True(built[5].Stretches < built[50].Stretches);
        Assert.Equal(built[50].Stretches, built[5000].Stretches);
        Assert.Equal(built[50].Stretches, built[int.MaxValue].Stretches);
        // Stretches differ in their scenery, so the counts agree within what one stretch holds, not exactly.
        Assert.InRange(built[5000].Objects, built[50].Objects * 0.8, built[50].Objects * 1.25);
        Assert.InRange(built[int.MaxValue].Objects, built[50].Objects * 0.8, built[50].Objects * 1.25);
    }

    [Fact]
    public void Dragging_the_map_slides_its_window_along_the_road_both_ways_and_keeps_it_whole()
    {
        const int level = 5000;
        using var game = MapFlow.Launch(MapFlow.Progress(level));
        var map = MapFlow.OpenMap(game);
        int startFirst = map.Window.First;
        var rig = map.cameraConstrains!.Transform;

        // Back along the road: the window follows the camera to earlier levels.
        for (int flick = 0; flick < 12 && map.Window.First > startFirst - 3; flick++)
        {
            Drag(game, new Vector2(540f, 400f), new Vector2(540f, 1800f));
            AssertWindowIsWhole(map, level);
            Assert.True(Vector3.Distance(map.cameraConstrains.Constrain(rig.Position), rig.Position) < 1e-3f);
        }
        Assert.True(map.Window.First <= startFirst - 3, $"the window stayed at stretch {map.Window.First}");
        Assert.Equal(7, map.Environments.Count);

        // And forward again to the locked stretches at the end.
        for (int flick = 0; flick < 30 && map.Window.First + map.Window.Count < map.Window.Total; flick++)
        {
            Drag(game, new Vector2(540f, 1800f), new Vector2(540f, 400f));
            AssertWindowIsWhole(map, level);
        }
        Assert.Equal(map.Window.Total, map.Window.First + map.Window.Count);
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);
        Assert.Equal(level, StoredSettings.GetInt("Level"));
    }

    private static void Drag(TestGame game, Vector2 from, Vector2 to)
    {
        game.Input.Press(from.X, from.Y);
        game.Frame();
        for (int i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            game.Input.MoveTo(p.X, p.Y);
            game.Frame();
        }
        game.Input.Release();
        game.RunFrames(60);
    }
}
