/*
 * Tests handle picking by mouse in the whole game, launched through TestGame, where window size,
 * hover and the settings window all play a part. PlayFlow brings the game to a level, and the
 * tests then feed raw pointer moves and presses, running frames in between so that the game can
 * react to each. Handle rings live in screen space while bones and targets live in the world, so
 * the tests convert with the main camera before comparing them.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Character;

public class HandleMouseTests
{
    /// <summary>
    /// The rows cover a change of a single pixel, a window smaller both ways, and one that is wider
    /// but lower.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-240, -300)]
    [InlineData(900, -700)]
    public void A_resized_window_keeps_each_handle_on_its_bone_and_the_next_drag_works(int dw, int dh)
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game);
        var pc = play.playerControllers[0];
        var camera = pc.mainCamera!;

        game.Host.ResizeScreen(Screen.Width + dw, Screen.Height + dh);
        // Gives the layout and the rings a few frames to catch up with the new size before they
        // are measured.
        game.RunFrames(3);

        foreach (var handle in pc.allHandles)
        {
            var bone = camera.WorldToScreenPoint(handle.bodyPart!.Position);
            var ring = handle.button!.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(bone.X, bone.Y), new Vector2(ring.X, ring.Y)) < 2f,
                $"{handle.bodyPart.Name}: ring at ({ring.X:0}, {ring.Y:0}), bone at ({bone.X:0}, {bone.Y:0})");
        }

        var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var from = camera.WorldToScreenPoint(hand.bodyPart!.Position);
        var before = hand.target!.Position;
        // Presses where the bone appears, not where the ring is, so the drag starts only if the
        // two still coincide. Ten steps of 12 pixels then lift the pointer by 120, which must
        // raise the target by more than 0.2 units.
        game.Input.Press(from.X, from.Y);
        game.Frame();
        for (int i = 1; i <= 10; i++)
        {
            game.Input.MoveTo(from.X, from.Y + (12f * i));
            game.Frame();
        }
        game.Input.Release();
        game.Frame();
        Assert.True(hand.target.Position.Y > before.Y + 0.2f, "the first drag after the resize moved nothing");
    }

    [Fact]
    public void A_mouse_over_a_handle_lights_the_ring_a_press_would_take_and_only_that_one()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game);
        var pc = play.playerControllers[0];
        var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var ring = hand.button!.Transform.Position;

        // Stops 20 pixels off the ring's centre, so that the hover must work over an area and not
        // just at the exact middle.
        game.Input.MoveTo(ring.X + 20f, ring.Y);
        game.Frame();
        Assert.Equal(pc.hoverHandleColor, hand.image!.Color);
        Assert.All(pc.allHandles.Where(h => h != hand), h => Assert.Equal(pc.normalHandleColor, h.image!.Color));

        // Pressed, it takes the selected colour; released away from every ring, nothing stays lit or grown.
        game.Input.Press(ring.X + 20f, ring.Y);
        game.Frame();
        Assert.Equal(pc.selectedHandleColor, hand.image.Color);
        // Leaves the rings before letting go, because a pointer still over the hand would light it
        // again as a hover.
        game.Input.MoveTo(ring.X + 400f, ring.Y + 400f);
        game.Frame();
        game.Input.Release();
        game.RunFrames(2);
        Assert.All(pc.allHandles, h => Assert.Equal((pc.normalHandleColor, 1f), (h.image!.Color, h.image.Transform.LocalScale.X)));
    }

    [Fact]
    public void A_press_on_the_settings_window_moves_no_handle_behind_it()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        var pc = play.playerControllers[0];
        game.TapOn(TestGame.Find("Settings Button"));
        // Lets the settings window open before the press, which is aimed at the spot where the
        // hand's ring lies behind it.
        game.RunFrames(20);
        var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
        var ring = hand.button!.Transform.Position;
        var before = hand.target!.Position;

        game.Input.Press(ring.X, ring.Y);
        game.Frame();
        game.Input.MoveTo(ring.X, ring.Y + 200f);
        game.RunFrames(5);
        game.Input.Release();
        game.Frame();

        Assert.Null(pc.selectedHandle);
        // The unmoved target is the telling check, since a release clears selectedHandle after an
        // ordinary drag too.
        Assert.Equal(before, hand.target.Position);
    }
}
