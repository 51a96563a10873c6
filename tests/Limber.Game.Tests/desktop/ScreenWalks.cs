using System.Numerics;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Desktop;

/// <summary>
/// Walks through the game to screens the layout and language audits look at, calling <c>look</c> with each
/// screen's name once it has settled.
/// </summary>
internal static class ScreenWalks
{
    /// <summary>
    /// On a later launch (the first one has no adverts): the skip offer after half a minute, a fall, the revive
    /// offer declined, and the next start screen, which offers the replay.
    /// </summary>
    public static void FallOnALaterLaunch(TestGame game, Action<string> look)
    {
        var play = ScriptedPlay.Loaded(game);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        game.RunUntil(() => TestGame.Find("Skip Offer").ActiveInHierarchy, 40);
        game.RunFrames(30);
        look("skip offer");
        var pc = play.playerControllers[0];
        DesktopPlay.DragTo(game, pc, "Foot_L", pc.Transform.Position + new Vector3(-1.8f, 1.2f, 0f));
        DesktopPlay.DragTo(game, pc, "Hand_L", pc.Transform.Position + new Vector3(-2.2f, 1.5f, 0f));
        play.FinishPose();
        game.RunUntil(() => play.playerDied, 10);
        game.RunFrames(30);
        look("revive offer");
        game.TapOn(TestGame.Find("Decline Button"));
        game.RunFrames(30);
        look("fall");
        game.RunUntil(() => PlayManager.instance != play && PlayManager.instance is { playerControllers.Length: > 0 }, 10);
        ScriptedPlay.Loaded(game);
        ScriptedPlay.CloseInterstitial(game);
        look("start with a replay");
    }

    /// <summary>A level won on a launch in the leaderboard cohort, through to the ranking.</summary>
    public static void Ranking(TestGame game, Action<string> look)
    {
        var play = ScriptedPlay.Loaded(game);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => TestGame.Find("Continue").ActiveInHierarchy, 15);
        game.RunSeconds(3);
        look("ranking");
    }
}
