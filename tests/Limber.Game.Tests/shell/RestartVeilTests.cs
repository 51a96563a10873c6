using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class RestartVeilTests
{
    /// <summary>
    /// R while posing: the level comes back in its goal pose for the photo of the pose card, and every frame of it
    /// (the bones, and the handle rings that follow them) is under an opaque veil; the player first sees the figure
    /// in its start pose.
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
        // Per frame shown: each handle ring's place and its goal's place on screen.
        var shown = new List<(Vector2 Ring, Vector2 Goal)[]>();
        PlayManager? next = null;
        game.RunUntil(() =>
        {
            if (PlayManager.instance is not { playerControllers.Length: > 0 } now || now == play)
            {
                return false;
            }
            next = now;
            var figure = now.playerControllers[0];
            var origin = figure.Transform.Position;
            // Where the bones are drawn, not where their targets went: the solvers may lag behind.
            var at = new[] { figure.headBone!.Position, figure.handL!.Position, figure.handR!.Position };
            bool inGoalPose = true;
            for (int i = 0; i < goals.Length; i++)
            {
                inGoalPose &= Vector3.Distance(at[i] - origin, goals[i]) < 0.05f;
            }
            goalFrames += inGoalPose ? 1 : 0;
            if (!Veiled())
            {
                shownInGoalPose += inGoalPose ? 1 : 0;
                shown.Add(Rings(now));
            }
            // Done once the veil has cleared over the start pose.
            return now.poseImage!.Texture != null && !Veiled() && Array.TrueForAll(SceneObject.FindObjectsOfType<FadeOverlay>(), f => !f.SceneObject.ActiveInHierarchy);
        }, 5);

        Assert.True(goalFrames > 0, "the level never took its goal pose for the photo");
        Assert.Equal(0, shownInGoalPose);
        // A ring whose start place is away from its goal never shows at the goal.
        var final = Rings(next!);
        for (int f = 0; f < shown.Count; f++)
        {
            for (int i = 0; i < final.Length; i++)
            {
                if (Vector2.Distance(final[i].Ring, final[i].Goal) > 40f)
                {
                    Assert.True(Vector2.Distance(shown[f][i].Ring, shown[f][i].Goal) > 12f, $"shown frame {f}: handle {i} stands at its goal {shown[f][i].Goal}");
                }
            }
        }
    }

    private static (Vector2 Ring, Vector2 Goal)[] Rings(PlayManager play)
    {
        var figure = play.playerControllers[0];
        var list = new List<(Vector2, Vector2)>();
        foreach (var handle in figure.handles)
        {
            if (handle.button == null || handle.target == null)
            {
                continue;
            }
            var g = play.mainCamera!.WorldToScreenPoint(ScriptedPlay.GoalOf(figure, handle));
            list.Add((RectTransform.Of(handle.button.SceneObject).WorldRect.Center, new Vector2(g.X, g.Y)));
        }
        return [.. list];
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
