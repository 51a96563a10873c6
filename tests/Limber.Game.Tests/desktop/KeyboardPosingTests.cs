/*
 * Poses figures with keys or a gamepad and checks the focus, the undo steps and complete wins of
 * the first seven levels. WinWith plays a level through a Hands record of delegates, so both
 * devices share one route and differ in how they start, change handle, steer and finish. Steering
 * is a feedback loop: SteerOnto and StickOnto measure the gap on screen, push for one frame, let
 * go for one frame and measure again. They move whichever handle is lit, so FocusOn has to come
 * first.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

// The gamepad poses through the same drag as the keys, so its flows sit here too.
public class KeyboardPosingTests
{
    [Fact]
    public void Tab_lights_the_handles_in_turn_and_held_arrows_drag_the_lit_one_as_one_undo_step()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        var keys = SceneObject.FindObjectOfType<KeyboardPosing>()!;
        var head = DesktopPlay.HandleOf(pc, pc.headTarget!.Name);

        DesktopPlay.Press(game, Key.Tab);
        Assert.Same(pc.allHandles[0].button, keys.Focused);
        Assert.True(keys.Focused!.Transform.LocalScale.X > 1f);
        // Stepping back from index 0 wraps to the last handle, and the next Tab wraps forward to
        // index 0, which is the head's. The handle that loses the light returns to a scale of
        // exactly 1.
        DesktopPlay.Press(game, Key.Tab, Key.LeftShift);
        Assert.Same(pc.allHandles[^1].button, keys.Focused);
        Assert.Equal(1f, pc.allHandles[0].button!.Transform.LocalScale.X);
        DesktopPlay.Press(game, Key.Tab);
        Assert.Same(head.button, keys.Focused);

        var before = head.target!.Position;
        float accuracyBefore = pc.poseAccuracy;
        Hold(game, Key.Right, 20);
        var coarse = head.target.Position.X - before.X;
        Assert.True(coarse > 0.3f, $"moved {coarse}");
        Assert.NotEqual(accuracyBefore, pc.poseAccuracy);
        // Letting the key go must end the drag, so no handle stays selected, and the 20 held
        // frames count as one undo step rather than 20.
        Assert.Null(pc.selectedHandle);
        Assert.Equal(1, PoseHistory.instance!.UndoCount);

        var mid = head.target.Position;
        Hold(game, Key.A, 20, Key.LeftShift);
        // A moves to the left, so X falls and the difference is taken the other way round to stay
        // positive. Had the coarse run covered 0.4, the same 20 frames with Shift must cover
        // between 0.01 and 0.2.
        var fine = mid.X - head.target.Position.X;
        Assert.InRange(fine, 0.01f, coarse * 0.5f);
        Assert.Equal(2, PoseHistory.instance.UndoCount);

        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        DesktopPlay.Press(game, Key.Z, Key.LeftControl);
        Assert.Equal(before, head.target.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_first_levels_are_won_with_keys_only(int level)
    {
        using var game = TestGame.Launch();
        var hands = new Hands(
            Start: g => DesktopPlay.Press(g, Key.Space),
            NextHandle: g => DesktopPlay.Press(g, Key.Tab),
            Steer: SteerOnto,
            Finish: g => DesktopPlay.Press(g, Key.Enter));
        Assert.True(WinWith(game, level, hands).levelComplete);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_first_levels_are_won_with_a_gamepad_only_plugged_in_after_the_launch(int level)
    {
        using var game = TestGame.Launch();
        var hands = new Hands(
            Start: g =>
            {
                // Connected here and not before the launch, so the game has to notice a pad that
                // appears while it runs.
                g.Input.GamepadConnected = true;
                Tap(g, GamepadButton.A);
            },
            NextHandle: g => Tap(g, GamepadButton.RightShoulder),
            Steer: StickOnto,
            Finish: g => Tap(g, GamepadButton.A),
            FirstLit: (g, keys) =>
            {
                var lit = keys.Focused;
                Tap(g, GamepadButton.LeftShoulder);
                Assert.NotSame(lit, keys.Focused);
            });
        Assert.True(WinWith(game, level, hands).levelComplete);
    }

    /// <summary>How one device plays: starts, lights the next handle, steers the lit one onto a goal, presses Finish.</summary>
    private sealed record Hands(
        Action<TestGame> Start,
        Action<TestGame> NextHandle,
        Action<TestGame, PlayerController, Vector3, Func<Vector3>> Steer,
        Action<TestGame> Finish,
        Action<TestGame, KeyboardPosing>? FirstLit = null);

    // Level N from its start screen to its win with one device only: each partner onto its spot by its body first,
    // then every limb, as a player copying the picture would.
    private static PlayManager WinWith(TestGame game, int level, Hands hands)
    {
        var first = ScriptedPlay.Loaded(game);
        // Levels count from 1 but the scene lookup from 0, so level 3 asks for index 2. Level 1 is
        // already loaded and is used as it stands.
        var scene = ABTestingManager.Instance!.CurrentLevelsData!.GetSceneNameForThisLevel(level - 1);
        var play = level == 1 ? first : ScriptedPlay.OnLevel(game, scene);
        hands.Start(game);
        Assert.True(play.gameStarted);
        game.RunSeconds(1);
        hands.NextHandle(game);
        game.RunSeconds(1);
        var keys = SceneObject.FindObjectOfType<KeyboardPosing>()!;
        hands.FirstLit?.Invoke(game, keys);
        // Starts at 1 because the first figure's body stays where it is; with a single figure the
        // loop does nothing.
        for (int i = 1; i < play.playerControllers.Length; i++)
        {
            var pc = play.playerControllers[i];
            var scorer = pc.referencedPartner!;
            // The goal is given for the figure's transform, but steering moves its body part, so
            // the distance between the two is taken off. With an offset of (0, -1, 0) and a wanted
            // transform at (2, 0, 0), the body is steered to (2, 1, 0).
            var bodyOffset = pc.Transform.Position - pc.rootHandle.bodyPart!.Position;
            FocusOn(game, keys, pc.rootHandle, hands);
            hands.Steer(game, pc, scorer.Transform.Position + scorer.partnerRelativeGoalPosition - bodyOffset, () => pc.rootHandle.bodyPart!.Position);
        }
        foreach (var pc in play.playerControllers)
        {
            foreach (var handle in pc.handles)
            {
                FocusOn(game, keys, handle, hands);
                // The position is passed as a function because it changes with each push and the
                // steering loop has to read it afresh.
                hands.Steer(game, pc, ScriptedPlay.GoalOf(pc, handle), () => handle.target!.Position);
            }
        }
        // Finish is pressed once it is active and has grown to more than 0.99 of its full size.
        game.RunUntil(() => play.finishButton!.ActiveInHierarchy && RectTransform.Of(play.finishButton).Transform.LocalScale.X > 0.99f, 3);
        hands.Finish(game);
        game.RunUntil(() => play.levelComplete, 15);
        return play;
    }

    /// <summary>
    /// Steps forward until the wanted handle is lit, at most 40 times. The assertion then stops the
    /// test before a wrong handle gets steered.
    /// </summary>
    private static void FocusOn(TestGame game, KeyboardPosing keys, PlayerController.Handle handle, Hands hands)
    {
        for (int i = 0; i < 40 && keys.Focused != handle.button; i++)
        {
            hands.NextHandle(game);
        }
        Assert.Same(handle.button, keys.Focused);
    }

    // Pushes the left stick toward the goal as far as the gap is long, gently near it.
    private static void StickOnto(TestGame game, PlayerController pc, Vector3 goal, Func<Vector3> at)
    {
        var camera = pc.mainCamera!;
        for (int round = 0; round < 400; round++)
        {
            var now = camera.WorldToScreenPoint(at());
            var want = camera.WorldToScreenPoint(goal);
            var gap = new Vector2(want.X - now.X, want.Y - now.Y);
            if (gap.Length() < 2f)
            {
                break;
            }
            // The push is the gap divided by 40, held between 0.25 and 1: 80 pixels give full
            // deflection, 20 give 0.5, and 4 would give 0.1 but are raised to 0.25. The gap is at
            // least 2 here, so Normalize never gets a zero vector.
            game.Input.GamepadLeftStick = Vector2.Normalize(gap) * Math.Clamp(gap.Length() / 40f, 0.25f, 1f);
            game.Frame();
            game.Input.GamepadLeftStick = Vector2.Zero;
            game.Frame();
        }
    }

    [Fact]
    public void B_closes_the_window_on_top_and_Start_opens_the_settings()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        game.Input.GamepadConnected = true;
        Tap(game, GamepadButton.Start);
        var settings = GameController.instance!.settingsCanvas!;
        Assert.False(WindowStack.GameOnTop);
        // A second Start must leave the window open; B is what closes it.
        Tap(game, GamepadButton.Start);
        Assert.False(settings.IsDestroyed);
        Tap(game, GamepadButton.B);
        Assert.True(settings.IsDestroyed);
        Assert.True(WindowStack.GameOnTop);
    }

    private static void Tap(TestGame game, GamepadButton button)
    {
        game.Input.PadDown(button);
        game.Frame();
        game.Input.PadUp(button);
        game.Frame();
    }

    // Holds the arrow keys toward the goal as a player watching the screen would, in fine steps for the last pixels.
    private static void SteerOnto(TestGame game, PlayerController pc, Vector3 goal, Func<Vector3> at)
    {
        var camera = pc.mainCamera!;
        for (int round = 0; round < 400; round++)
        {
            var now = camera.WorldToScreenPoint(at());
            var want = camera.WorldToScreenPoint(goal);
            var gap = new Vector2(want.X - now.X, want.Y - now.Y);
            if (gap.Length() < 2f)
            {
                break;
            }
            var held = new List<Key>();
            // Each axis is left alone once it is within 2 pixels: a gap of (30, 1) holds Right
            // only, while (30, -30) holds Right and Down.
            if (MathF.Abs(gap.X) >= 2f)
            {
                held.Add(gap.X > 0 ? Key.Right : Key.Left);
            }
            if (MathF.Abs(gap.Y) >= 2f)
            {
                held.Add(gap.Y > 0 ? Key.Up : Key.Down);
            }
            // The whole gap decides, not one axis: (30, -30) is about 42 pixels long and moves
            // coarsely, (20, -20) is about 28 and moves with Shift.
            bool fine = gap.Length() < 40f;
            if (fine)
            {
                game.Input.KeyDown(Key.LeftShift);
            }
            foreach (var k in held)
            {
                game.Input.KeyDown(k);
            }
            game.Frame();
            foreach (var k in held)
            {
                game.Input.KeyUp(k);
            }
            game.Input.KeyUp(Key.LeftShift);
            game.Frame();
        }
    }

    /// <summary>
    /// The modifiers go down in the same frame as the key, so the key is held for exactly the given
    /// number of frames. Two more frames run after the release, before the caller looks at the
    /// result.
    /// </summary>
    private static void Hold(TestGame game, Key key, int frames, params Key[] modifiers)
    {
        foreach (var m in modifiers)
        {
            game.Input.KeyDown(m);
        }
        game.Input.KeyDown(key);
        game.RunFrames(frames);
        game.Input.KeyUp(key);
        foreach (var m in modifiers)
        {
            game.Input.KeyUp(m);
        }
        game.RunFrames(2);
    }
}
