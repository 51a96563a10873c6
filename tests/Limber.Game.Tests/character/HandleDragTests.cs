/*
 * Drives the character's handles with a scripted pointer on a small stage and checks where
 * targets, body parts and on-screen buttons end up. Each test builds its own stage and calls
 * TakeSnapshot before anything else, because the figures take their start pose only then. Drags
 * mostly end with the pointer still down, so the checks see the held state and not what a release
 * does.
 */
using System.Numerics;

namespace Limber.Game.Tests.character;

public class HandleDragTests
{
    /// <summary>
    /// The first two cases overshoot the limits, so 14 comes back as 11.5 and -2 as 0.2; the third
    /// lies between them and must arrive unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 14f, 11.5f)]
    [InlineData(-0.8f, -2f, 0.2f)]
    [InlineData(0.9f, 2.5f, 2.5f)]
    public void Dragging_a_limb_pins_its_height_between_ground_and_ceiling_while_x_follows(float x, float wantedY, float expectedY)
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var hand = stage.HandleOf(stage.Player, "Hand_R");
        // Read before the drag: the world point asked for has z 0, yet the target must keep the
        // handle's own depth.
        float depth = hand.Zpos;

        stage.Drag(stage.Player, hand, new Vector3(x, wantedY, 0f), release: false);

        var p = hand.target!.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(expectedY, p.Y, 2);
        Assert.Equal(depth, p.Z);
    }

    [Fact]
    public void Dragging_the_body_brings_it_under_the_finger_and_reclamps_every_limb_target()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var pc = stage.Player;
        var foot = stage.HandleOf(pc, "Foot_L");
        var hand = stage.HandleOf(pc, "Hand_L");
        // Taken before the drag, to show later that the hand travels with the body and keeps its
        // height above it.
        float handAboveBody = hand.target!.Position.Y - pc.Transform.Position.Y;

        // Crouching the body pushes the feet toward the floor; the floor holds them.
        var hips = pc.rootHandle.bodyPart!.Position;
        // Half a unit down is enough to drive the feet into their lower limit, hence the foot's
        // 0.2 below, while the hand stays clear of it and moves freely.
        stage.Drag(pc, pc.rootHandle, new Vector3(2f, hips.Y - 0.5f, 0f), release: false);

        Assert.Equal(2f, pc.rootHandle.bodyPart.Position.X, 2);
        Assert.Equal(hips.Y - 0.5f, pc.rootHandle.bodyPart.Position.Y, 2);
        Assert.Equal(0.2f, foot.target!.Position.Y, 3);
        Assert.Equal(handAboveBody, hand.target.Position.Y - pc.Transform.Position.Y, 3);
        Assert.Equal(0f, pc.Transform.Position.Z, 4);
    }

    [Fact]
    public void Buttons_follow_their_body_parts_while_held_and_stay_put_with_handles_hidden()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var pc = stage.Player;
        var head = stage.HandleOf(pc, "Head");
        var onScreen = stage.Camera.WorldToScreenPoint(head.bodyPart!.Position);
        Assert.Equal(onScreen.X, head.button!.Transform.Position.X, 1);
        Assert.Equal(onScreen.Y, head.button.Transform.Position.Y, 1);

        // Order matters: the local position is recorded after hiding and before the figure moves,
        // so any later update of the button would show as a difference.
        pc.HideHandles();
        var before = head.button.Transform.LocalPosition;
        pc.Transform.Position += new Vector3(1f, 0f, 0f);
        // A pointer held near the screen corner keeps the finger-down state going without aiming
        // at a handle.
        stage.Host.Input.Press(10f, 10f);
        stage.Host.RunFrames(3);

        Assert.False(pc.canvas!.SceneObject.ActiveSelf);
        Assert.Equal(before, head.button.Transform.LocalPosition);
    }

    /// <summary>
    /// Two figures stand on the stage and the second one's head button is checked, so following
    /// must cover more than the first figure.
    /// </summary>
    [Theory]
    [InlineData("the other figure")]
    [InlineData("the camera")]
    public void While_a_finger_is_held_the_rings_follow_whatever_moved_under_them(string moved)
    {
        using var stage = CharacterStage.Create([new Vector3(-1.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f)]);
        stage.TakeSnapshot();
        var other = stage.HandleOf(stage.Players[1], "Head");
        stage.Host.Input.Press(10f, 10f);
        stage.Host.RunFrames(3);

        if (moved == "the camera")
        {
            stage.Camera.Transform.Position += new Vector3(0.5f, -0.3f, 0f);
        }
        else
        {
            stage.Players[1].Transform.Position += new Vector3(0.4f, 0f, 0f);
        }
        // A single frame has to be enough: the button must match the new projection in the same
        // frame that sees the move.
        stage.Host.Frame();

        var onScreen = stage.Camera.WorldToScreenPoint(other.bodyPart!.Position);
        Assert.Equal(onScreen.X, other.button!.Transform.Position.X, 1);
        Assert.Equal(onScreen.Y, other.button.Transform.Position.Y, 1);
    }

    [Fact]
    public void Picking_and_letting_go_colour_the_handle()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var pc = stage.Player;
        var hand = stage.HandleOf(pc, "Hand_L");

        stage.Drag(pc, hand, new Vector3(-1.2f, 2f, 0f), release: false);
        // Drag itself throws if the press picks another handle; this checks that the pick also
        // survives the movement until the release.
        Assert.Same(hand, pc.selectedHandle);
        Assert.Equal(pc.selectedHandleColor, hand.image!.Color);

        stage.Host.Input.Release();
        stage.Host.Frame();
        Assert.Null(pc.selectedHandle);
        Assert.Equal(pc.normalHandleColor, hand.image.Color);
    }
}
