using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

/// <summary>
/// A player's hands, scripted: taps on the game's own buttons and drags of the figures' handles through the
/// pointer, as the game reads them, until every target sits on its goal.
/// </summary>
internal static class ScriptedPlay
{
    private const int DragSteps = 8;
    // The head chain creeps the last millimetres to its target; a player holds a moment before letting go.
    private const int HoldFrames = 60;

    /// <summary>Runs until the level of the current game scene is loaded and its picture taken.</summary>
    public static PlayManager Loaded(TestGame game)
    {
        game.RunUntilGameScene();
        game.RunUntil(() => PlayManager.instance is { playerControllers.Length: > 0 } play && play.poseImage!.Texture != null, 5);
        game.RunFrames(3);
        return PlayManager.instance!;
    }

    /// <summary>Puts the game on the first level number that plays this scene, loaded and photographed.</summary>
    public static PlayManager OnLevel(TestGame game, string scene)
    {
        var play = Loaded(game);
        int level = 1;
        while (ABTestingManager.Instance!.CurrentLevelsData!.GetSceneNameForThisLevel(level - 1) != scene)
        {
            level++;
            StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
            ScoreManager.instance!.FillParameters();
        }
        if (level != 1)
        {
            GameController.instance!.RestartButton();
            game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
            play = Loaded(game);
        }
        Assert.NotNull(Scenes.GetSceneByName(scene));
        return play;
    }

    /// <summary>
    /// Puts a running game on the first level number that plays this scene, whatever it was doing (a level won, its
    /// card still up), as the tuning overlay's level jump does: the game scene and the level are built afresh.
    /// </summary>
    public static PlayManager SwitchTo(TestGame game, string scene)
    {
        // A scene change already under way (the last level's rewards moving on) takes the jump's place: jump again.
        for (int jump = 0; jump < 3; jump++)
        {
            var last = Loaded(game);
            TestAppLevels.Restart(PlayFlow.NumberOf(game, scene));
            game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != last, 5);
            var play = Loaded(game);
            if (Scenes.GetSceneByName(scene) != null)
            {
                CloseInterstitial(game);
                return play;
            }
        }
        throw new InvalidOperationException($"The game did not go to {scene}");
    }

    /// <summary>
    /// Taps the start screen below the figure, as a player starting the level would; an advertisement shown on the
    /// way in takes every press, so it is closed with its button first.
    /// </summary>
    public static void TapToPlay(TestGame game, PlayManager play)
    {
        CloseInterstitial(game);
        var screen = Screen(game);
        game.Tap(screen.X * 0.5f, screen.Y * 0.1f);
        game.RunUntil(() => play.gameStarted, 2);
    }

    /// <summary>An advertisement shown on the way into a scene takes every press: the player closes it first.</summary>
    public static void CloseInterstitial(TestGame game)
    {
        if (Publisher.InterstitialShowing)
        {
            var close = PublisherOverlay.InterstitialCloseButton.Center;
            game.Tap(close.X, close.Y);
            Assert.False(Publisher.InterstitialShowing);
        }
    }

    /// <summary>Drags every handle of every figure onto its goal: each body first, then head, hands and feet.</summary>
    public static void PoseOnGoals(TestGame game, PlayManager play, string? leaveAlone = null)
    {
        // The first figure stays where it is; each other one is placed relative to the one that scores it.
        for (int i = 1; i < play.playerControllers.Length; i++)
        {
            var pc = play.playerControllers[i];
            var scorer = pc.referencedPartner!;
            var wanted = scorer.Transform.Position + scorer.partnerRelativeGoalPosition;
            var bodyOffset = pc.Transform.Position - pc.rootHandle.bodyPart!.Position;
            Drag(game, pc, pc.rootHandle, wanted - bodyOffset);
        }
        foreach (var pc in play.playerControllers)
        {
            foreach (var handle in pc.handles)
            {
                if (handle.target!.Name != leaveAlone)
                {
                    Drag(game, pc, handle, GoalOf(pc, handle));
                }
            }
        }
    }

    /// <summary>Where a limb handle's target must go for its end bone (or, for a group, both) to reach the goal.</summary>
    public static Vector3 GoalOf(PlayerController pc, PlayerController.Handle handle)
    {
        var origin = pc.Transform.Position;
        var target = handle.target!;
        if (target == pc.headTarget)
        {
            return origin + pc.headGoalPosition;
        }
        if (target == pc.handLTarget)
        {
            return origin + pc.handLGoalPosition;
        }
        if (target == pc.handRTarget)
        {
            return origin + pc.handRGoalPosition;
        }
        if (target == pc.footLTarget)
        {
            return origin + pc.footLGoalPosition;
        }
        if (target == pc.footRTarget)
        {
            return origin + pc.footRGoalPosition;
        }
        // A group moves its two limbs together; its button rides on the right one.
        var (limb, goal) = target == pc.handRTarget!.Parent
            ? (pc.handRTarget!, pc.handRGoalPosition)
            : (pc.footRTarget!, pc.footRGoalPosition);
        return target.Position + (origin + goal - limb.Position);
    }

    /// <summary>
    /// Presses on a handle, drags in small steps and holds where the handle's plane point lands on
    /// <paramref name="planePoint"/> (the target itself for a limb, the hips' point for the body), then lets go.
    /// </summary>
    public static void Drag(TestGame game, PlayerController pc, PlayerController.Handle handle, Vector3 planePoint)
    {
        var camera = pc.mainCamera!;
        var from = handle.button!.Transform.Position;
        game.Input.Press(from.X, from.Y);
        game.Frame();
        if (pc.selectedHandle != handle)
        {
            throw new InvalidOperationException($"{pc.Name}: the press at ({from.X:0}, {from.Y:0}) did not take the {handle.target!.Name} handle");
        }
        var to = PointerFor(pc, camera, planePoint, handle.Zpos);
        for (int step = 1; step <= DragSteps; step++)
        {
            var at = Vector2.Lerp(new Vector2(from.X, from.Y), to, step / (float)DragSteps);
            game.Input.MoveTo(at.X, at.Y);
            game.Frame();
        }
        game.RunFrames(HoldFrames);
        game.Input.Release();
        game.Frame();
    }

    /// <summary>Takes the revive offer and watches its video to the end, until the figure is back for posing.</summary>
    public static void WatchReviveVideo(TestGame game, PlayManager play)
    {
        game.RunUntil(() => SceneObject.FindObjectOfType<ReviveCanvas>() != null, 3);
        game.RunSeconds(0.5);
        game.TapOn(TestGame.Find("Watch Button"));
        game.WatchRewardedVideo();
        game.RunUntil(() => !play.playerDied && play.playerControllers[0].myDummy == null, 3);
        game.RunFrames(3);
    }

    /// <summary>Taps the Finish button; on a level with a ride, the player then steers it along the course with the keys.</summary>
    public static void TapFinish(TestGame game, PlayManager play)
    {
        game.RunUntil(() => play.finishButton!.ActiveInHierarchy && RectTransform.Of(play.finishButton).Transform.LocalScale.X > 0.99f, 3);
        game.TapOn(play.finishButton!);
        Limber.Game.Tests.Levels.RidePilot.TakeTheWheel(game);
    }

    // The pointer position whose drag lands on the point: the drag maps the pointer (plus the offset above a
    // finger, or the one kept from the press) onto the handle's plane, so a few corrections in screen space find it.
    private static Vector2 PointerFor(PlayerController pc, Camera camera, Vector3 point, float planeZ)
    {
        var wanted = camera.WorldToScreenPoint(point);
        var offset = pc.DragPressOffset + new Vector2(pc.mobileScreenPosOffset.X, pc.mobileScreenPosOffset.Y);
        var p = new Vector2(wanted.X, wanted.Y) - offset;
        for (int i = 0; i < 6; i++)
        {
            var s = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
            var w = camera.ScreenToWorldPoint(new Vector3(s.X, s.Y, -camera.Transform.Position.Z));
            var landed = camera.WorldToScreenPoint(new Vector3(w.X, w.Y, planeZ));
            p += new Vector2(wanted.X - landed.X, wanted.Y - landed.Y);
        }
        return p;
    }

    private static Vector2 Screen(TestGame game) => new(Limber.Engine.Screen.Width, Limber.Engine.Screen.Height);
}
