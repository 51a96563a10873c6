using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

/// <summary>Steps of a played level through the whole game: loaded, started, posed on the goal, finished.</summary>
internal static class PlayFlow
{
    public static PlayManager Loaded(TestGame game)
    {
        game.RunUntilGameScene();
        game.RunUntil(() => PlayManager.instance is { playerControllers.Length: > 0 } play && play.poseImage!.Texture != null, 5);
        game.RunFrames(3);
        return PlayManager.instance!;
    }

    /// <summary>
    /// The first level number that plays <paramref name="scene"/>. The catalogue picks a boss scene by the level in
    /// play, so each number is asked with the game on it.
    /// </summary>
    public static int NumberOf(TestGame game, string scene)
    {
        Loaded(game);
        int number = 1;
        int was = StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey);
        while (true)
        {
            StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, number);
            ScoreManager.instance!.FillParameters();
            if (ABTestingManager.Instance!.CurrentLevelsData!.GetSceneNameForThisLevel(number - 1) == scene)
            {
                break;
            }
            number++;
        }
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, was);
        ScoreManager.instance.FillParameters();
        return number;
    }

    /// <summary>Starts play on <paramref name="level"/>: the first game scene is replaced by one on that level.</summary>
    public static PlayManager Started(TestGame game, int level = 1)
    {
        var play = Loaded(game);
        if (level != ScoreManager.level)
        {
            StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
            GameController.instance!.RestartButton();
            game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
            play = Loaded(game);
        }
        GameController.instance!.Play();
        game.Frame();
        FinishLessons(game);
        return play;
    }

    /// <summary>Starts play on the first level number that plays <paramref name="scene"/>, from wherever the game was.</summary>
    public static PlayManager StartedOn(TestGame game, string scene)
    {
        var play = Content.Levels.ScriptedPlay.SwitchTo(game, scene);
        GameController.instance!.Play();
        game.Frame();
        FinishLessons(game);
        return play;
    }

    /// <summary>
    /// On a teaching level the pointing hand holds time until the player taps: wait until the hint takes a tap, then
    /// end it as that tap would. (Play was started without the start screen's button, which still covers the
    /// screen, so a real tap here would start play a second time.)
    /// </summary>
    public static void FinishLessons(TestGame game)
    {
        bool Ready()
        {
            bool any = false;
            foreach (var trigger in SceneObject.FindObjectsOfType<TutorialTrigger>())
            {
                if (trigger.IsShowing && !trigger.Enabled)
                {
                    return false;
                }
                any |= trigger.IsShowing;
            }
            return any;
        }
        bool Showing() => Array.Exists(SceneObject.FindObjectsOfType<TutorialTrigger>(), t => t.IsShowing);
        if (!Showing())
        {
            return;
        }
        game.RunUntil(Ready, 5);
        foreach (var trigger in SceneObject.FindObjectsOfType<TutorialTrigger>())
        {
            if (trigger.IsShowing)
            {
                trigger.Complete();
            }
        }
        game.Frame();
    }

    /// <summary>Puts every limb target where its end bone stood in the goal pose, as a perfect drag would.</summary>
    public static void PoseOnGoals(TestGame game, PlayManager play)
    {
        // Each figure after the first stands where the one that scores it wants it.
        for (int i = 1; i < play.playerControllers.Length; i++)
        {
            var scorer = play.playerControllers[i].referencedPartner!;
            play.playerControllers[i].Transform.Position = scorer.Transform.Position + scorer.partnerRelativeGoalPosition;
        }
        foreach (var pc in play.playerControllers)
        {
            var origin = pc.Transform.Position;
            pc.headTarget!.Position = origin + pc.headGoalPosition;
            pc.handLTarget!.Position = origin + pc.handLGoalPosition;
            pc.handRTarget!.Position = origin + pc.handRGoalPosition;
            pc.footLTarget!.Position = origin + pc.footLGoalPosition;
            pc.footRTarget!.Position = origin + pc.footRGoalPosition;
        }
        // The head chain takes two steps a frame; a leaning head needs a few frames to arrive.
        game.RunFrames(30);
        foreach (var pc in play.playerControllers)
        {
            pc.UpdateAccuracy(false);
        }
        ScoreManager.instance?.UpdateScore();
    }
}
