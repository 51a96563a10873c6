/*
 * Covers the switch from posing to physics: Finish makes a copy, held in myDummy, that simulates
 * while the posed figure hides. The tests follow that copy as it stands, falls, dies, completes
 * the level or is discarded by a revive. Those that build a stage take a snapshot before they drag
 * or finish. Falls come either from LeanRight and a full simulation, or from changing the
 * reference hip rotation and calling PoseCheck directly. The manager's playerDied, levelComplete
 * and disableLosingFromFall tie the copy's fate to the level.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.character;

public class PhysicalPhaseTests
{
    [Fact]
    public void Finish_hands_the_pose_to_a_physical_copy_while_the_posed_figure_hides()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var pc = stage.Player;

        stage.Finish();

        var dummy = pc.myDummy!;
        Assert.NotSame(pc, dummy);
        Assert.True(dummy.finishedPose);
        Assert.False(pc.finishedPose);
        Assert.All(pc.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.Enabled));
        Assert.All(dummy.GetComponentsInChildren<Renderer>(true), r => Assert.True(r.Enabled));
        Assert.False(pc.canvas!.SceneObject.ActiveSelf);
        Assert.False(dummy.canvas!.SceneObject.ActiveSelf);
        // The posed figure stays in the scene where the copy starts, so its colliders must be off
        // or the two would push each other apart.
        Assert.All(pc.ragdoll!.colliders, c => Assert.False(c.Enabled));
        Assert.All(dummy.ragdoll!.rigidbodies, b => Assert.False(b.IsKinematic));
        Assert.All(pc.ragdoll.rigidbodies, b => Assert.True(b.IsKinematic));
        // The posed figure keeps joint data in jointInfos and has no live CharacterJoint; the copy
        // has one joint per entry. The NotEmpty check rules out a match of zero with zero.
        Assert.Equal(pc.jointInfos.Count, dummy.characterJoints.Count);
        Assert.NotEmpty(dummy.characterJoints);
        Assert.Empty(pc.GetComponentsInChildren<CharacterJoint>(true));
        // Active IK would keep writing limb poses over what physics computes.
        Assert.All(dummy.limbIKs, ik => Assert.False(ik.Enabled));
    }

    [Fact]
    public void A_balanced_pose_still_stands_three_seconds_after_Finish()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();

        stage.Finish();
        stage.Host.RunSeconds(3);

        var dummy = stage.Player.myDummy!;
        Assert.False(dummy.dead);
        // Uses the same 20 degrees at which a tilt starts to count as a fall, so a slow drift
        // towards falling is noticed too.
        Assert.InRange(MathX.Angle(dummy.initial_hipRotation, dummy.hipBone!.Rotation), 0f, 20f);
        Assert.False(stage.Play.playerDied);
    }

    [Fact]
    public void A_figure_leaning_far_over_falls_and_dies()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var pc = stage.Player;
        LeanRight(stage, pc);

        stage.Finish();
        stage.Host.RunUntil(() => pc.myDummy!.dead, 4);

        Assert.True(stage.Play.playerDied);
    }

    /// <summary>
    /// A tilt of 20 degrees survives and 20.5 kills, so the limit itself is still allowed. The
    /// 35-degree case survives only because falls are disabled.
    /// </summary>
    [Theory]
    [InlineData(20f, false, false)]
    [InlineData(20.5f, false, true)]
    [InlineData(35f, true, false)]
    public void The_hips_may_tip_twenty_degrees_from_where_they_started(float tilt, bool fallsDisabled, bool dies)
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        stage.Finish();
        var dummy = stage.Player.myDummy!;
        // The first check has already happened during Finish, so the PoseCheck below compares
        // against the reference.
        Assert.False(dummy.firstCheck);
        stage.Play.disableLosingFromFall = fallsDisabled;

        // The reference is the rotation at the first check, not the authored one.
        dummy.initial_hipRotation = dummy.hipBone!.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathX.Deg2Rad);
        // Turning the reference instead of the hips gives the same angle between them, and calling
        // the check directly keeps simulated steps from changing it.
        dummy.PoseCheck();

        Assert.Equal(dies, dummy.dead);
    }

    /// <summary>
    /// Values are low twist, high twist, swing 1 and swing 2. "Forearm.L" also contains "arm" but
    /// must get -90, 0, 0, 0 and not the limits of "Arm.L", so how keywords are matched matters.
    /// </summary>
    [Theory]
    [InlineData("Forearm.L", -90f, 0f, 0f, 0f)]
    [InlineData("Arm.L", -70f, 10f, 50f, 0f)]
    [InlineData("Quad.R", -20f, 70f, 30f, 0f)]
    [InlineData("Shin.R", -80f, 0f, 0f, 0f)]
    [InlineData("Spine.Upper", -20f, 20f, 10f, 0f)]
    [InlineData("Head.Bone", -40f, 25f, 25f, 0f)]
    public void A_limp_joint_takes_the_limits_of_the_first_keyword_in_its_name(string joint, float low, float high, float swing1, float swing2)
    {
        Assert.Equal(new Vector4(low, high, swing1, swing2), PlayerController.LimpLimitsFor(joint, new Vector4(1f, 2f, 3f, 4f)));
        // A name without a keyword, such as "Hand.L", gets the passed-in limits back unchanged.
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), PlayerController.LimpLimitsFor("Hand.L", new Vector4(1f, 2f, 3f, 4f)));
    }

    [Fact]
    public void Dying_makes_the_copy_limp_and_lets_go_of_what_holds_it()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        stage.Finish();
        var dummy = stage.Player.myDummy!;
        var grip = new SceneObject("Grip").AddComponent<RigidBody>();
        grip.IsKinematic = true;
        // The joint sits on the grip and only points at the copy's hips, so Die has to find joints
        // outside the figure's own hierarchy.
        var weld = grip.SceneObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = dummy.hipRB;

        dummy.Die();
        // Gives the destroyed joint a frame to go before it is checked.
        stage.Host.Frame();

        Assert.True(weld.IsDestroyed);
        Assert.True(stage.Play.playerDied);
        var shin = dummy.characterJoints.First(j => j.Name.StartsWith("Shin", StringComparison.Ordinal));
        Assert.Equal(-80f, shin.LowTwistLimit.Limit);
        var foot = dummy.characterJoints.First(j => j.Name.StartsWith("Foot", StringComparison.Ordinal));
        Assert.Equal(-80f, foot.LowTwistLimit.Limit);
        // Die may be called again on a dead copy; it must neither throw nor clear the flag.
        dummy.Die();
        Assert.True(dummy.dead);
    }

    [Fact]
    public void A_falling_copy_entering_a_Finish_volume_completes_the_level()
    {
        using var stage = CharacterStage.Create(extra: _ =>
        {
            var finish = new SceneObject("Landing") { Tag = "Finish" };
            // The volume spans x 1.75 to 4.25 and y 0.1 to 1.1, on the side LeanRight pulls the
            // figure towards.
            finish.Transform.Position = new Vector3(3f, 0.6f, 0f);
            var volume = finish.AddComponent<BoxCollider>();
            volume.Size = new Vector3(2.5f, 1f, 2f);
            volume.IsTrigger = true;
        });
        stage.TakeSnapshot();
        var pc = stage.Player;
        // Otherwise tipping past 20 degrees would kill the copy before it reached the volume.
        stage.Play.disableLosingFromFall = true;
        LeanRight(stage, pc);

        stage.Finish();
        stage.Host.RunUntil(() => stage.Play.levelComplete, 5);

        // Completing the level switches the copy's controller off without marking it dead.
        Assert.False(pc.myDummy!.Enabled);
        Assert.False(pc.myDummy.dead);
    }

    [Fact]
    public void Touching_an_Obstacle_kills_the_copy()
    {
        using var stage = CharacterStage.Create(extra: _ =>
        {
            var spikes = new SceneObject("Spikes") { Tag = "Obstacle" };
            spikes.Transform.Position = new Vector3(3f, 0.3f, 0f);
            // A solid box, not a trigger, spanning x 1.75 to 4.25 and y 0 to 0.6, so the death has
            // to come from a physical contact.
            spikes.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.6f, 2f);
        });
        stage.TakeSnapshot();
        var pc = stage.Player;
        stage.Play.disableLosingFromFall = true;
        LeanRight(stage, pc);

        stage.Finish();
        stage.Host.RunUntil(() => pc.myDummy!.dead, 5);

        // Falls cannot kill here, so the death is the obstacle's.
        Assert.True(stage.Play.playerDied);
    }

    /// <summary>
    /// Pulls the head and both hands towards positive X to shift the weight off the feet. Each goal
    /// is read just before its drag, so it starts from wherever the earlier drags left that bone;
    /// changing the order changes the final pose.
    /// </summary>
    private static void LeanRight(CharacterStage stage, PlayerController pc)
    {
        stage.Drag(pc, stage.HandleOf(pc, "Head"), pc.headBone!.Position + new Vector3(1.4f, -0.4f, 0f));
        stage.Drag(pc, stage.HandleOf(pc, "Hand_L"), pc.handL!.Position + new Vector3(2.4f, 1.2f, 0f));
        stage.Drag(pc, stage.HandleOf(pc, "Hand_R"), pc.handR!.Position + new Vector3(1.6f, 1.2f, 0f));
    }

    [Fact]
    public void Revive_brings_back_the_posed_figure_and_a_second_Finish_makes_a_new_copy()
    {
        using var stage = CharacterStage.Create();
        stage.TakeSnapshot();
        var pc = stage.Player;
        stage.Finish();
        // Kept in a local because the second Finish replaces myDummy.
        var first = pc.myDummy!;
        first.Die();

        pc.StartRoutine(pc.ReviveRoutine());
        stage.Host.RunFrames(2);

        // The revive destroys the copy and undoes what Finish hid: handles, canvas, renderers and
        // colliders all come back.
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(pc.handlesVisible);
        Assert.True(pc.canvas!.SceneObject.ActiveSelf);
        Assert.All(pc.GetComponentsInChildren<Renderer>(true), r => Assert.True(r.Enabled));
        Assert.All(pc.ragdoll!.colliders, c => Assert.True(c.Enabled));
        Assert.False(pc.dead);

        stage.Finish();
        Assert.NotSame(first, pc.myDummy);
        Assert.True(pc.myDummy!.finishedPose);
        // The first copy died, and that state must not carry over into the new one.
        Assert.False(pc.myDummy.dead);
    }
}
