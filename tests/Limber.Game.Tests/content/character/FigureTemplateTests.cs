/*
 * Pins down the structure and proportions of the figure that FigureTemplate creates, reading them
 * from the rig of a fresh FigureStage. The first tests cover joint names, targets, solvers, bodies
 * and colliders, which other code finds by name, order or parent. The later ones measure the
 * figure in the world: the sole against the ground at y = 0, and the height of the head against
 * the drag ceiling.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.Content.Character;

public class FigureTemplateTests
{
    /// <summary>
    /// Order matters: Array.Find takes the first keyword the name contains, and "FOREARM" also
    /// contains "ARM", so the longer word must come first.
    /// </summary>
    private static readonly string[] Keywords = ["QUAD", "SHIN", "SPINE", "FOREARM", "ARM", "HEAD"];

    [Fact]
    public void Joint_names_carry_the_keywords_the_rag_doll_rules_look_for_hands_and_feet_following_the_joint_before()
    {
        using var stage = new FigureStage();
        var seen = new List<string>();
        foreach (var joint in stage.Rig.GetComponentsInChildren<CharacterJoint>())
        {
            string name = joint.Name.ToUpperInvariant();
            seen.Add(Array.Find(Keywords, name.Contains) ?? "-");
        }
        // The list follows the order in which GetComponentsInChildren returns the joints, so
        // reordering the bones fails here too. A "-" is a joint without any keyword: the hand
        // after each forearm and the foot after each shin.
        Assert.Equal(
            ["SPINE", "SPINE", "HEAD", "ARM", "FOREARM", "-", "ARM", "FOREARM", "-", "QUAD", "SHIN", "-", "QUAD", "SHIN", "-"],
            seen);
    }

    [Fact]
    public void Targets_sit_on_their_bones_in_their_groups_and_each_limb_solver_names_its_goal()
    {
        using var stage = new FigureStage();
        var rig = stage.Rig;
        Assert.Equal(FigureTemplate.HandTargetsName, rig.handLTarget!.Parent!.Name);
        Assert.Equal(FigureTemplate.HandTargetsName, rig.handRTarget!.Parent!.Name);
        Assert.Equal(FigureTemplate.FootTargetsName, rig.footLTarget!.Parent!.Name);
        Assert.Equal(FigureTemplate.FootTargetsName, rig.footRTarget!.Parent!.Name);
        // Literal names on purpose: Target and EndBone switch on the FigureTemplate constants and
        // throw for an unknown name, so changing a constant's value fails this test.
        foreach (string target in new[] { "Head", "Hand_L", "Hand_R", "Foot_L", "Foot_R" })
        {
            Assert.Equal(target, stage.Target(target).Name);
            Assert.True(Vector3.Distance(stage.EndBone(target).Position, stage.Target(target).Position) < 1e-5f, target);
        }
        // Compared in order, so code that indexes limbIKs can count on left hand, right hand, left
        // foot, right foot.
        Assert.Equal([IKGoal.LeftHand, IKGoal.RightHand, IKGoal.LeftFoot, IKGoal.RightFoot], rig.limbIKs.Select(ik => ik.Goal));
        Assert.Equal(rig.hips, rig.headIK!.Root);
        Assert.Equal(rig.headBone, rig.headIK.Bones[^1].Transform);
    }

    [Fact]
    public void Every_bone_has_a_kinematic_body_and_a_collider_and_every_bone_but_the_hips_a_joint_to_its_parent()
    {
        using var stage = new FigureStage();
        foreach (var bone in stage.Rig.bones)
        {
            var body = bone.SceneObject.GetComponent<RigidBody>();
            Assert.NotNull(body);
            Assert.True(body.IsKinematic, bone.Name);
            Assert.NotNull(bone.SceneObject.GetComponent<Collider>());
            var joint = bone.SceneObject.GetComponent<CharacterJoint>();
            // The hips are the root of the joint chain, so they have no parent body to connect to;
            // any other bone must be joined to the body of its direct parent.
            if (bone == stage.Rig.hips)
            {
                Assert.Null(joint);
            }
            else
            {
                Assert.Equal(bone.Parent!.SceneObject.GetComponent<RigidBody>(), joint!.ConnectedBody);
            }
        }
        Assert.Equal(6, stage.Rig.handleButtons.Count);
        Assert.All(stage.Rig.handleButtons, b => Assert.NotNull(b.GetComponent<Button>()));
        Assert.NotNull(stage.Rig.handlesCanvas!.GetComponent<Canvas>());
    }

    /// <summary>
    /// Each case gives the foot target's x and the root's height; a negative height lowers the
    /// body, which bends the leg or lets the foot reach farther out.
    /// </summary>
    [Theory]
    [InlineData(-0.26f, 0f)]
    [InlineData(-0.32f, 0f)]
    [InlineData(-0.7f, -0.3f)]
    [InlineData(0.05f, -0.2f)]
    [InlineData(-1.0f, -0.4f)]
    public void A_foot_target_on_the_drag_floor_within_reach_rests_the_sole_flat_on_the_ground(float x, float rootY)
    {
        using var stage = new FigureStage();
        stage.Rig.Transform.Position = new Vector3(0f, rootY, 0f);
        stage.Rig.footLTarget!.Position = new Vector3(x, FigureTemplate.DragFloor, 0f);
        stage.Host.RunFrames(2);
        var sole = stage.Rig.footL!.SceneObject.GetComponent<BoxCollider>()!;
        var foot = stage.Rig.footL.Transform;
        // Both ends of the sole, heel and toe, touch y = 0.
        foreach (float z in new[] { -0.5f, 0.5f })
        {
            // The box's local bottom face is half its size below its centre; z of -0.5 and 0.5
            // picks its two ends, and TransformPoint includes the foot's rotation, so a tilted
            // sole fails at one end at least.
            var corner = foot.TransformPoint(sole.Center + (sole.Size * new Vector3(0f, -0.5f, z)));
            Assert.Equal(0f, corner.Y, 3);
        }
    }

    [Fact]
    public void The_figure_stands_about_three_point_three_units_tall_on_the_ground()
    {
        using var stage = new FigureStage();
        var head = stage.Rig.headBone!.SceneObject.GetComponent<SphereCollider>()!;
        // Top of the head sphere: its centre in world space plus its radius.
        float top = stage.Rig.headBone.TransformPoint(head.Center).Y + head.Radius;
        Assert.InRange(top, 3.25f, 3.4f);
        // With the top between 3.25 and 3.4, the ceiling has to lie above 7.25 to 7.4.
        Assert.True(FigureTemplate.DragCeiling > top + 4f, "the drag ceiling must be far above any reach");
    }
}
