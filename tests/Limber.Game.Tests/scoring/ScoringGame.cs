using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Scoring;

/// <summary>The game at its start screen, with posable characters whose accuracies a test sets.</summary>
internal static class ScoringGame
{
    public static TestGame Started(string cohort = "Control", InMemorySettingsStore? settings = null)
    {
        var game = TestGame.Launch(cohort: cohort, settings: settings);
        game.RunUntilGameScene();
        game.RunFrames(2);
        return game;
    }

    /// <summary>The game with play started: in the boss cohorts the progress bar stands only from then on.</summary>
    public static TestGame Playing(string cohort = "Control", InMemorySettingsStore? settings = null)
    {
        var game = Started(cohort, settings);
        GameController.instance!.Play();
        game.Frame();
        Levels.PlayFlow.FinishLessons(game);
        return game;
    }

    /// <summary>
    /// Characters handed to the play manager as a loaded level would. They stay switched off, so the play loop
    /// does not take them for a level to photograph: the tests set their accuracy themselves.
    /// </summary>
    public static PlayerController[] Characters(int count)
    {
        var characters = new PlayerController[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Character " + (i + 1));
            obj.SetActive(false);
            characters[i] = obj.AddComponent<PlayerController>();
        }
        PlayManager.instance!.playerControllers = characters;
        // The score manager takes its characters from the play manager once; a loaded level gives them before that.
        ScoreManager.instance!.playerControllers = characters;
        return characters;
    }

    /// <summary>Sets the characters' accuracies and lets the score manager hear of it, as a drag does.</summary>
    public static void Pose(PlayerController[] characters, params float[] accuracies)
    {
        for (int i = 0; i < characters.Length; i++)
        {
            characters[i].poseAccuracy = accuracies[i];
        }
        ScoreManager.instance!.UpdateScore();
    }
}
