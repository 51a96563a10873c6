/*
 * Checks on real levels that picking up a handle does not shift its target, and that dragging
 * moves it by the pointer's travel. The table test runs through two nested classes, each with a
 * shared launch in which every case switches to its own level; both forward to one private method
 * that compares world positions taken before and after. The two drag tests launch their own game
 * on one level and measure the movement in screen pixels.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

public class HandlePressTests
{
    /// <summary>
    /// Takes alternate rows: 0, 2, 4 go to half 0 and 1, 3, 5 to half 1, so together the two
    /// classes cover each level once.
    /// </summary>
    public static TheoryData<string> Half(int half) => TableHalves.Of(LevelSolvabilityByDragTests.LevelFiles(), half);

    // The table in two classes, which run side by side; the cases of a class share one launch.
    public sealed class FirstHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 0, MemberType = typeof(HandlePressTests))]
        public void The_Play_tap_and_a_press_on_a_handle_without_moving_leave_every_target_where_it_was(string scene) => launch.Run(game => HandlePressTests.The_Play_tap_and_a_press_on_a_handle_without_moving_leave_every_target_where_it_was(game, scene));
    }

    /// <summary>
    /// Has a fixture instance of its own, so its launch is separate from the first half's, and a
    /// failed case here does not cost the other class its launch.
    /// </summary>
    public sealed class SecondHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 1, MemberType = typeof(HandlePressTests))]
        public void The_Play_tap_and_a_press_on_a_handle_without_moving_leave_every_target_where_it_was(string scene) => launch.Run(game => HandlePressTests.The_Play_tap_and_a_press_on_a_handle_without_moving_leave_every_target_where_it_was(game, scene));
    }

    /// <summary>
    /// One baseline, taken before the Play tap, serves every later check, so small shifts that add
    /// up over many presses are caught as well as a single jump.
    /// </summary>
    private static void The_Play_tap_and_a_press_on_a_handle_without_moving_leave_every_target_where_it_was(TestGame game, string scene)
    {
        // The launch is shared, so the level is set up afresh for each case instead of relying on
        // what the previous case left.
        var play = ScriptedPlay.SwitchTo(game, scene);
        var before = Targets(play);

        // The Play button fills the screen, so its tap often lands within reach of the body's handle.
        game.TapOn(TestGame.Find("Play Button"));
        game.RunUntil(() => play.gameStarted, 2);
        AssertUnmoved(before, Targets(play), $"{scene}: after the Play tap");

        foreach (var pc in play.playerControllers)
        {
            foreach (var handle in pc.allHandles)
            {
                var at = handle.button!.Transform.Position;
                // The press lands about 36 pixels off the button's centre, so a target that
                // snapped to the pointer would visibly move.
                game.Input.Press(at.X + 30f, at.Y - 20f);
                game.RunFrames(3);
                // Asks only that some handle of this figure was picked, not this very one.
                Assert.NotNull(pc.selectedHandle);
                game.Input.Release();
                game.Frame();
                AssertUnmoved(before, Targets(play), $"{scene}: after a press by {pc.Name}'s {handle.target!.Name} handle");
            }
        }
    }

    [Fact]
    public void A_mouse_drag_moves_the_target_by_the_cursor_movement_alone()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_01");
        ScriptedPlay.TapToPlay(game, play);
        var pc = play.playerControllers[0];
        var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var camera = pc.mainCamera!;
        var start = hand.target!.Position;
        var at = hand.button!.Transform.Position;

        // Pressing 40 pixels to the side separates the two behaviours: a target that jumped to the
        // cursor would also shift sideways, while the expected movement is 0 across and 120 up,
        // within 2 pixels.
        game.Input.Press(at.X + 40f, at.Y);
        game.Frame();
        Assert.Same(hand, pc.selectedHandle);
        game.Input.MoveTo(at.X + 40f, at.Y + 120f);
        game.Frame();

        // The target rose as far as the cursor did, from where it was, not from the press point.
        var moved = camera.WorldToScreenPoint(hand.target.Position) - camera.WorldToScreenPoint(start);
        Assert.InRange(moved.X, -2f, 2f);
        Assert.InRange(moved.Y, 118f, 122f);
        game.Input.Release();
        game.Frame();
    }

    [Fact]
    public void With_a_finger_the_handle_rides_a_hundred_pixels_above_it()
    {
        using var game = TestGame.Launch();
        game.Input.PointerKind = PointerKind.Touch;
        var play = ScriptedPlay.OnLevel(game, "Level_01");
        ScriptedPlay.TapToPlay(game, play);
        var pc = play.playerControllers[0];
        var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var at = hand.button!.Transform.Position;

        // This press is on the button's centre, so the pointer's travel and the finger offset are
        // all that can move the target: 30 across, and 60 + 100 = 160 up, each within 2 pixels.
        game.Input.Press(at.X, at.Y);
        game.Frame();
        game.Input.MoveTo(at.X + 30f, at.Y + 60f);
        game.Frame();

        Assert.Equal(new Vector3(0f, 100f, 0f), pc.mobileScreenPosOffset);
        var onScreen = pc.mainCamera!.WorldToScreenPoint(hand.target!.Position);
        Assert.InRange(onScreen.X - at.X, 28f, 32f);
        Assert.InRange(onScreen.Y - at.Y, 158f, 162f);
        game.Input.Release();
        game.Frame();
    }

    // The body and every limb target of every figure, in world space.
    private static List<Vector3> Targets(PlayManager play)
    {
        var targets = new List<Vector3>();
        foreach (var pc in play.playerControllers)
        {
            foreach (var handle in pc.allHandles)
            {
                targets.Add(handle.target!.Position);
            }
            // The limb targets are added by name as well, so they are checked whether or not a
            // handle in the list drives them; a target listed twice does no harm.
            targets.Add(pc.handLTarget!.Position);
            targets.Add(pc.handRTarget!.Position);
            targets.Add(pc.footLTarget!.Position);
            targets.Add(pc.footRTarget!.Position);
        }
        return targets;
    }

    /// <summary>
    /// Compares by index, so both lists must come from Targets on the same level, where figures and
    /// handles are visited in the same order.
    /// </summary>
    private static void AssertUnmoved(List<Vector3> before, List<Vector3> after, string when)
    {
        for (int i = 0; i < before.Count; i++)
        {
            Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, $"{when}: target {i} moved from {before[i]} to {after[i]}");
        }
    }
}
