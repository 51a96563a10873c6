/*
 * Checks the levels where the figure rides a vehicle after Finish: steered it reaches the flag,
 * unsteered it crashes, and a revive puts it back at its start. Posed prepares nearly every case
 * by loading the scene, starting play, ending any lesson and posing the figures, so that a test
 * only has to finish and watch. Runs then last until levelComplete or playerDied, whichever comes
 * first, and the assertions tell the two apart. Steering comes from keys or a drag and ends up in
 * InputController's inputValue, whose X is the sideways value.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

/// <summary>The levels won by steering a ride after Finish: the sand yacht slides, the buggy turns.</summary>
public class SteeringLevelTests
{
    /// <summary>
    /// Every course here runs in both the steered and the unsteered test, so a scene added to the
    /// list must be winnable with steering and must crash without it.
    /// </summary>
    public static TheoryData<string> Courses() => ["Level_39", "Level_40", "Level_41", "Level_42", "Boss_Desert"];

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_ride_steered_with_the_keys_along_the_course_reaches_the_flag(string scene)
    {
        using var game = TestGame.Launch();
        var play = Posed(game, scene);
        var ride = SceneObject.FindObjectOfType<SteerOnFinishPose>()!;
        var start = ride.Transform.Position;
        var line = ride.SceneObject.GetComponentInChildren<FreezeRelativeGlobalTransform>()!.Transform;
        // The position is noted before Finish because the line is a child of the ride and would be
        // carried along if nothing held it in place.
        var lineAt = line.Position;
        var shadow = ride.SceneObject.GetComponentInChildren<FollowTransform>()!.Transform;

        ScriptedPlay.TapFinish(game, play);
        // Stopping on either outcome ends a crash at once, and the message below can then say
        // where the ride was.
        game.RunUntil(() => play.levelComplete || play.playerDied, 10);

        Assert.True(play.levelComplete && !play.playerDied, $"{scene}: won {play.levelComplete}, died {play.playerDied}, ride at {ride.Transform.Position}");
        // More than five units forward proves that the win came from riding the course and not
        // from standing still.
        Assert.True(ride.Transform.Position.Z > start.Z + 5f, $"{scene}: the ride stayed at {ride.Transform.Position}");
        // The start line stays where the ride set off; the shadow went along under the ride.
        Assert.True(Vector3.Distance(lineAt, line.Position) < 0.01f, $"{scene}: the start line moved from {lineAt} to {line.Position}");
        var under = ride.Transform.Position - shadow.Position;
        // Only X and Z are compared, since the shadow lies below the ride and a difference in
        // height is expected.
        Assert.True(new Vector2(under.X, under.Z).Length() < 0.5f, $"{scene}: the shadow at {shadow.Position} is not under the ride at {ride.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_ride_left_unsteered_runs_into_what_stands_in_its_way(string scene)
    {
        using var game = TestGame.Launch();
        var play = Posed(game, scene);

        // Finish is called directly and no key or drag follows, so the ride keeps the course it
        // sets off on.
        play.FinishPose();
        game.RunUntil(() => play.levelComplete || play.playerDied, 10);

        Assert.True(play.playerDied, $"{scene}: the unsteered ride did not crash");
        Assert.False(play.levelComplete);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_card_after_a_crash_says_the_ride_hit_something_and_a_fall_still_says_it_fell(string language)
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        // The language goes into the settings document before launch, so the game starts up in it
        // and no label has to change while running.
        document.Strings[GameLanguage.LanguagePrefsKey] = language;
        var table = LabelAudit.Tables[language];
        var audit = new LabelAudit(language);
        using var game = TestGame.Launch(settings: new InMemorySettingsStore(document));
        var play = Posed(game, "Level_39");

        play.FinishPose();
        game.RunUntil(() => TestGame.Find("Fall Card").ActiveInHierarchy, 10);
        // The card gets thirty frames to come fully into view before its labels are audited.
        game.RunFrames(30);
        audit.Check(game, "crash");

        // The crashed flag separates this death from a fall; both use the same card with a
        // different title.
        Assert.True(play.crashed);
        Assert.Equal(table["Crashed"], Title().Text);
        Assert.Empty(audit.Problems);

        // The next attempt topples instead: the same card tells a fall.
        game.RunUntil(() => PlayManager.instance != play && PlayManager.instance is { playerControllers.Length: > 0 }, 10);
        // The level is prepared anew because the crash ended with a reload, and the earlier
        // PlayManager no longer belongs to the running scene.
        var next = Posed(game, "Level_39");
        // The figure dies before Finish, so no ride has run and nothing was hit: the title must be
        // the one for a fall.
        next.playerControllers[0].Die();
        game.RunUntil(() => TestGame.Find("Fall Card").ActiveInHierarchy, 5);
        Assert.Equal(table["Fell Over"], Title().Text);

        // The title is looked up at each call, because the second attempt has its own card in a
        // newly loaded scene.
        static TextLabel Title() => TestGame.Find("Fall Card").Transform.Find("Title")!.GetComponent<TextLabel>()!;
    }

    [Fact]
    public void The_yacht_steered_by_a_drag_reaches_the_flag()
    {
        using var game = TestGame.Launch();
        var play = Posed(game, "Level_39");
        play.FinishPose();
        game.RunUntil(() => SceneObject.FindObjectOfType<SteerOnFinishPose>()!.Riding, 1);

        // A drag of four tenths of the screen to the right puts the yacht 2.4 across, right of the cone.
        float y = Screen.Height * 0.45f;
        // The press waits until the ride is running, and starts at mid-screen so that the drag to
        // the right has room: it ends at 0.9 of the width.
        game.Input.Press(Screen.Width * 0.5f, y);
        game.Frame();
        for (int i = 1; i <= 6; i++)
        {
            // The drag is spread over six frames as a finger would move: step 3 is 0.2 of the
            // width across, and step 6 the full 0.4.
            game.Input.MoveTo((Screen.Width * 0.5f) + (Screen.Width * 0.4f * i / 6f), y);
            game.Frame();
        }
        game.Input.Release();
        game.RunUntil(() => play.levelComplete || play.playerDied, 10);

        // Checked after the release and the whole run, so this also shows that the steering value
        // stays where the drag left it. A full screen width would be worth 6, and 0.4 of it gives
        // 2.4.
        Assert.InRange(InputController.instance!.inputValue.X, 2.3f, 2.5f);
        var ride = SceneObject.FindObjectOfType<SteerOnFinishPose>()!;
        Assert.True(play.levelComplete && !play.playerDied, $"won {play.levelComplete}, died {play.playerDied}, ride at {ride.Transform.Position}");
    }

    [Fact]
    public void Posing_never_steers_the_ride_and_it_waits_where_it_stands()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_39");
        ScriptedPlay.TapToPlay(game, play);
        var ride = SceneObject.FindObjectOfType<SteerOnFinishPose>()!;
        var at = ride.Transform.Position;

        // The key stays down through all the frames that posing takes, so any steering let through
        // before Finish would have moved the ride.
        game.Input.KeyDown(Key.Right);
        ScriptedPlay.PoseOnGoals(game, play);
        game.Input.KeyUp(Key.Right);

        Assert.Equal(at, ride.Transform.Position);
        Assert.False(ride.Riding);
    }

    [Fact]
    public void After_a_crash_and_a_revive_the_ride_waits_at_its_start_and_the_second_run_can_win()
    {
        // The first launch only serves to make the relaunch a later one; the test itself plays on
        // the second game.
        using var install = TestGame.Launch(rewardedLoadSeconds: 1);
        install.RunUntilGameScene();
        using var game = install.Relaunch();
        var play = ScriptedPlay.OnLevel(game, "Level_39");
        // The ad manager's opening 30 seconds must be over and a video loaded before the crash, or
        // there would be no revive to watch.
        game.RunUntil(() => !AdManager.instance!.First30Seconds(), 40);
        game.RunUntilRewardedReady();
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);
        var ride = SceneObject.FindObjectOfType<SteerOnFinishPose>()!;
        var start = ride.Transform.Position;
        // The camera's place is noted along with the ride's, since it has to return to the start
        // as well.
        var camera = play.cameraController!.Transform.Position;
        play.FinishPose();
        game.RunUntil(() => play.playerDied, 10);
        Assert.True(play.playerDied);

        ScriptedPlay.WatchReviveVideo(game, play);
        // Two seconds pass with no Finish, so a ride that set off by itself after the revive would
        // be noticed.
        game.RunSeconds(2);
        Assert.False(ride.Riding);
        Assert.True(Vector3.Distance(start, ride.Transform.Position) < 0.01f, $"the yacht waits at {ride.Transform.Position}");
        Assert.True(Vector3.Distance(camera, play.cameraController.Transform.Position) < 0.2f, $"the camera is at {play.cameraController.Transform.Position}");

        // This test does not go through Posed, so it sets the long delay itself to keep the won
        // level in place while it is checked.
        play.nextLevelTimeDelay = 30f;
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete || play.playerDied, 10);
        // The play and ride from before the crash are still in use: a revive carries on in the
        // same scene, unlike a game over, which reloads it.
        Assert.True(play.levelComplete && !play.playerDied);
    }

    /// <summary>
    /// Brings the game to the moment before Finish on the given scene. The order matters: a lesson
    /// holds time until it is ended, so it has to be over before the posing, which needs frames to
    /// run.
    /// </summary>
    private static PlayManager Posed(TestGame game, string scene)
    {
        var play = ScriptedPlay.OnLevel(game, scene);
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        ScriptedPlay.PoseOnGoals(game, play);
        // Thirty seconds outlast the ten-second waits in the tests, so the next level does not
        // replace the scene before the ride and its parts are examined.
        play.nextLevelTimeDelay = 30f;
        return play;
    }
}
