/*
 * Checks how a figure behaves once handed over to physics: the neutral pose stays up, a far lean
 * falls, and restoring brings the posed figure back. Each test builds its own FigureStage, poses
 * the rig if it needs to, makes a physical copy with FigureDummy.MakePhysical and then steps the
 * host.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.Content.Character;

public class FigurePhysicsTests
{
    [Fact]
    public void The_neutral_pose_turned_physical_keeps_standing()
    {
        using var stage = new FigureStage();
        var physical = FigureDummy.MakePhysical(stage.Rig);
        var start = physical.hips!.Rotation;
        float worst = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            stage.Host.Frame();
            // Keeps the largest tilt of the whole run, so a wobble that recovers before the last
            // frame still counts.
            worst = MathF.Max(worst, MathX.Angle(start, physical.hips.Rotation));
        }
        Assert.True(worst < 2f, $"the hips tilted {worst} degrees");
        // Catches a figure that sinks or folds straight down, which the angle alone would miss.
        Assert.InRange(physical.hips.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void Leaning_far_to_one_side_it_falls()
    {
        using var stage = new FigureStage();
        stage.Pose(new FigurePose("lean", Vector3.Zero,
            ("Head", new(1.1f, 2.3f, 0f)),
            ("Hand_L", new(0.9f, 2.9f, 0f)),
            ("Hand_R", new(1.7f, 1.9f, 0f)),
            // The feet a step to the other side, so the weight is well past the sole of the right one.
            ("Foot_L", new(-0.4f, 0.2f, 0f)),
            ("Foot_R", new(0.12f, 0.2f, 0f))));
        var physical = FigureDummy.MakePhysical(stage.Rig);
        var start = physical.hips!.Rotation;
        stage.Host.RunSeconds(5);
        Assert.True(MathX.Angle(start, physical.hips.Rotation) > 20f, $"the hips tilted only {MathX.Angle(start, physical.hips.Rotation)} degrees");
    }

    [Fact]
    public void A_physical_copy_leaves_the_posed_figure_aside_and_putting_it_back_restores_it()
    {
        using var stage = new FigureStage();
        stage.Pose(FigurePoses.OneLeg);
        var handR = stage.Rig.handR!.Position;
        var physical = FigureDummy.MakePhysical(stage.Rig);
        Assert.False(stage.Rig.SceneObject.ActiveSelf);
        Assert.All(physical.bodies, b => Assert.False(b.IsKinematic));
        // Compared before a frame has run, while physics hasn't yet moved the copy away from the
        // pose.
        Assert.Equal(handR, physical.handR!.Position);
        stage.Host.RunSeconds(1);
        FigureDummy.Restore(stage.Rig, physical);
        stage.Host.Frame();
        Assert.True(physical.SceneObject.IsDestroyed);
        Assert.True(stage.Rig.SceneObject.ActiveInHierarchy);
        // The copy has moved under physics for a second, yet the rig must return to the pose it
        // was left in, not to where the copy ended.
        Assert.True(Vector3.Distance(handR, stage.Rig.handR.Position) < 1e-4f);
    }
}
