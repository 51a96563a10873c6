/*
 * Checks the rules a level must meet beyond being readable: LevelFileReader.Parse accepts the
 * file, then PlayerLevelRules.Check refuses an unsuitable theme or a level generator. The cases
 * are made by text replacement in one valid level, so its exact spelling matters here. The last
 * test plays a level from the list and follows it into its theme and back to the start screen.
 */
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Editor;

/// <summary>A player's level names its theme; only the normal themes serve, and the level plays in the one it names.</summary>
public class PlayerLevelRulesTests
{
    /// <summary>
    /// Inserts the environment field right after the scene; if that text is not found, Replace
    /// returns the level unchanged and no theme is set.
    /// </summary>
    private static string WithTheme(string theme) =>
        LevelFileReaderTests.Valid.Replace("\"scene\": \"Level_99\",", $"\"scene\": \"Level_99\", \"environment\": \"{theme}\",", StringComparison.Ordinal);

    private static string WithoutGenerator(string json) =>
        json.Replace("\"levelGenerator\": { \"obstacles\": [\"Cone\"] },", "", StringComparison.Ordinal);

    [Theory]
    [InlineData("Farm", "environment: \"Farm\" is not a theme for a player's level")]
    [InlineData("Moon", "environment: \"Moon\" is not a theme for a player's level")]
    [InlineData("Park", "levelGenerator: a player's level cannot carry a level generator")]
    public void A_theme_that_is_not_a_normal_one_or_a_generator_is_refused_by_name(string theme, string expected)
    {
        string json = WithTheme(theme);
        // The "Park" row keeps its generator, since that is what must be refused once the theme
        // has passed. The other rows lose it, leaving the theme as the one thing to refuse.
        var level = LevelFileReader.Parse(expected.StartsWith("levelGenerator", StringComparison.Ordinal) ? json : WithoutGenerator(json), "shared.json", LevelObjectTemplates.Names);

        // Parse stands outside the assertion, so a refusal by the reader would fail the test
        // instead of passing as a broken rule.
        var error = Assert.Throws<LevelFileException>(() => PlayerLevelRules.Check(level, "shared.json"));
        Assert.StartsWith("shared.json: " + expected, error.Message, StringComparison.Ordinal);
        Assert.NotEqual(LevelFault.Invalid, error.Reason);
        LevelFaultTextTests.AssertReasonInEveryLanguage(error);
    }

    [Fact]
    public void A_played_level_stands_in_the_theme_it_names_and_leaves_the_game_s_progress_alone()
    {
        string folder = EditorFlow.ScratchFolder();
        try
        {
            using var game = EditorFlow.Launch(folder);
            int level = ScoreManager.level;
            File.WriteAllText(Path.Combine(folder, "desert-pose.json"), WithoutGenerator(WithTheme(EnvironmentTemplates.DesertName)));
            EditorFlow.OpenMyLevels(game);
            // Read before the tap, because Reloaded needs the PlayManager from before the scene
            // change.
            var start = PlayManager.instance!;
            game.TapOn(TestGame.Find("Level Row 0").GetComponent<MyLevelsRow>()!.play!.SceneObject);

            var play = EditorFlow.Reloaded(game, start);

            Assert.Equal(EnvironmentTemplates.Get(EnvironmentTemplates.DesertName).SceneObject.Name, play.currentEnvironment!.SceneObject.Name);
            Assert.Equal("Test pose", TestGame.Find("Own Level Banner").GetComponentInChildren<TextLabel>()!.Text);
            // The start screen's row of ways elsewhere gives way to the banner.
            Assert.False(TestGame.Find(MyLevelsBuilder.CreateButtonName).ActiveInHierarchy);
            Assert.False(TestGame.Find(ProgressScreenBuilder.OpenButtonName).ActiveInHierarchy);
            game.TapOn(TestGame.Find("Leave Button"));
            EditorFlow.Reloaded(game, play);
            Assert.False(PlayerLevelPlay.Active);
            // Compared with the value read before the level was opened: playing and leaving a
            // player's level must not move the game's own level.
            Assert.Equal(level, ScoreManager.level);
            Assert.True(TestGame.Find(MyLevelsBuilder.CreateButtonName).ActiveInHierarchy);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
