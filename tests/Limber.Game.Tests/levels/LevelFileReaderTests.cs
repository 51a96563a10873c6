/*
 * Checks that level JSON becomes the expected characters, props and options, and that a faulty
 * level is refused with the file name, the path of the field and a fault reason. The malformed
 * cases start from the one valid level text, change a single field through the Set helper and
 * parse the result, so whatever fault comes back belongs to that change. Further tests cover text
 * that is not JSON, a file name that disagrees with its scene, and the shipped level files, whose
 * start poses must lie far enough from their goals.
 */
using System.Text.Json.Nodes;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class LevelFileReaderTests
{
    /// <summary>
    /// The template names the parser is told exist. They stand out of alphabetical order while the
    /// Piano case expects "known: Cone, Crate", so the message has to sort them.
    /// </summary>
    private static readonly string[] Templates = ["Crate", "Cone"];

    /// <summary>
    /// The malformed cases address this text by path and count on its shape: one character, one
    /// joint locker, one object and two tutorial triggers. Object index 3, for example, is a fault
    /// only because the level has a single object. Fields left out here, such as the crate's scale,
    /// let the valid case check the defaults, so adding one changes what that test proves.
    /// </summary>
    internal const string Valid = """
        {
          "scene": "Level_99",
          "name": "Test pose",
          "characters": [
            { "name": "Player", "position": [0, 0, 0],
              "handles": ["Head", "Hand_L", "Hand_R", "Foot_L", "Foot_R"],
              "goal":  { "Head": [0, 3, 0], "Hand_L": [-1, 2, 0], "Hand_R": [1, 3, 0], "Foot_L": [-0.3, 0.2, 0], "Foot_R": [0.3, 0.2, 0] },
              "start": { "Root": [0, 0, 0], "Head": [0, 3, 0], "Hand_L": [-0.7, 1.4, 0], "Hand_R": [0.7, 1.4, 0], "Foot_L": [-0.3, 0.2, 0], "Foot_R": [0.3, 0.2, 0] },
              "jointLockers": [ { "bone": "Hand_R", "object": 0 } ] }
          ],
          "objects": [ { "template": "Crate", "position": [2, 0.5, 0] } ],
          "environmentPlacement": { "position": [0, 0, 4] },
          "levelGenerator": { "obstacles": ["Cone"] },
          "picture": { "fov": 24, "offset": [0.5, -1] },
          "cameraView": "Wide View",
          "tutorialTriggers": [
            { "point": "Hand_R", "showOnStart": true, "freezeTime": true },
            { "action": "MoveHead", "sloMo": true, "completionDelay": 0.5, "volume": { "position": [0, 3.5, 0], "size": [1, 0.5, 2] } }
          ]
        }
        """;

    [Fact]
    public void A_valid_file_gives_its_characters_poses_props_and_options()
    {
        var level = LevelFileReader.Parse(Valid, "Level_99.json", Templates);

        var player = Assert.Single(level.Characters);
        Assert.Equal(new System.Numerics.Vector3(1, 3, 0), player.Goal["Hand_R"]);
        // Five end points plus Root, which the start pose has and the goal does not.
        Assert.Equal(6, player.Start.Count);
        Assert.Equal(new LevelFile.JointLock("Hand_R", 0), Assert.Single(player.JointLockers));
        var crate = Assert.Single(level.Objects);
        // The crate gives no scale, so it has to come out as one on each axis.
        Assert.Equal(System.Numerics.Vector3.One, crate.Scale);
        Assert.Equal(["Cone"], level.LevelGenerator!.Obstacles);
        Assert.False(level.HideStartUI);
        Assert.Equal(new LevelFile.PictureFraming(24f, new System.Numerics.Vector2(0.5f, -1f)), level.Picture);
        Assert.Equal("Wide View", level.CameraView);
        // Both triggers lean on defaults. The first names no action and no delay and becomes a
        // Click with 0.2 seconds; the second names no point and gets the Head because its action
        // is MoveHead. Neither names a character, so both belong to Player.
        Assert.Equal(
            [
                new LevelFile.Tutorial(InputAction.Click, "Hand_R", "Player", true, false, true, false, 0f, 0.2f, null),
                new LevelFile.Tutorial(InputAction.MoveHead, "Head", "Player", false, true, false, false, 0f, 0.5f,
                    new LevelFile.Volume(new System.Numerics.Vector3(0, 3.5f, 0), new System.Numerics.Vector3(1, 0.5f, 2))),
            ],
            level.TutorialTriggers);
    }

    /// <summary>
    /// Each row holds the path to change, the JSON to put there (null removes the field), the start
    /// of the expected message and the reason. The path blamed is not always the path changed:
    /// "Hands" beside Hand_L and Hand_R is reported on the whole handles list, and otherFigure set
    /// next to an object is reported on the object. Dropping showOnStart makes the missing volume
    /// the fault, since the trigger then has no way to appear.
    /// </summary>
    [Theory]
    [InlineData("scene", null, "scene: is missing", LevelFault.Missing)]
    [InlineData("name", "", "name: must be a non-empty text", LevelFault.NotText)]
    [InlineData("characters", "[]", "characters: must list at least one character", LevelFault.Empty)]
    [InlineData("characters[0].handles[1]", "\"Elbow\"", "characters[0].handles[1]: \"Elbow\" is not a handle", LevelFault.NotOneOf)]
    [InlineData("characters[0].handles[1]", "\"Head\"", "characters[0].handles[1]: \"Head\" is listed twice", LevelFault.Duplicate)]
    [InlineData("characters[0].handles[1]", "\"Hands\"", "characters[0].handles: \"Hands\" already drives", LevelFault.HandleGroup)]
    [InlineData("characters[0].goal.Foot_R", null, "characters[0].goal.Foot_R: is missing", LevelFault.Missing)]
    [InlineData("characters[0].goal.Knee", "[0, 1, 0]", "characters[0].goal.Knee: is not a known field", LevelFault.UnknownField)]
    [InlineData("characters[0].start.Root", "[0, 1]", "characters[0].start.Root: must be a list of three numbers", LevelFault.NotThreeNumbers)]
    [InlineData("characters[0].start.Head", "[0, \"up\", 0]", "characters[0].start.Head[1]: must be a finite number", LevelFault.NotNumber)]
    [InlineData("characters[0].position", "{}", "characters[0].position: must be a list of three numbers", LevelFault.NotThreeNumbers)]
    [InlineData("characters[0].jointLockers[0].object", "3", "characters[0].jointLockers[0].object: is 3 but the level has 1 objects", LevelFault.NoSuchObject)]
    [InlineData("characters[0].jointLockers[0].bone", "\"Head\"", "characters[0].jointLockers[0].bone: \"Head\" cannot grip; expected Hand_L, Hand_R, Foot_L or Foot_R", LevelFault.NotOneOf)]
    [InlineData("characters[0].jointLockers[0].otherFigure", "true", "characters[0].jointLockers[0].object: cannot be given with otherFigure", LevelFault.GripBoth)]
    [InlineData("characters[0].jointLockers[0].object", null, "characters[0].jointLockers[0].object: is missing (or set otherFigure to true", LevelFault.Missing)]
    [InlineData("characters[0].jointLockers[0]", "{ \"bone\": \"Foot_L\", \"otherFigure\": true }", "characters[0].jointLockers[0].otherFigure: only a hand grips another figure, not \"Foot_L\"", LevelFault.OnlyHandsGripFigures)]
    [InlineData("objects[0].template", "\"Piano\"", "objects[0].template: \"Piano\" is not a template; known: Cone, Crate", LevelFault.UnknownTemplate)]
    [InlineData("objects[0].position", null, "objects[0].position: is missing", LevelFault.Missing)]
    [InlineData("objects[0].scale", "[1, 0, 1]", "objects[0].scale: every component must be greater than 0", LevelFault.NotPositive)]
    [InlineData("hideStartUI", "\"yes\"", "hideStartUI: must be true or false", LevelFault.NotFlag)]
    [InlineData("hideStartUi", "true", "hideStartUi: is not a known field", LevelFault.UnknownField)]
    [InlineData("picture", "{ \"offset\": [1, 2] }", "picture.fov: is missing", LevelFault.Missing)]
    [InlineData("picture.fov", "0", "picture.fov: must be a field of view in degrees from 1 to 120", LevelFault.OutOfRange)]
    [InlineData("picture.offset", "[1]", "picture.offset: must be a list of two numbers", LevelFault.NotTwoNumbers)]
    [InlineData("picture.offset", "[1, \"left\"]", "picture.offset[1]: must be a finite number", LevelFault.NotNumber)]
    [InlineData("levelGenerator.obstacles", "[]", "levelGenerator.obstacles: must list at least one obstacle template", LevelFault.Empty)]
    [InlineData("tutorialTriggers[0].action", "\"Swipe\"", "tutorialTriggers[0].action: \"Swipe\" is not an action; expected one of Click, MoveHead", LevelFault.NotOneOf)]
    [InlineData("tutorialTriggers[0].action", "\"1\"", "tutorialTriggers[0].action: \"1\" is not an action", LevelFault.NotOneOf)]
    [InlineData("tutorialTriggers[0].point", "\"Hands\"", "tutorialTriggers[0].point: \"Hands\" is not a handle of Player", LevelFault.NotOneOf)]
    [InlineData("tutorialTriggers[0].character", "\"Rival\"", "tutorialTriggers[0].character: \"Rival\" is not a character of this level", LevelFault.NotCharacter)]
    [InlineData("tutorialTriggers[0].showOnStart", null, "tutorialTriggers[0].volume: is missing: a trigger that does not show on start", LevelFault.Missing)]
    [InlineData("tutorialTriggers[1].volume", null, "tutorialTriggers[1].volume: is missing: the head must have somewhere to go", LevelFault.Missing)]
    [InlineData("tutorialTriggers[1].volume.size", "[1, -1, 1]", "tutorialTriggers[1].volume.size: every component must be greater than 0", LevelFault.NotPositive)]
    [InlineData("tutorialTriggers[1].completionDelay", "-0.1", "tutorialTriggers[1].completionDelay: must be seconds from 0 to 60", LevelFault.OutOfRange)]
    [InlineData("tutorialTriggers[1].sloMo", "1", "tutorialTriggers[1].sloMo: must be true or false", LevelFault.NotFlag)]
    [InlineData("tutorialTriggers[1].text", "\"Tap!\"", "tutorialTriggers[1].text: is not a known field", LevelFault.UnknownField)]
    public void A_malformed_field_is_reported_with_the_file_and_its_path(string field, string? value, string expected, LevelFault reason)
    {
        // Parsed afresh for each row, because Set changes the tree in place and a shared one would
        // carry a fault into the next case.
        var root = JsonNode.Parse(Valid)!;
        Set(root, field, value);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(root.ToJsonString(), "Level_99.json", Templates));

        // Only the beginning is compared, so a row may stop before the list of allowed values or
        // the advice that ends a message.
        Assert.StartsWith($"Level_99.json: {expected}", error.Message, StringComparison.Ordinal);
        Assert.Equal(reason, error.Reason);
        Editor.LevelFaultTextTests.AssertReasonInEveryLanguage(error);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_file()
    {
        // The text breaks off after the colon, so no field can be blamed and "(file)" stands where
        // the path would be.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("{ \"scene\": ", "Level_98.json", Templates));

        Assert.StartsWith("Level_98.json: (file): is not valid JSON", error.Message, StringComparison.Ordinal);
        // The parser's English detail stays in the log: the window's text is ours in every language.
        Assert.Equal(LevelFault.NotJson, error.Reason);
        Assert.Empty(error.Arguments);
    }

    [Fact]
    public void A_file_must_be_named_after_its_scene()
    {
        // ReadFile takes a path and compares the file's own name with the scene, so this case
        // needs a real file. The contents are the valid level, which leaves the name as the only
        // fault.
        string folder = Directory.CreateTempSubdirectory("limber-levels").FullName;
        try
        {
            string path = Path.Combine(folder, "Level_07.json");
            File.WriteAllText(path, Valid);

            var error = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFile(path, Templates));

            Assert.Equal("Level_07.json: scene: is \"Level_99\" but the file is named for \"Level_07\"", error.Message);
            // The translated reason carries neither the file name nor the field path that the
            // message begins with.
            Assert.Equal("ist \"Level_99\", aber der Dateiname verlangt \"Level_07\"", Editor.LevelFaultTextTests.Reason(error, "de"));
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_shipped_level_file_reads_and_starts_far_enough_from_its_goal()
    {
        using var own = OwnLaunch.Begin();
        var files = LevelFolder.Files(LevelFolder.Find());
        // With no files the loop below would pass without having checked anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var level = LevelFileReader.ReadFile(file, LevelObjectTemplates.Names);
            foreach (var character in level.Characters)
            {
                // The distance is summed over the end bones, so one limb far from its goal can
                // make up for others already in place. The valid level above would score about
                // 0.67 for the left hand and 1.63 for the right, with head and feet unmoved: 2.30
                // in all, just over the limit of 2.
                float distance = 0f;
                foreach (var bone in LevelFile.EndBones)
                {
                    distance += System.Numerics.Vector3.Distance(character.Goal[bone], character.Start[bone]);
                }
                Assert.True(distance >= 2f, $"{Path.GetFileName(file)}: {character.Name} starts only {distance} from the goal");
            }
        }
    }

    /// <summary>Sets (or, with a null value, removes) the field at a dotted path such as "characters[0].goal.Head".</summary>
    internal static void Set(JsonNode root, string path, string? value)
    {
        // Brackets become dots, so "characters[0].goal.Head" splits into characters, 0, goal and
        // Head.
        var parts = path.Replace("[", ".", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal).Split('.');
        var node = root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            // Walks to the parent of the last part, taking a number as a list index and anything
            // else as a field name. Each step on the way must already exist in the tree; only the
            // last field may be new, as with "characters[0].goal.Knee".
            node = int.TryParse(parts[i], out int index) ? node[index]! : node[parts[i]]!;
        }
        string last = parts[^1];
        if (int.TryParse(last, out int at))
        {
            // A list entry can only be replaced, so a path that ends in an index needs a value;
            // null removes fields of objects only.
            node[at] = JsonNode.Parse(value!);
        }
        else if (value == null)
        {
            // Removing a field that is not there does nothing, so a misspelt path would leave the
            // level valid and the test would fail for want of an exception.
            node.AsObject().Remove(last);
        }
        else
        {
            // Empty text is not JSON and could not be parsed, so it is stored as an empty string
            // value. Other values must be JSON themselves, which is why the rows write texts with
            // their own quotes, as in "\"Head\"".
            node[last] = value.Length == 0 ? JsonValue.Create("") : JsonNode.Parse(value);
        }
    }
}
