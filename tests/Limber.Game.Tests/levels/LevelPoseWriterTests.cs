/*
 * Checks that LevelPoseWriter saves a posed character back into a level's JSON file. Each test
 * writes the Level text to a temporary file, runs the writer on a CharacterStage player and reads
 * the file again, deleting it at the end even when an assertion fails. One test covers the values
 * written and kept, the other a file that has no entry for the character.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Limber.Game.Tests.character;

namespace Limber.Game.Tests.Levels;

public class LevelPoseWriterTests
{
    /// <summary>
    /// The position of 9 and the empty goal and start are there to be overwritten, while
    /// hideStartUI has to survive.
    /// </summary>
    private const string Level = """
        { "scene": "Level_99", "name": "Test", "hideStartUI": true,
          "characters": [ { "name": "Player", "position": [9, 9, 9], "handles": ["Head", "Hand_L", "Hand_R", "Foot_L", "Foot_R"],
            "goal": {}, "start": {} } ] }
        """;

    [Fact]
    public void Writing_a_level_stores_the_pose_as_goal_and_the_handle_starts_keeping_the_rest()
    {
        // Standing the character at x = 1 shows that its position replaces the file's 9, and that
        // the goal is stored relative to it rather than in world space.
        using var stage = CharacterStage.Create([new Vector3(1f, 0f, 0f)]);
        var pc = stage.Player;
        stage.HandleOf(pc, "Hand_R").defaultLocalPosition = new Vector3(0.7f, 1.5f, 0f);
        string path = Path.Combine(Path.GetTempPath(), $"limber-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Level);
        try
        {
            LevelPoseWriter.Write(path, [pc]);

            var root = JsonNode.Parse(File.ReadAllText(path))!;
            var character = root["characters"]![0]!;
            Assert.True(root["hideStartUI"]!.GetValue<bool>());
            Assert.Equal(1.0, character["position"]![0]!.GetValue<double>());
            var head = pc.headBone!.Position - pc.Transform.Position;
            Assert.Equal(Math.Round(head.Y, 3), character["goal"]!["Head"]![1]!.GetValue<double>(), 3);
            // The handle's start is local to the hands' group, which sits on the right hand.
            Assert.Equal(1.5 + pc.handRTarget!.Parent!.LocalPosition.Y, character["start"]!["Hand_R"]![1]!.GetValue<double>(), 3);
            // The start root is relative to the character as well: 0 here, although it stands at x
            // = 1.
            Assert.Equal(0.0, character["start"]!["Root"]![0]!.GetValue<double>(), 3);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_level_without_the_character_is_left_untouched_with_a_clear_error()
    {
        using var stage = CharacterStage.Create();
        string path = Path.Combine(Path.GetTempPath(), $"limber-level-{Guid.NewGuid():N}.json");
        // Renaming the entry leaves valid JSON with no "Player" in it, so the failure comes from
        // the missing character and not from parsing.
        File.WriteAllText(path, Level.Replace("\"Player\"", "\"Someone\"", StringComparison.Ordinal));
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => LevelPoseWriter.Write(path, [stage.Player]));
            Assert.Contains("characters", error.Message, StringComparison.Ordinal);
            Assert.Contains("\"Player\"", error.Message, StringComparison.Ordinal);
            Assert.Contains("Someone", File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
