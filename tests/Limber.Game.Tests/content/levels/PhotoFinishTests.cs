using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

/// <summary>The photo finish completes only through the flag's "Finish" volume: the lean must carry the figure into it.</summary>
public class PhotoFinishTests
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_figure_completes_by_falling_into_the_flag_and_dies_falling_elsewhere(bool leanAway, bool flagThere, bool completes)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_12");
        ScriptedPlay.TapToPlay(game, play);
        var pc = play.playerControllers[0];
        if (!flagThere)
        {
            foreach (var volume in SceneObject.FindObjectsOfType<BoxCollider>())
            {
                if (volume.CompareTag("Finish"))
                {
                    SceneObject.Destroy(volume);
                }
            }
        }

        // The goal pose brings up the Finish button; the mirrored lean then points the fall the other way.
        ScriptedPlay.PoseOnGoals(game, play);
        Assert.False(play.levelComplete, "the pose alone reached the flag");
        if (leanAway)
        {
            foreach (var handle in pc.handles)
            {
                ScriptedPlay.Drag(game, pc, handle, Mirrored(pc, handle));
            }
        }
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete || play.playerDied, 8);

        Assert.Equal(completes, play.levelComplete);
        Assert.Equal(!completes, play.playerDied);
    }

    // The goal of the limb on the other side, mirrored about the figure's middle.
    private static Vector3 Mirrored(PlayerController pc, PlayerController.Handle handle)
    {
        var origin = pc.Transform.Position;
        var t = handle.target;
        var goal = t == pc.handLTarget ? pc.handRGoalPosition
            : t == pc.handRTarget ? pc.handLGoalPosition
            : t == pc.footLTarget ? pc.footRGoalPosition
            : t == pc.footRTarget ? pc.footLGoalPosition
            : pc.headGoalPosition;
        return new Vector3(origin.X - goal.X, origin.Y + goal.Y, origin.Z + goal.Z);
    }
}
