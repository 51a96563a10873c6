using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class DeterminismTests
{
    /// <summary>
    /// Plays level 1 through the pointer: the right hand swept high, the left foot pulled out to the side so the
    /// figure topples, Finish, three seconds of physics. Returns every body part's world pose afterwards.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> PlayScripted()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Started(game, 1);
        var pc = play.playerControllers[0];
        Drag(game, pc, "Hand_R", new Vector2(120f, 420f));
        Drag(game, pc, "Foot_L", new Vector2(-260f, 160f));
        play.FinishPose();
        game.RunSeconds(3);
        // The run must exercise the simulation: the unbalanced figure falls.
        Assert.True(play.playerDied);

        var poses = new List<(Vector3, Quaternion)>();
        var copy = pc.myDummy ?? throw new InvalidOperationException("Finish made no physical copy");
        foreach (var body in copy.GetComponentsInChildren<RigidBody>())
        {
            poses.Add((body.Transform.Position, body.Transform.Rotation));
        }
        return poses;
    }

    private static void Drag(TestGame game, PlayerController pc, string target, Vector2 by)
    {
        var handle = pc.allHandles.Find(h => h.target?.SceneObject.Name == target) ?? throw new InvalidOperationException($"no handle on {target}");
        var from = handle.button!.Transform.Position;
        game.Input.Press(from.X, from.Y);
        game.Frame();
        const int Steps = 12;
        for (int i = 1; i <= Steps; i++)
        {
            game.Input.MoveTo(from.X + (by.X * i / Steps), from.Y + (by.Y * i / Steps));
            game.Frame();
        }
        game.Input.Release();
        game.RunFrames(2);
    }

    [Fact]
    public void The_same_scripted_level_ends_in_the_same_pose_bit_for_bit()
    {
        var first = PlayScripted();
        var second = PlayScripted();

        Assert.NotEmpty(first);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Exact equality on purpose: the simulation must not drift between launches.
            Assert.Equal(first[i].Position, second[i].Position);
            Assert.Equal(first[i].Rotation, second[i].Rotation);
        }
    }
}
