/*
 * Starts levels until one offers a handle on the hands group, drags that handle with the pointer,
 * and compares the right hand's target with the world point under the shifted pointer. The button
 * is still held when the positions are compared.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class GroupHandleTests
{
    [Fact]
    public void Dragging_a_group_handle_puts_its_limb_where_a_single_handle_would_go()
    {
        using var game = TestGame.Launch();
        int level = 1;
        PlayManager play;
        // Tries levels 1, 2, 3 and so on, because not every figure has the group handle.
        do
        {
            play = PlayFlow.Started(game, level++);
        }
        while (!Array.Exists(play.playerControllers[0].handles, h => h.target?.Name == FigureTemplate.HandTargetsName));
        var pc = play.playerControllers[0];
        var group = Array.Find(pc.handles, h => h.target?.Name == FigureTemplate.HandTargetsName)!;

        var from = group.button!.Transform.Position;
        var to = new Vector2(from.X + 40f, from.Y + 120f);
        game.Input.Press(from.X, from.Y);
        game.Frame();
        for (int i = 1; i <= 10; i++)
        {
            game.Input.MoveTo(from.X + ((to.X - from.X) * i / 10f), from.Y + ((to.Y - from.Y) * i / 10f));
            game.Frame();
        }

        // The right hand (which carries the group's button) follows the pointer with the offset the drag keeps.
        var camera = pc.mainCamera!;
        var s = to + pc.DragPressOffset + new Vector2(pc.mobileScreenPosOffset.X, pc.mobileScreenPosOffset.Y);
        // The depth is the camera's distance to the plane z = 0: a camera at z = -10 passes 10.
        var aim = camera.ScreenToWorldPoint(new Vector3(s.X, s.Y, -camera.Transform.Position.Z));
        Assert.InRange(Vector2.Distance(new Vector2(pc.handRTarget!.Position.X, pc.handRTarget.Position.Y), new Vector2(aim.X, aim.Y)), 0f, 0.01f);
        game.Input.Release();
        game.Frame();
    }
}
