/*
 * Checks how PlayerController scores a pose against a recorded goal. The tests build a
 * CharacterStage, whose figures stand in their goal pose, and call TakeSnapshot, which records the
 * goals and then moves the figures to their start pose. The scoring tests then shift a goal, a
 * foot target or a whole figure and call UpdateAccuracy themselves, so that the scores can be read
 * at once. Goal positions are relative to the figure's own transform, so a goal built from a bone
 * must have pc.Transform.Position subtracted.
 */
using System.Numerics;

namespace Limber.Game.Tests.character;

public class AccuracyTests
{
    [Fact]
    public void The_snapshot_records_the_goal_pose_then_takes_the_start_pose()
    {
        using var stage = CharacterStage.Create(dress: (pc, _) =>
        {
            // Start with the right hand lowered: the goal has it where the figure stands now.
            var hand = CharacterWiring.FindHandle(pc, "Hand_R")!;
            hand.defaultLocalPosition += new Vector3(0f, -0.5f, 0f);
        });
        var pc = stage.Player;
        // Read before the snapshot, because TakeSnapshot moves the hand to its start, half a unit
        // lower, while the recorded goal must match this earlier place.
        var handInGoal = pc.handR!.Position - pc.Transform.Position;

        stage.TakeSnapshot();

        Assert.Equal(handInGoal, pc.handRGoalPosition);
        var hand = stage.HandleOf(pc, "Hand_R");
        Assert.Equal(hand.defaultLocalPosition, hand.target!.LocalPosition);
        Assert.All(pc.limbIKs, ik => Assert.Equal(0f, ik.RotationWeight));
        Assert.Equal(1, pc.playersInLevel);
    }

    /// <summary>
    /// With a scale of 1 the score is one minus the distance: a head goal moved by 0.3 gives 1 -
    /// 0.3 / 1 = 0.7. The error is below 1, so maxInaccuracy stays at 1, and a lone figure has a
    /// root error of 0.
    /// </summary>
    [Fact]
    public void Accuracy_is_one_on_the_goal_and_one_minus_the_error_below_one()
    {
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        stage.TakeSnapshot();

        pc.UpdateAccuracy(false);
        Assert.Equal(1f, pc.poseAccuracy, 4);

        pc.headGoalPosition += new Vector3(0.3f, 0f, 0f);
        pc.UpdateAccuracy(false);
        Assert.Equal(0.7f, pc.poseAccuracy, 3);
        Assert.Equal(1f, pc.maxInaccuracy);
        Assert.Equal(0f, pc.rootInaccuracy);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_goal_at_an_infinite_distance_scores_zero_not_nan_and_leaves_the_scale(float far)
    {
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        stage.TakeSnapshot();

        pc.headGoalPosition = new Vector3(far, 0f, 0f);
        pc.UpdateAccuracy(false);
        Assert.Equal(0f, pc.poseAccuracy);
        Assert.Equal(1f, pc.maxInaccuracy);

        // The head goal holds infinity or NaN by now, so it is rebuilt from the bone instead of
        // shifted. Getting 0.7 again shows that the earlier call left nothing behind in the scale.
        pc.headGoalPosition = pc.headBone!.Position - pc.Transform.Position + new Vector3(0.3f, 0f, 0f);
        pc.UpdateAccuracy(false);
        Assert.Equal(0.7f, pc.poseAccuracy, 3);
    }

    /// <summary>
    /// An error of 4 raises the scale from 1 to 4 and scores 1 - 4 / 4 = 0. Bringing the goal back
    /// to 1 unit away keeps the scale at 4, so the score is 1 - 1 / 4 = 0.75 and not 0.
    /// </summary>
    [Fact]
    public void The_worst_pose_seen_sets_the_scale_and_is_never_lowered()
    {
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        stage.TakeSnapshot();

        pc.headGoalPosition += new Vector3(4f, 0f, 0f);
        pc.UpdateAccuracy(false);
        Assert.Equal(4f, pc.maxInaccuracy, 3);
        Assert.Equal(0f, pc.poseAccuracy, 4);

        pc.headGoalPosition -= new Vector3(3f, 0f, 0f);
        pc.UpdateAccuracy(false);
        Assert.Equal(4f, pc.maxInaccuracy, 3);
        Assert.Equal(0.75f, pc.poseAccuracy, 3);
    }

    /// <summary>
    /// The expected shares follow 1 - distance / 1.5, held at zero from 1.5 on: 0.75 gives 0.5,
    /// while 3 would give -1 and yields 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 0f)]
    public void A_limb_takes_its_target_rotation_in_proportion_to_its_nearness(float distance, float share)
    {
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        stage.TakeSnapshot();
        pc.handLRotationWeight = 1f;

        pc.handLGoalPosition = pc.handL!.Position - pc.Transform.Position + new Vector3(distance, 0f, 0f);
        pc.UpdateAccuracy(false);

        Assert.Equal(share, pc.handLLimbIK!.RotationWeight, 3);
    }

    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(3f, 1f)]
    public void A_foot_on_the_floor_lies_flat_however_far_from_its_goal(float distance, float share)
    {
        using var stage = CharacterStage.Create();
        var pc = stage.Player;
        stage.TakeSnapshot();
        pc.footLRotationWeight = 1f;
        // The flat foot depends on the target's height, so the test first makes sure that the
        // target starts on the floor. By the hand's rule a distance of 0.75 would give a share of
        // only 0.5.
        Assert.True(pc.footLTarget!.Position.Y <= pc.groundHeight + 0.01f, "the foot does not start on the floor");

        pc.footLGoalPosition = pc.footL!.Position - pc.Transform.Position + new Vector3(distance, 0f, 0f);
        pc.UpdateAccuracy(false);
        Assert.Equal(share, pc.footLLimbIK!.RotationWeight, 3);

        // Lifted off the floor, it takes its target's rotation by its nearness again.
        pc.footLTarget.Position += new Vector3(0f, 0.5f, 0f);
        pc.UpdateAccuracy(false);
        Assert.True(pc.footLLimbIK.RotationWeight < 1f);
    }

    [Fact]
    public void Moving_the_whole_figure_changes_only_the_partner_term()
    {
        using var stage = CharacterStage.Create([new Vector3(-1.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f)]);
        stage.TakeSnapshot();
        var a = stage.Players[0];
        a.UpdateAccuracy(false);
        float limbs = a.headInaccuracy + a.handLInaccuracy + a.handRInaccuracy + a.footLInaccuracy + a.footRInaccuracy;

        // The drag carries the figure half a unit away from its partner. The limb goals travel
        // with the figure, so their sum holds, while the root error becomes 2 * 0.5 = 1.
        stage.Drag(a, a.rootHandle, a.rootHandle.bodyPart!.Position + new Vector3(-0.5f, 0f, 0f));
        stage.Host.RunFrames(2);
        a.UpdateAccuracy(false);

        float after = a.headInaccuracy + a.handLInaccuracy + a.handRInaccuracy + a.footLInaccuracy + a.footRInaccuracy;
        Assert.Equal(limbs, after, 2);
        Assert.Equal(1f, a.rootInaccuracy, 1);
    }

    [Fact]
    public void Three_characters_score_each_other_in_a_ring()
    {
        using var stage = CharacterStage.Create([new Vector3(-3f, 0f, 0f), Vector3.Zero, new Vector3(3f, 0f, 0f)]);
        stage.TakeSnapshot();
        var (a, b, c) = (stage.Players[0], stage.Players[1], stage.Players[2]);
        Assert.Same(b, a.partner);
        Assert.Same(c, b.partner);
        Assert.Same(a, c.partner);
        Assert.Same(c, a.referencedPartner);
        Assert.Equal(new Vector3(3f, 0f, 0f), a.partnerRelativeGoalPosition);

        // A distance can't be -1, so the value marks a score that the call did not rewrite.
        a.rootInaccuracy = b.rootInaccuracy = c.rootInaccuracy = -1f;
        a.Transform.Position += new Vector3(0.25f, 0f, 0f);
        // Passing true also rescores the character whose partner is this one. The step of 0.25
        // changes the first character's offset to the second and the third's offset to the first,
        // so both score 2 * 0.25 = 0.5. The second measures itself against the third and keeps its
        // -1.
        a.UpdateAccuracy(true);

        Assert.Equal(0.5f, a.rootInaccuracy, 3);
        Assert.Equal(0.5f, c.rootInaccuracy, 3);
        Assert.Equal(-1f, b.rootInaccuracy);
    }
}
