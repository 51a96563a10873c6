using Limber.Engine;

namespace Limber.Game.Tests.Hazards;

public class HeldPropReleaseTests
{
    public static TheoryData<int> HeldFrames()
    {
        // The physics puts a body to sleep after a second at rest; with the stage's own frames before the hold, the
        // release lands in that very step near 53 frames, so every hold around it is tried.
        var data = new TheoryData<int> { 1, 30, 120, 600 };
        for (int frames = 45; frames <= 64; frames++)
        {
            data.Add(frames);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HeldFrames))]
    public void A_prop_held_still_falls_within_a_second_of_Finish_however_long_it_was_held(int heldFrames)
    {
        using var stage = PropStage.Create("""{ "template": "Falling Crate", "position": [3, 3, 0] }""");
        var crate = PropStage.Find("Falling Crate");
        stage.Host.RunFrames(heldFrames);

        stage.Play.FinishPose();
        stage.Host.RunSeconds(1);

        Assert.False(crate.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(crate.Transform.Position.Y < 1f, $"held {heldFrames} frames: still at y {crate.Transform.Position.Y:0.00} a second after Finish");
    }
}
