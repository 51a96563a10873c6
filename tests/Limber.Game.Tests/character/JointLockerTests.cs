/*
 * Checks which bodies a joint locker aims at and welds to once a pose is finished and a physical
 * copy replaces the posed figure. StageWithBarLocker builds a scene with a locker on a bar; its
 * tests take a snapshot, drag a hand onto the bar, call Finish and run frames so the weld can
 * form. The other tests put lockers on a figure's own hand beside a second figure, to show how
 * aims carry over to the copies. PlayManagerRevive undoes a Finish so that the return of the old
 * aims can be checked.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.Game.Tests.character;

public class JointLockerTests
{
    /// <summary>
    /// Shared by the bar, the sensor and the drag goal, so a dragged hand ends up inside the 0.4
    /// sensor radius.
    /// </summary>
    private static readonly Vector3 BarPosition = new(-1.3f, 2.9f, 0f);

    /// <summary>A hanging bar with a locker aimed at the posed figure's left hand.</summary>
    private static (CharacterStage Stage, JointLocker Locker) StageWithBarLocker(bool lockerUnderBody)
    {
        // Filled in by the scene callback, which has to run before Create returns because the
        // locker is used right after it.
        JointLocker? locker = null;
        var stage = CharacterStage.Create(extra: _ =>
        {
            var bar = new SceneObject("Bar");
            bar.Transform.Position = BarPosition;
            if (lockerUnderBody)
            {
                // Kinematic, so the bar stays in place, and it gives the locker a parent body to
                // weld from.
                bar.AddComponent<RigidBody>().IsKinematic = true;
            }
            var sensorObject = new SceneObject("Bar Locker", lockerUnderBody ? bar.Transform : null);
            sensorObject.Transform.Position = BarPosition;
            var sensor = sensorObject.AddComponent<SphereCollider>();
            sensor.Radius = 0.4f;
            sensor.IsTrigger = true;
            locker = sensorObject.AddComponent<JointLocker>();
        });
        var pc = stage.Player;
        // Aimed at the posed hand because the copy does not exist until Finish.
        locker!.targetJoints.Add(pc.handL!.GetComponent<RigidBody>()!);
        stage.Play.playerControllers = [.. stage.Players];
        return (stage, locker);
    }

    [Fact]
    public void At_Finish_a_level_locker_is_aimed_at_the_copy_and_welds_it_once()
    {
        var (stage, locker) = StageWithBarLocker(lockerUnderBody: false);
        using var _ = stage;
        stage.TakeSnapshot();
        var pc = stage.Player;
        var posedHand = pc.handL!.GetComponent<RigidBody>()!;
        stage.Drag(pc, stage.HandleOf(pc, "Hand_L"), BarPosition);

        stage.Finish();
        // Ten frames let the sensor fire and leave room for it to fire again, so the single-weld
        // checks below would catch a duplicate.
        stage.Host.RunFrames(10);

        var dummyHand = pc.myDummy!.handL!.GetComponent<RigidBody>()!;
        Assert.Equal([dummyHand], locker.targetJoints);
        Assert.Equal([dummyHand], locker.connectedRigidbodies);
        var weld = Assert.Single(locker.fjList);
        Assert.Same(dummyHand, weld.ConnectedBody);
        // Counts the joints on the object as well, since an extra joint could exist without being
        // listed in fjList.
        Assert.Single(locker.GetComponents<FixedJoint>());

        PlayManagerRevive(stage);
        // Reviving swaps the aim back from the copy's hand to the posed one and destroys the weld,
        // so a later Finish starts clean.
        Assert.Equal([posedHand], locker.targetJoints);
        Assert.Empty(locker.connectedRigidbodies);
        Assert.True(weld.IsDestroyed);
    }

    [Fact]
    public void A_locker_under_a_body_welds_the_body_and_that_joint_survives_clearing()
    {
        var (stage, locker) = StageWithBarLocker(lockerUnderBody: true);
        using var _ = stage;
        stage.TakeSnapshot();
        var pc = stage.Player;
        stage.Drag(pc, stage.HandleOf(pc, "Hand_L"), BarPosition);

        stage.Finish();
        stage.Host.RunFrames(10);

        // With a body above it the locker puts the joint on the parent and leaves fjList empty, so
        // clearing the locker does not reach that joint.
        var weld = Assert.Single(locker.Transform.Parent!.GetComponents<FixedJoint>());
        Assert.Empty(locker.fjList);
        locker.ClearConnections();
        // A destroy can take effect at the end of a frame, so one frame passes before the joint is
        // judged to have survived.
        stage.Host.Frame();
        Assert.False(weld.IsDestroyed);
    }

    [Fact]
    public void A_figures_own_lockers_keep_their_aims_at_Finish()
    {
        PlayerController.Handle? unused = null;
        JointLocker? own = null;
        using var stage = CharacterStage.Create(
            [new Vector3(-1.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f)],
            dress: (pc, i) =>
            {
                if (i == 0)
                {
                    // The aims start empty because the partner's hand is only looked up once both
                    // figures exist; it is added below.
                    own = CharacterWiring.AddHandJointLocker(pc, leftHand: false, []);
                }
            });
        _ = unused;
        var (a, b) = (stage.Players[0], stage.Players[1]);
        var bHand = b.handL!.GetComponent<RigidBody>()!;
        own!.targetJoints.Add(bHand);
        stage.Play.playerControllers = [a, b];
        stage.TakeSnapshot();

        stage.Finish();

        // The posed figure's locker still aims at the posed partner; the copy's locker aims at the partner's copy.
        Assert.Equal([bHand], own.targetJoints);
        // Single also proves that the copy carries exactly one locker.
        var copied = a.myDummy!.jointLockers.Single();
        Assert.Equal([b.myDummy!.handL!.GetComponent<RigidBody>()!], copied.targetJoints);
        Assert.False(own.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_smart_locker_ignores_its_own_figure_and_welds_to_the_first_other_figure()
    {
        SmartJointLocker? smart = null;
        using var stage = CharacterStage.Create(
            [Vector3.Zero, new Vector3(1.2f, 0f, 0f)],
            dress: (pc, i) =>
            {
                if (i == 0)
                {
                    smart = CharacterWiring.AddHandSmartJointLocker(pc, leftHand: false, radius: 0.5f);
                }
            });
        var (a, b) = (stage.Players[0], stage.Players[1]);
        stage.Play.playerControllers = [a, b];
        // The smart locker's collider is off while posing, and it must be off again once the weld
        // is made.
        Assert.False(smart!.collider!.Enabled);
        stage.TakeSnapshot();
        // A's right hand reaches over B's left hand.
        stage.Drag(a, stage.HandleOf(a, "Hand_R"), b.handL!.Position);

        stage.Finish();
        stage.Host.RunFrames(6);

        var copy = a.myDummy!.smartJointLockers.Single();
        var joint = copy.fixedJoint!;
        Assert.NotNull(joint.ConnectedBody);
        // Compares root objects because the weld may take whichever of the partner's bones was
        // touched; only the figure it belongs to matters.
        Assert.Same(b.myDummy!.SceneObject, joint.ConnectedBody!.Transform.Root.SceneObject);
        // After the weld the aim holds just the joined body, and the collider and the gathered
        // bodies are cleared so nothing further is picked up.
        Assert.Equal([joint.ConnectedBody], copy.targetJoints);
        Assert.False(copy.collider!.Enabled);
        Assert.Empty(copy.collidedRigidbodies);
    }

    /// <summary>
    /// Revives the manager first, then starts each figure's own revive routine, and runs two frames
    /// so the routines can advance and destroyed joints are gone before the checks.
    /// </summary>
    private static void PlayManagerRevive(CharacterStage stage)
    {
        stage.Play.Revive();
        foreach (var pc in stage.Players)
        {
            pc.StartRoutine(pc.ReviveRoutine());
        }
        stage.Host.RunFrames(2);
    }
}
