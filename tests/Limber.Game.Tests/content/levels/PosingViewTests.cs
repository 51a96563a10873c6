/*
 * Plays levels in a launched game and measures what the posing camera shows, as viewport fractions
 * running from 0 to 1 across the view. The hint tests and the window-shape test launch a game
 * each, while the table test runs once per level, in two nested classes whose cases reuse a shared
 * launch. ScriptedPlay brings the game to a level and returns its PlayManager, which supplies the
 * camera and the figures. Both camera tests end in AssertReachInView, so the table and the resized
 * windows are held to the same reach.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

/// <summary>What the player sees while posing: the hint, the pose card's picture and every figure in the view.</summary>
public class PosingViewTests
{
    /// <summary>
    /// Width over height, 0.5625, the same shape as the 1080x1920 window that the resizing test
    /// returns to.
    /// </summary>
    private const float PortraitAspect = 9f / 16f;

    // From the shoulder's side offset to the fingertips, as far as an arm reaches sideways.
    private const float SideReach = 0.5f + 1.4f;

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var scene in CycleTables.AllLevels())
        {
            data.Add(scene);
        }
        return data;
    }

    [Fact]
    public void A_level_with_a_hint_shows_it_from_Play_and_hides_it_at_Finish()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_03");
        // Looked up once before play starts, so all three checks watch the same object while it is
        // switched on and off.
        var pill = TestGame.Find("Tutorial Hint").Transform.Find("Pill")!.SceneObject;
        Assert.False(pill.ActiveInHierarchy);

        ScriptedPlay.TapToPlay(game, play);
        game.RunSeconds(0.5);

        Assert.True(pill.ActiveInHierarchy);
        Assert.Equal("Match the picture closely to earn three stars", pill.GetComponentInChildren<TextLabel>()!.Text);
        // Drags all the handles but does not tap Finish, so the next check shows that the hint
        // lasts through the whole of posing.
        ScriptedPlay.PoseOnGoals(game, play);
        Assert.True(pill.ActiveInHierarchy, "the hint left before Finish");

        ScriptedPlay.TapFinish(game, play);
        game.RunSeconds(0.5);

        Assert.False(pill.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_without_a_hint_keeps_the_pill_hidden()
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_10");
        ScriptedPlay.TapToPlay(game, play);
        game.RunSeconds(0.5);

        Assert.False(TestGame.Find("Tutorial Hint").Transform.Find("Pill")!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The argument comes from MemberData: 0 in FirstHalf and 1 in SecondHalf, so each class runs
    /// its own share of the level table.
    /// </summary>
    public static TheoryData<string> Half(int half) => TableHalves.Of(LevelFiles(), half);

    // The table in two classes, which run side by side; the cases of a class share one launch.
    public sealed class FirstHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        /// <summary>
        /// The call names PosingViewTests because the bare name would find this one-argument method
        /// and not the outer one that does the work.
        /// </summary>
        [Theory]
        [MemberData(nameof(Half), 0, MemberType = typeof(PosingViewTests))]
        public void The_card_frames_the_goal_pose_and_the_view_holds_every_figure_with_its_reach(string scene) => launch.Run(game => PosingViewTests.The_card_frames_the_goal_pose_and_the_view_holds_every_figure_with_its_reach(game, scene));
    }

    public sealed class SecondHalf(SharedLaunch launch) : IClassFixture<SharedLaunch>
    {
        [Theory]
        [MemberData(nameof(Half), 1, MemberType = typeof(PosingViewTests))]
        public void The_card_frames_the_goal_pose_and_the_view_holds_every_figure_with_its_reach(string scene) => launch.Run(game => PosingViewTests.The_card_frames_the_goal_pose_and_the_view_holds_every_figure_with_its_reach(game, scene));
    }

    /// <summary>
    /// Checks two views through one camera: first the pose card's, by borrowing the camera with the
    /// picture's offset, field of view and aspect, then the game's own in a portrait window.
    /// </summary>
    private static void The_card_frames_the_goal_pose_and_the_view_holds_every_figure_with_its_reach(TestGame game, string scene)
    {
        // The shared game may be in any state the previous case left, so this uses SwitchTo, which
        // rebuilds the level, and not OnLevel, which expects a fresh start.
        var play = ScriptedPlay.SwitchTo(game, scene);
        var camera = play.mainCamera!;
        var editor = EditLevelManager.Instance!;

        // The picture, as its camera sees the goal pose: inside the card and filling most of it.
        var position = camera.Transform.Position;
        float fov = camera.FieldOfView;
        camera.Transform.Position = position + new Vector3(editor.PreviewOffsetX, editor.PreviewOffsetY, 0f);
        camera.FieldOfView = editor.FOV;
        camera.Aspect = PosePictureFraming.CardAspect;
        // The bounds start inside out, so the first goal point sets both. With no goal points the
        // span would be negative infinity and the fill check below would fail.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Where the figures stood for the picture: a body handle may have moved them to their start since.
        var level = LevelFileReader.ReadFile(Path.Combine(LevelFolder.Find(), scene + ".json"), LevelObjectTemplates.Names);
        foreach (var character in level.Characters)
        {
            foreach (var goal in character.Goal.Values)
            {
                // Goals are stored relative to their character, so its position is added before
                // projecting.
                var v = camera.WorldToViewportPoint(character.Position + goal);
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }
        // Position and field of view go back before the reach check, which must see the game's
        // view and not the picture's. The aspect is simply overwritten below.
        camera.Transform.Position = position;
        camera.FieldOfView = fov;
        Assert.True(min.X > 0.04f && min.Y > 0.04f && max.X < 0.96f && max.Y < 0.96f, $"{scene}: the goal pose spans {min}..{max} of the card");
        // Only the larger side has to fill the card, so a tall, narrow pose passes on height
        // alone: 0.3 wide and 0.7 high gives 0.7, above 0.6.
        Assert.True(MathF.Max(max.X - min.X, max.Y - min.Y) > 0.6f, $"{scene}: the goal pose fills only {max - min} of the card");

        // The game view in the portrait window: each figure, from where it starts, with an arm's reach either side.
        camera.Aspect = PortraitAspect;
        AssertReachInView(camera, play, scene);
        camera.ResetAspect();
    }

    /// <summary>
    /// Runs through wide, square and very narrow windows in one launch, then returns to portrait to
    /// show that the field of view comes back to its starting value and nothing carries over from
    /// the shapes between.
    /// </summary>
    [Theory]
    [InlineData("Level_01")]
    [InlineData("Level_06")]
    public void Every_window_shape_keeps_the_figures_reach_in_view_and_a_wide_one_draws_them_larger(string scene)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, scene);
        var camera = play.mainCamera!;
        var hips = play.playerControllers[0].hipBone!.Position;
        // Share of the view's height between the ground under the hips and a point 1.8 above them.
        // The camera is read at each call, so the result follows every resize, while the hips stay
        // as first measured.
        float FigureHeight() => camera.WorldToViewportPoint(hips + new Vector3(0f, 1.8f, 0f)).Y - camera.WorldToViewportPoint(new Vector3(hips.X, 0f, hips.Z)).Y;
        float portrait = FigureHeight();
        Assert.Equal(PlaySceneBuilder.FieldOfView, camera.FieldOfView, 3);

        foreach (var (width, height) in new[] { (1920, 1080), (2560, 1080), (1080, 1080), (800, 2000) })
        {
            game.Host.ResizeScreen(width, height);
            // The resize needs a frame to reach the camera before anything is measured.
            game.Frame();
            AssertReachInView(camera, play, $"{scene} at {width}x{height}");
            // A narrower window than the portrait one shows the figure smaller, to keep its reach across.
            if (width >= height)
            {
                // If portrait shows the figure at 0.4 of the height, these windows must show more
                // than 0.48. The square window counts as wide here; 800x2000 skips the check.
                Assert.True(FigureHeight() > portrait * 1.2f, $"{scene}: at {width}x{height} the figure does not grow");
            }
        }

        game.Host.ResizeScreen(1080, 1920);
        game.Frame();
        Assert.Equal(PlaySceneBuilder.FieldOfView, camera.FieldOfView, 3);
    }

    /// <summary>
    /// Projects four points per figure: an arm's reach to each side at 1 above the hips, the top at
    /// 1.8 above them, and the ground below. With hips at x = 2 the side points lie at 0.1 and 3.9.
    /// Each must stay at least a hundredth of the view inside its edges.
    /// </summary>
    private static void AssertReachInView(Camera camera, PlayManager play, string label)
    {
        foreach (var pc in play.playerControllers)
        {
            var hips = pc.hipBone!.Position;
            foreach (var point in new[] { hips + new Vector3(-SideReach, 1f, 0f), hips + new Vector3(SideReach, 1f, 0f), hips + new Vector3(0f, 1.8f, 0f), new Vector3(hips.X, 0f, hips.Z) })
            {
                var v = camera.WorldToViewportPoint(point);
                Assert.True(v.X is > 0.01f and < 0.99f && v.Y is > 0.01f and < 0.99f, $"{label}: {pc.Name} reaches {point}, outside the view at {v}");
            }
        }
    }
}
