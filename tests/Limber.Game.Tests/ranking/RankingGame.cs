using Fernhollow.Ranking;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Ranking;

/// <summary>The game scene of the leaderboard cohort with its ranking window, online unless told otherwise.</summary>
internal static class RankingGame
{
    public static TestGame Launch(bool online = true, InMemorySettingsStore? settings = null)
    {
        var game = TestGame.Launch(cohort: "Leaderboard", settings: settings);
        game.RunUntilGameScene();
        game.RunFrames(2);
        AppServices.OverrideNetworkReachable(online);
        return game;
    }

    public static RankManager Manager => RankManager.Get ?? throw new InvalidOperationException("the game scene has no ranking window");

    /// <summary>Opens the window for <paramref name="points"/> ranking points (a result of 1 worth that much).</summary>
    public static RankManager Open(TestGame game, int points, int seed, Action? then = null)
    {
        var manager = Manager;
        manager.scoreMultiplier = points;
        Rng.Seed(seed);
        RankManager.Initialize(1f, then ?? (() => { }));
        game.Frame();
        return manager;
    }

    /// <summary>Shows the window's table card, as opening it does, so its rows and bar run.</summary>
    public static RankManager ShowTable()
    {
        var manager = Manager;
        manager.contentWindowAnimator!.SceneObject.SetActive(true);
        manager.rankingWindow!.SetActive(true);
        manager.learboardWindow!.SetActive(true);
        return manager;
    }

    /// <summary>Runs the table's build and the whole climb, until the continue button shows.</summary>
    public static void RunClimb(TestGame game, RankManager manager) =>
        game.RunUntil(() => manager.continueWindow!.ActiveSelf, 10);

    public static void StoreRecord(TestGame game, int rank, int total)
    {
        StoredSettings.SetInt(RankManager.PlayerRankKey, rank);
        StoredSettings.SetInt(RankManager.TotalScoreKey, total);
        game.Frame();
    }
}
