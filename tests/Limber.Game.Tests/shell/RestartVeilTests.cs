using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Desktop;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class RestartVeilTests
{
    /// <summary>
    /// R while posing: the level comes back in its goal pose for the photo of the pose card, and every frame of it
    /// is under an opaque veil; the player first sees the figure in its start pose.
    /// </summary>
    [Fact]
    public void After_a_restart_no_frame_shows_the_goal_pose()
    {
        using var game = TestGame.Launch();
        var play = DesktopPlay.Started(game);
        var pc = play.playerControllers[0];
        var goals = new[] { pc.headGoalPosition, pc.handLGoalPosition, pc.handRGoalPosition };
        DesktopPlay.Press(game, Key.R);

        int goalFrames = 0;
        int shownInGoalPose = 0;
        game.RunUntil(() =>
        {
            if (PlayManager.instance is not { playerControllers.Length: > 0 } now || now == play)
            {
                return false;
            }
            var figure = now.playerControllers[0];
            var origin = figure.Transform.Position;
            var at = new[] { figure.headTarget!.Position, figure.handLTarget!.Position, figure.handRTarget!.Position };
            bool inGoalPose = true;
            for (int i = 0; i < goals.Length; i++)
            {
                inGoalPose &= Vector3.Distance(at[i] - origin, goals[i]) < 0.05f;
            }
            if (inGoalPose)
            {
                goalFrames++;
                if (!Veiled())
                {
                    shownInGoalPose++;
                }
            }
            // Done once the veil has cleared over the start pose.
            return now.poseImage!.Texture != null && !Veiled() && !inGoalPose && Array.TrueForAll(SceneObject.FindObjectsOfType<FadeOverlay>(), f => !f.SceneObject.ActiveInHierarchy);
        }, 5);

        Assert.True(goalFrames > 0, "the level never took its goal pose for the photo");
        Assert.Equal(0, shownInGoalPose);
    }

    private static bool Veiled()
    {
        foreach (var fade in SceneObject.FindObjectsOfType<FadeOverlay>())
        {
            if (fade.SceneObject.ActiveInHierarchy && fade.group != null && fade.group.Alpha >= 0.999f)
            {
                return true;
            }
        }
        return false;
    }
}
