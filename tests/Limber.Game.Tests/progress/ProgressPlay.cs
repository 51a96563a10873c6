using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Progress;

/// <summary>A player's levels as the statistics see them: won, fallen, revived or skipped, all through taps.</summary>
internal static class ProgressPlay
{
    public static PlayStats Stats => ProgressKeeper.instance!.Stats;

    /// <summary>Taps play, poses on the goals (a boss level's goal met), taps Finish and waits for the next level.</summary>
    public static PlayManager Win(TestGame game, PlayManager play)
    {
        ScriptedPlay.TapToPlay(game, play);
        CyclePlay.PoseAndFinish(game, play);
        return CyclePlay.NextLevel(game, play);
    }

    /// <summary>Taps play, poses, taps Finish, and the copy is killed as a hazard would once it acts the pose out.</summary>
    public static void FinishAndDie(TestGame game, PlayManager play)
    {
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 3);
        play.playerControllers[0].myDummy!.Die();
        game.Frame();
    }

    /// <summary>Opens the progress window from the start screen with its button.</summary>
    public static ProgressScreen OpenFromStart(TestGame game)
    {
        game.TapOn(TestGame.Find(ProgressScreenBuilder.OpenButtonName));
        game.RunSeconds(0.4);
        var screen = SceneObject.FindObjectOfType<ProgressScreen>();
        Assert.NotNull(screen);
        Assert.Equal("Progress", WindowStack.Current!.Top!.WindowName);
        return screen;
    }

    public static string Record(ProgressScreen screen, string kind) => screen.records.Single(r => r.kind == kind).value!.Text;
}
