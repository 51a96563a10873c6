/*
 * Plays the real game into its level map and checks what the map builds, what its buttons do and
 * how its camera moves. Each test launches on a save made by MapFlow.Progress and enters the map
 * with OpenMap, or waits for MapManager itself when the first frames on the map matter, since
 * OpenMap also runs out the camera's glide. Assertions then read MapManager's environments,
 * buttons and camera constraint beside the stored settings. Button k stands for level k + 1 on
 * these saves, because the levels are low enough for the map to begin at its first stretch.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Map;

public class LevelMapTests
{
    // The shipped cycle: 7 levels per environment, the park closing at level 7 and the beach at level 14.
    private const int ButtonsPerStretch = 7;

    /// <summary>
    /// Each pair is the highest level reached and the stretches that gives, on both sides of a
    /// boundary: level 7 still belongs to stretch 1, level 8 opens stretch 2 and level 15 stretch
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(15, 3)]
    public void The_map_strings_the_reached_stretches_and_two_locked_ones_with_a_button_per_level(int lastUnlocked, int reached)
    {
        using var game = MapFlow.Launch(MapFlow.Progress(lastUnlocked));
        var map = MapFlow.OpenMap(game);

        // With level 8 reached this means 2 + 2 = 4 stretches and 28 buttons, but only 2 camera
        // colliders: the locked stretches can be seen, yet the camera gets no area over them.
        Assert.Equal(reached + 2, map.Environments.Count);
        Assert.Equal((reached + 2) * ButtonsPerStretch, map.LevelsButtons.Count);
        Assert.Equal(reached, map.cameraConstrains!.Colliders.Count);
        for (int s = 0; s < map.Environments.Count; s++)
        {
            bool mock = s >= reached;
            Assert.Equal(mock, map.Environments[s].clouds!.ActiveSelf);
            // Each stretch starts where the one before it ends.
            if (s > 0)
            {
                Assert.True(Vector3.Distance(map.Environments[s - 1].finishTransform!.Position, map.Environments[s].startTransform!.Position) < 1e-3f);
            }
        }
        for (int k = 0; k < map.LevelsButtons.Count; k++)
        {
            var button = map.LevelsButtons[k];
            bool mock = k >= reached * ButtonsPerStretch;
            // A button in a locked stretch carries level 0. A reached stretch numbers all its
            // buttons, so at level 8 buttons 7 to 13 hold levels 8 to 14 although only the first
            // of them can be pressed.
            Assert.Equal(mock ? 0 : k + 1, button.levelToOpen);
            Assert.Equal(!mock && k + 1 <= lastUnlocked, button.Interactable);
            Assert.Equal(!button.Interactable, button.lockedBase!.ActiveSelf);
            // Locked wins over the other two colours, then the highest level reached gets the
            // current colour, and what lies before it the passed one.
            var expected = !button.Interactable ? button.lockedColor : k + 1 == lastUnlocked ? button.currentColor : button.passedColor;
            Assert.Equal(expected, button.baseRenderer!.SharedMaterial!.Color);
        }
    }

    [Fact]
    public void Boss_buttons_show_the_boss_mark_and_neither_number_nor_stars()
    {
        using var game = MapFlow.Launch(MapFlow.Progress(9, [(7, 3), (6, 2)]));
        var map = MapFlow.OpenMap(game);

        // Index 6 is level 7, the boss. Its save holds three stars, so the hidden stars below
        // follow from the button being a boss and not from an empty record.
        var boss = map.LevelsButtons[6];
        Assert.True(boss.bossRenderer!.Enabled);
        Assert.False(boss.levelNumber!.SceneObject.ActiveSelf);
        Assert.All(boss.stars, s => Assert.False(s.ActiveSelf));
        Assert.Equal(boss.passedBossColor, boss.bossRenderer.SharedMaterial!.Color);

        var normal = map.LevelsButtons[5];
        Assert.False(normal.bossRenderer!.Enabled);
        Assert.Equal("6", normal.levelNumber!.Text);
        // The number has to be visible through its parents too, which ActiveSelf alone would not
        // show.
        Assert.True(normal.levelNumber.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_button_shows_the_first_stars_its_level_stored()
    {
        using var game = MapFlow.Launch(MapFlow.Progress(6, [(1, 3), (2, 2), (3, 0), (5, 9)]));
        var map = MapFlow.OpenMap(game);

        // Level 5 stored 9 and is expected to light only three stars. Level 3 stored 0 while
        // levels 4 and 6 have no entry, and all three show none.
        int[] expected = [3, 2, 0, 0, 3, 0];
        for (int k = 0; k < expected.Length; k++)
        {
            var stars = map.LevelsButtons[k].stars;
            for (int i = 0; i < stars.Count; i++)
            {
                Assert.Equal(i < expected[k], stars[i].ActiveInHierarchy);
            }
        }
    }

    [Fact]
    public void A_locked_button_does_nothing_and_an_open_one_plays_its_level_once()
    {
        using var game = MapFlow.Launch(MapFlow.Progress(4, [(3, 2)]));
        var map = MapFlow.OpenMap(game);
        // With level 4 reached, index 4 is level 5, the first locked one, and index 2 is level 3,
        // already passed.
        var locked = map.LevelsButtons[4];
        var open = map.LevelsButtons[2];

        var padlock = locked.lockedBase!.Transform;
        var rest = padlock.LocalPosition;
        MapFlow.Tap(game, locked);
        // Short enough to catch the padlock in the middle of its movement; the full second further
        // down lets it finish.
        game.RunSeconds(0.12);
        // The tap is answered: the padlock sways and swells, then settles where it was.
        Assert.True(padlock.LocalScale.X > 1.05f || Vector3.Distance(padlock.LocalPosition, rest) > 0.01f);
        game.RunSeconds(1);
        // Compared exactly, without tolerance: the animation must end on the resting values
        // themselves, or repeated taps could make the padlock drift.
        Assert.Equal(rest, padlock.LocalPosition);
        Assert.Equal(Vector3.One, padlock.LocalScale);
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);
        Assert.Equal(4, StoredSettings.GetInt("Level"));

        MapFlow.Tap(game, open);
        // The button shuts itself in the same tap that starts the change, before the scene has
        // gone, and this is what the second tap runs into.
        Assert.False(open.Interactable);
        // A second tap within the change's delay is no second change.
        MapFlow.Tap(game, open);
        game.RunUntilGameScene(2);
        // Replaying a passed level moves the stored current level back from 4 to 3, and the game
        // scene loads that one.
        Assert.Equal(3, StoredSettings.GetInt("Level"));
        Assert.Equal(3, ScoreManager.level);
        Assert.False(GameController.ChangingScene);
    }

    [Fact]
    public void A_drag_of_the_map_moves_the_camera_within_the_reached_stretches_and_taps_no_button()
    {
        using var game = MapFlow.Launch(MapFlow.Progress(9));
        var map = MapFlow.OpenMap(game);
        var constraint = map.cameraConstrains!;
        var rig = constraint.Transform;
        float start = rig.Position.Z;

        // A long flick down the screen runs the map forward, towards the locked stretches.
        var from = MapFlow.ScreenPointOf(map.LevelsButtons[8]);
        float furthest = DragAndWatch(game, constraint, from, from - new Vector2(0f, 1400f), repeat: 4);
        Assert.True(furthest > start + 1f);
        // The far edge of the last reached stretch: the box's centre taken to world space plus
        // half its depth. Adding the size unscaled holds only while the collider is not scaled or
        // turned along z.
        float last = constraint.Colliders[^1].Transform.TransformPoint(((BoxCollider)constraint.Colliders[^1]).Center).Z + (((BoxCollider)constraint.Colliders[^1]).Size.Z * 0.5f);
        Assert.True(rig.Position.Z <= last + 1e-3f);

        // And back the other way as far as the first level.
        float nearest = DragAndWatch(game, constraint, new Vector2(540f, 400f), new Vector2(540f, 1800f), repeat: 8);
        Assert.True(nearest < start - 1f);
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);
        Assert.Equal(9, StoredSettings.GetInt("Level"));
    }

    // Drags several times from one point to another, letting each flick glide out; every frame the rig must
    // stand inside the constraint's area. Returns how far along z it went (the largest or smallest z).
    private static float DragAndWatch(TestGame game, CameraConstraint constraint, Vector2 from, Vector2 to, int repeat)
    {
        var rig = constraint.Transform;
        // Screen y grows upwards, so a drag towards a smaller y runs the map forward and the
        // largest z is kept; the opposite drag keeps the smallest.
        bool forward = to.Y < from.Y;
        float extreme = rig.Position.Z;
        void Check()
        {
            // Constrain leaves a point inside the area where it is, so any shift beyond the
            // tolerance means the rig had got out.
            Assert.True(Vector3.Distance(constraint.Constrain(rig.Position), rig.Position) < 1e-3f, $"camera rig at {rig.Position} is outside its area");
            extreme = forward ? MathF.Max(extreme, rig.Position.Z) : MathF.Min(extreme, rig.Position.Z);
        }
        for (int r = 0; r < repeat; r++)
        {
            game.Input.Press(from.X, from.Y);
            game.Frame();
            for (int i = 1; i <= 8; i++)
            {
                // Eight steps spread the drag over eight frames; 1400 pixels become 175 a frame,
                // which leaves the flick some speed at release.
                var p = Vector2.Lerp(from, to, i / 8f);
                game.Input.MoveTo(p.X, p.Y);
                game.Frame();
                Check();
            }
            game.Input.Release();
            for (int i = 0; i < 60; i++)
            {
                game.Frame();
                Check();
            }
        }
        return extreme;
    }

    [Fact]
    public void After_a_boss_level_the_map_reveals_the_new_stretch_once_then_plays_on()
    {
        // Level 7, the park's boss, was just completed: the beach is reached and waits to be revealed.
        using var game = MapFlow.Launch(MapFlow.Progress(8, [(7, 3)]));
        // The flag is set by hand in place of winning the boss level, and Restart then leads to
        // the map instead of the game. Waiting only until MapManager exists catches the state
        // before the reveal has moved on.
        GameController.UnlockNewEnvironment = true;
        GameController.instance!.Restart();
        game.RunUntil(() => SceneObject.FindObjectOfType<MapManager>() != null, 2);
        var map = SceneObject.FindObjectOfType<MapManager>()!;
        var revealed = map.Environments[1];

        // The map clears the flag as it takes it up, so the reveal cannot run again on the next
        // visit. Inputs stay off meanwhile, and the new buttons start at scale zero.
        Assert.False(GameController.UnlockNewEnvironment);
        Assert.False(map.touchInputController!.Enabled);
        Assert.False(map.physicsRaycaster!.Enabled);
        Assert.True(revealed.clouds!.ActiveSelf);
        Assert.Equal(Vector3.Zero, revealed.ButtonsList[0].Transform.LocalScale);
        Assert.Equal(1f, map.blackScreen!.Color.A);

        // The checks follow the reveal's clock from here: the black screen is gone by 3.4 seconds,
        // the clouds by 4.4, and the buttons are at full size by 6.0.
        game.RunSeconds(3.4);
        Assert.True(map.blackScreen.Color.A < 0.01f);
        // The clouds part, then the buttons pop up one after another.
        game.RunSeconds(1.0);
        Assert.False(revealed.clouds.ActiveSelf);
        game.RunSeconds(1.6);
        Assert.All(revealed.ButtonsList, b => Assert.True(Vector3.Distance(b.Transform.LocalScale, Vector3.One) < 1e-3f));
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);

        // Nothing is tapped here: the map leaves for level 8 by itself once the reveal is over.
        game.RunUntilGameScene(3);
        Assert.Equal(8, StoredSettings.GetInt("Level"));

        // The next visit is a plain map: no reveal, the inputs on, the beach open.
        var again = MapFlow.OpenMap(game);
        Assert.True(again.touchInputController!.Enabled);
        Assert.True(again.physicsRaycaster!.Enabled);
        Assert.False(again.Environments[1].clouds!.ActiveSelf);
        Assert.Equal(0f, again.blackScreen!.Color.A);
        // Longer than the six seconds watched above, so a reveal started by mistake would have had
        // time to show itself by leaving the map.
        game.RunSeconds(8);
        Assert.Equal(GameScenes.Maps, game.ActiveSceneName);
    }

    [Fact]
    public void A_second_visit_in_one_run_places_the_camera_without_the_glide()
    {
        using var game = MapFlow.Launch(MapFlow.Progress(9));
        game.TapOn(TestGame.Find("Map Button"));
        game.RunUntil(() => SceneObject.FindObjectOfType<MapManager>() != null, 5);
        var rig = SceneObject.FindObjectOfType<MapManager>()!.cameraConstrains!.Transform;
        // One frame lets the map start its glide. OpenMap would not do here, as it waits until the
        // glide is over.
        game.Frame();
        Assert.True(Tween.IsTweening(rig));
        // The glide must end first, or the button would move away from the point the tap is aimed
        // at.
        game.RunSeconds(1.2);

        MapFlow.Tap(game, SceneObject.FindObjectOfType<MapManager>()!.LevelsButtons[8]);
        game.RunUntilGameScene(2);
        game.TapOn(TestGame.Find("Map Button"));
        game.RunUntil(() => SceneObject.FindObjectOfType<MapManager>() != null, 5);
        var map = SceneObject.FindObjectOfType<MapManager>()!;
        game.Frame();
        Assert.False(Tween.IsTweening(map.cameraConstrains!.Transform));
        // Right after the first frame the rig already stands at level 9's button plus the viewing
        // offset, to three decimals, so it was placed there and not moved.
        Assert.Equal(map.LevelsButtons[8].Transform.Position.Z + map.cameraOffsetToSeeButtonClearly, map.cameraConstrains.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void The_map_goes_back_to_the_game_by_its_button_and_by_Escape(string how)
    {
        using var game = MapFlow.Launch(MapFlow.Progress(4));
        MapFlow.OpenMap(game);

        if (how == "button")
        {
            game.TapOn(TestGame.Find(MapSceneBuilder.BackButtonName));
        }
        else
        {
            Desktop.DesktopPlay.Press(game, Key.Escape);
        }
        game.RunUntilGameScene(3);

        Assert.Equal(4, ScoreManager.level);
        Assert.False(GameController.ChangingScene);
    }

    [Fact]
    public void After_a_factory_reset_the_map_opens_on_level_one_without_an_error()
    {
        using var game = MapFlow.Launch(MapFlow.Progress(9));
        game.TapOn(TestGame.Find("Settings Button"));
        game.RunSeconds(0.5);
        game.TapOn(TestGame.Find("Factory Reset Button"));
        game.TapOn(TestGame.Find("Reset Confirm Button"));
        game.RunUntilGameScene(5);
        game.RunSeconds(1);

        // The save went from level 9 to none within one run, so the map has to open without
        // relying on anything remembered from before the reset.
        var map = MapFlow.OpenMap(game);

        Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);
        var first = map.LevelsButtons[0];
        Assert.True(first.Interactable);
        Assert.False(map.LevelsButtons[1].Interactable);
        // The first button must lie within the screen's height, which shows that the camera went
        // to level 1.
        var seen = MapFlow.ScreenPointOf(first);
        Assert.InRange(seen.Y, 0f, Screen.Height);
    }
}
