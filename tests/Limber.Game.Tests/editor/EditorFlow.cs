using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Editor;

/// <summary>The player's steps through "My levels" and the editor, as taps on what the screen shows.</summary>
internal static class EditorFlow
{
    /// <summary>A launch whose levels folder is a fresh scratch folder of its own.</summary>
    public static TestGame Launch(string folder, string language = "en")
    {
        var game = LaunchIn(language);
        PlayerLevelFolder.UseForThisLaunch(folder);
        PlayFlow.Loaded(game);
        return game;
    }

    /// <summary>A launch whose stored language is <paramref name="language"/>.</summary>
    public static TestGame LaunchIn(string language)
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        document.Strings[GameLanguage.LanguagePrefsKey] = language;
        return TestGame.Launch(settings: new InMemorySettingsStore(document));
    }

    public static string ScratchFolder() => Directory.CreateTempSubdirectory("limber-own-levels-").FullName;

    public static void OpenMyLevels(TestGame game)
    {
        game.TapOn(TestGame.Find(MyLevelsBuilder.CreateButtonName));
        game.RunUntil(() => TestGame.Find(MyLevelsBuilder.WindowName).GetComponent<Window>()!.IsOpen, 2);
    }

    /// <summary>Waits for the game scene to come back with the editor on it and its figures posable.</summary>
    public static PlayManager EditorOpen(TestGame game, PlayManager? before = null)
    {
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != before && PlayerLevelPlay.Editing
            && TestGame.Find("Level Editor").GetComponent<LevelEditor>()!.Started, 10);
        game.RunFrames(10);
        return PlayManager.instance!;
    }

    /// <summary>Waits for a new game scene (a reload) and its level loaded, on the start screen.</summary>
    public static PlayManager Reloaded(TestGame game, PlayManager before)
    {
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != before, 10);
        return PlayFlow.Loaded(game);
    }

    /// <summary>Drags a handle's ring by <paramref name="by"/> screen pixels, as the mouse does.</summary>
    public static void Drag(TestGame game, PlayerController pc, Transform target, Vector2 by)
    {
        var handle = pc.allHandles.Find(h => h.target == target)!;
        var at = handle.button!.Transform.Position;
        var from = new Vector2(at.X, at.Y);
        game.Input.Press(from.X, from.Y);
        game.Frame();
        for (int i = 1; i <= 10; i++)
        {
            var p = from + (by * (i / 10f));
            game.Input.MoveTo(p.X, p.Y);
            game.Frame();
        }
        game.Input.Release();
        game.RunFrames(3);
    }

    public static LevelDialog Dialog() => TestGame.Find(MyLevelsBuilder.DialogName).GetComponent<LevelDialog>()!;

    /// <summary>The dialog's title term, once it is open.</summary>
    public static string DialogTitle(TestGame game)
    {
        game.RunUntil(() => Dialog().Window!.IsOpen, 2);
        return Dialog().title!.GetComponent<Localize>()!.Term;
    }

    public static void DialogYes(TestGame game)
    {
        game.TapOn(TestGame.Find("Yes Button"));
        game.RunFrames(2);
    }

    /// <summary>From the start screen of a player's level: play, pose on the goal, Finish, and the card's Continue.</summary>
    public static void Win(TestGame game, PlayManager play)
    {
        game.TapOn(TestGame.Find("Play Hint"));
        game.RunUntil(() => play.gameStarted, 2);
        PlayFlow.PoseOnGoals(game, play);
        game.RunUntil(() => TestGame.Find(InGameCanvasBuilder.FinishButtonName).ActiveInHierarchy, 3);
        game.RunFrames(20);
        game.TapOn(TestGame.Find(InGameCanvasBuilder.FinishButtonName));
        game.RunUntil(() => play.levelComplete || play.playerDied, 8);
        Assert.True(play.levelComplete, "the figure fell");
        game.RunUntil(() => TestGame.Find(OutcomeCardBuilder.ContinueButtonName).ActiveInHierarchy, 4);
        game.RunFrames(20);
        game.TapOn(TestGame.Find(OutcomeCardBuilder.ContinueButtonName));
    }
}
