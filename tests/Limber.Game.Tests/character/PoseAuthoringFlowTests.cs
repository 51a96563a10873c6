/*
 * Drives a whole launched game by key presses to check that a pose copied on a boss level survives
 * the change of scene, pastes onto the first figure of another level and leaves that level
 * playable to its end. The copy is held in static state on PoseSaver, which is what carries it
 * from one scene to the next.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

/// <summary>The designer's keys across levels: a pose copied on one level pasted on another, as F9 and Ctrl do it.</summary>
public class PoseAuthoringFlowTests
{
    [Fact]
    public void A_pose_copied_on_a_boss_level_pastes_onto_level_one_bone_by_bone_and_level_one_still_plays_to_the_end()
    {
        using var game = TestGame.Launch();
        game.RunUntilGameScene();
        string boss = ABTestingManager.Instance!.CurrentLevelsData!.GetSceneNameForThisLevel(34);
        var play = ScriptedPlay.OnLevel(game, boss);
        game.RunSeconds(2);
        DesktopPlay.Press(game, Key.F9);
        DesktopPlay.Press(game, Key.C, Key.LeftControl);
        Assert.True(PoseSaver.hasCopy);

        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, 1);
        GameController.instance!.RestartButton();
        // Waits for a PlayManager other than the boss level's, as the old one can still be the
        // instance just after the restart.
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
        play = ScriptedPlay.Loaded(game);
        var figure = play.playerControllers[0];
        DesktopPlay.Press(game, Key.V, Key.LeftControl);
        game.RunFrames(30);

        Assert.Equal("", PoseSaver.refusal);
        Assert.True(game.Logged("**DONE PASTE**"));
        foreach (var t in figure.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            // A NaN or an infinity in one coordinate makes the sum non-finite too, so one check
            // covers all three.
            Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"{t.SceneObject.Name} is at {t.Position}");
        }
        DesktopPlay.Press(game, Key.F9);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
    }
}
