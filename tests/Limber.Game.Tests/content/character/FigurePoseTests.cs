/*
 * Plays each named pose of FigurePoses on a fresh FigureStage and checks that the matching end
 * bone reaches every target the pose lists. Targets a pose leaves out go unchecked: "arms up"
 * tests the two hands only.
 */
using System.Numerics;

namespace Limber.Game.Tests.Content.Character;

public class FigurePoseTests
{
    [Theory]
    [MemberData(nameof(FigurePoses.Names), MemberType = typeof(FigurePoses))]
    public void A_natural_pose_puts_every_dragged_end_bone_on_its_target(string name)
    {
        using var stage = new FigureStage();
        var pose = FigurePoses.Named(name);
        stage.Pose(pose);
        foreach (var (target, position) in pose.Targets)
        {
            var end = stage.EndBone(target).Position;
            // The limbs solve exactly each frame; the head's chain converges over frames, a little each.
            float tolerance = target == FigureTemplate.HeadTargetName ? 0.02f : 1e-3f;
            Assert.True(Vector3.Distance(end, position) < tolerance, $"{name}: {target} at {end}, target {position}");
        }
    }
}
