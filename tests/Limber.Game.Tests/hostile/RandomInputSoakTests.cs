using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Hostile;

/// <summary>
/// A seeded stream of taps, drags and keys over the whole game in every cohort: mostly on whatever buttons are
/// showing, sometimes anywhere, sometimes a good pose so the windows after a level come up too. The game must
/// never throw, and a scene change once begun must finish.
/// </summary>
public class RandomInputSoakTests
{
    private const int EventsPerCohort = 500;

    // The longest a begun scene change may take: its delay, an interstitial and a little more.
    private const double StuckSeconds = 15;

    private static readonly Key[] Keys = [Key.F8, Key.F9, Key.C, Key.V, Key.T, Key.B, Key.S, Key.Enter, Key.Home, Key.End];

    // One class per cohort, started first: the cohorts' soaks run side by side.
    [RunsLong]
    public sealed class Control
    {
        [Theory]
        [InlineData("Control", 1)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    [RunsLong]
    public sealed class Leaderboard
    {
        [Theory]
        [InlineData("Leaderboard", 2)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    [RunsLong]
    public sealed class Easier
    {
        [Theory]
        [InlineData("Easier", 3)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    [RunsLong]
    public sealed class LevelMap
    {
        [Theory]
        [InlineData("LevelMap", 4)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    [RunsLong]
    public sealed class LeaderboardEasier
    {
        [Theory]
        [InlineData("Leaderboard+Easier", 5)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    [RunsLong]
    public sealed class Counter
    {
        [Theory]
        [InlineData("Counter", 6)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    [RunsLong]
    public sealed class LevelSequence
    {
        [Theory]
        [InlineData("LevelSequence", 7)]
        public void Random_input_never_throws_and_never_leaves_a_scene_change_stuck(string cohort, int seed) => Soak(cohort, seed);
    }

    // The scratch folder goes with the test: ending the game gives the thread back its own launch, so a later test
    // there never looks for that folder.
    private static void Soak(string cohort, int seed) => SoakOnce(cohort, seed);

    private static void SoakOnce(string cohort, int seed)
    {
        // Authoring's save key writes the open level; here it writes into a scratch folder, never the source tree.
        string levels = Directory.CreateTempSubdirectory("limber-soak-").FullName;
        try
        {
            using var game = TestGame.Launch(cohort: cohort);
            LevelFolder.UseForThisLaunch(levels);
            var opened = new List<string>();
            AppServices.UseUrlOpener(opened.Add);
            game.RunUntilGameScene();
            var random = new Random(seed);
            var scenes = new HashSet<string>();
            double changingSince = double.NaN;
            void Step(int frames = 1)
            {
                for (int i = 0; i < frames; i++)
                {
                    game.Frame();
                    scenes.Add(game.ActiveSceneName ?? "");
                    changingSince = GameController.ChangingScene ? (double.IsNaN(changingSince) ? game.Realtime : changingSince) : double.NaN;
                    if (game.Realtime - changingSince > StuckSeconds)
                    {
                        Assert.Fail($"{cohort}: a scene change has been under way since {changingSince:0.0} s, in {game.ActiveSceneName}");
                    }
                }
            }

            for (int e = 0; e < EventsPerCohort; e++)
            {
                int roll = random.Next(100);
                if (roll < 45 && Showing(random) is { } button)
                {
                    var centre = RectTransform.Of(button.SceneObject).WorldRect.Center;
                    Tap(game, centre.X, centre.Y, Step);
                }
                else if (roll < 60)
                {
                    Tap(game, random.Next(Screen.Width), random.Next(Screen.Height), Step);
                }
                else if (roll < 72)
                {
                    game.Input.Press(random.Next(Screen.Width), random.Next(Screen.Height));
                    Step();
                    for (int i = random.Next(2, 10); i > 0; i--)
                    {
                        game.Input.MoveTo(random.Next(-50, Screen.Width + 50), random.Next(-50, Screen.Height + 50));
                        Step();
                    }
                    game.Input.Release();
                    Step();
                }
                else if (roll < 82)
                {
                    bool control = random.Next(2) == 0;
                    var key = Keys[random.Next(Keys.Length)];
                    if (control)
                    {
                        game.Input.KeyDown(Key.LeftControl);
                    }
                    game.Input.KeyDown(key);
                    Step();
                    game.Input.KeyUp(key);
                    game.Input.KeyUp(Key.LeftControl);
                    Step();
                }
                else if (roll < 88 && PlayManager.instance is { gameStarted: true, levelComplete: false, playerDied: false } play)
                {
                    // A good pose, then Finish as soon as it shows: the way to the windows after a level.
                    PlayFlow.PoseOnGoals(game, play);
                    Step(2);
                    if (Array.Find(SceneObject.FindObjectsOfType<Button>(), b => b.SceneObject.Name == "Finish Button" && b.IsInteractable()) is { } finish)
                    {
                        var centre = RectTransform.Of(finish.SceneObject).WorldRect.Center;
                        Tap(game, centre.X, centre.Y, Step);
                        Step(random.Next(30, 300));
                    }
                }
                else
                {
                    Step(random.Next(10) == 0 ? 120 : random.Next(1, 20));
                }
            }

            // Left alone, the game settles in a scene that takes input.
            Step((int)(StuckSeconds * 60));
            Assert.False(GameController.ChangingScene, $"{cohort}: a scene change is still under way");
            Assert.Contains(game.ActiveSceneName, new[] { GameScenes.GameScene, GameController.mapsSceneName, ReplaySceneBuilder.SceneName });
            Assert.Contains(GameScenes.GameScene, scenes);
        }
        finally
        {
            Directory.Delete(levels, recursive: true);
        }
    }

    private static void Tap(TestGame game, float x, float y, Action<int> step)
    {
        game.Input.Press(x, y);
        step(1);
        game.Input.Release();
        step(1);
    }

    private static Button? Showing(Random random)
    {
        var buttons = Array.FindAll(SceneObject.FindObjectsOfType<Button>(), b => b.IsInteractable());
        return buttons.Length == 0 ? null : buttons[random.Next(buttons.Length)];
    }
}
