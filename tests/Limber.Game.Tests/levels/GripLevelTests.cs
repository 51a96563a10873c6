/*
 * Plays Level_37 from a pose on its goals through Finish, then samples ten times, half a second
 * apart, how far the hips of the physical copy have turned from their initial rotation. The
 * samples, the joint counts before and after Finish and the end state go into one message, which
 * the closing Assert.Fail prints.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class GripLevelTests
{
    [Theory]
    [InlineData("Level_37")]
    public void Probe(string scene)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        ScriptedPlay.PoseOnGoals(game, play);
        var pc = play.playerControllers[0];
        play.nextLevelTimeDelay = 30f;
        // Counted before Finish, so the closing count shows how many joints have appeared since.
        int before = SceneObject.FindObjectsOfType<FixedJoint>().Length;
        ScriptedPlay.TapFinish(game, play);
        var log = new System.Text.StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            game.RunSeconds(0.5);
            log.Append($" {MathX.Angle(pc.myDummy!.initial_hipRotation, pc.myDummy.hipBone!.Rotation):0.0}");
        }
        var dummy = pc.myDummy!;
        float tilt = MathX.Angle(dummy.initial_hipRotation, dummy.hipBone!.Rotation);
        log.Append($" euler {MathX.ToEuler(System.Numerics.Quaternion.Inverse(dummy.initial_hipRotation) * dummy.hipBone.Rotation)}");
        Assert.Fail(log + $" acc {pc.poseAccuracy} complete {play.levelComplete} died {play.playerDied} joints before {before} after {SceneObject.FindObjectsOfType<FixedJoint>().Length} tilt {tilt} hips {dummy.hipBone.Position} hand {dummy.handL!.Position}");
    }
}
