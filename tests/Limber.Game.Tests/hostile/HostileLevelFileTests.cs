/*
 * Feeds broken level files to LevelFileReader and checks that each is refused with a message
 * naming the file, the field and the limit. A case string is turned into bytes by Bytes and
 * Edited, which alter the valid level from LevelFileReaderTests, or into something on disk by
 * DamagedFile. Read then takes the matching way into the reader: Parse for content, ReadFile for
 * what is wrong with the file itself. Write offers the same cases as files on disk.
 */
using System.Text;
using System.Text.Json.Nodes;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Hostile;

/// <summary>Level files a careless or hostile author might ship: each is refused with the file, the field and the limit.</summary>
public class HostileLevelFileTests
{
    /// <summary>
    /// The only template names the table's cases may use; the test of a template's own fields takes
    /// the real names instead.
    /// </summary>
    private static readonly string[] Templates = ["Crate", "Cone"];

    // A case is "field=value" (the value as JSON; "list:N" repeats the field's first entry N times, "text:N" is N
    // letters, "newline" a text holding one) or a whole-file case by name. Import runs the same table.
    public static readonly TheoryData<string, string> Cases = new()
    {
        { "characters[0].start.Head[1]=1e30", "characters[0].start.Head[1]: must be an offset in world units from -10 to 10, not the number 1e30" },
        { "characters[0].start.Root[0]=3.4e38", "characters[0].start.Root[0]: must be an offset in world units from -10 to 10" },
        { "characters[0].goal.Hand_R[2]=-11", "characters[0].goal.Hand_R[2]: must be an offset in world units from -10 to 10" },
        { "characters[0].position[0]=1e30", "characters[0].position[0]: must be a position in world units from -50 to 50" },
        { "characters[0].targetRotations={\"Hand_L\": [0, 1e30, 0]}", "characters[0].targetRotations.Hand_L[1]: must be an angle in degrees from -360 to 360" },
        { "objects[0].position[1]=-1e30", "objects[0].position[1]: must be a position in world units from -50 to 50" },
        { "objects[0].rotation=[0, 1e9, 0]", "objects[0].rotation[1]: must be an angle in degrees from -360 to 360" },
        { "objects[0].scale=[1, 1e30, 1]", "objects[0].scale[1]: must be a scale from 0.01 to 10" },
        { "objects[0].scale=[1, 1e-30, 1]", "objects[0].scale[1]: must be a scale from 0.01 to 10" },
        { "environmentPlacement.position=[1e30, 0, 0]", "environmentPlacement.position[0]: must be a position in world units from -50 to 50" },
        { "picture.offset=[1e30, 0]", "picture.offset[0]: must be an offset in world units from -10 to 10" },
        { "tutorialTriggers[1].volume.size=[1, 1e30, 1]", "tutorialTriggers[1].volume.size[1]: must be a size in world units from 0.01 to 50" },
        { "tutorialTriggers[1].volume.position=[0, 1e30, 0]", "tutorialTriggers[1].volume.position[1]: must be a position in world units from -50 to 50" },
        { "characters=list:2000", "characters: lists 2000 entries; at most 8 are allowed" },
        { "objects=list:2000", "objects: lists 2000 entries; at most 64 are allowed" },
        { "tutorialTriggers=list:2000", "tutorialTriggers: lists 2000 entries; at most 16 are allowed" },
        { "levelGenerator.obstacles=list:2000", "levelGenerator.obstacles: lists 2000 entries; at most 32 are allowed" },
        { "characters[0].jointLockers=list:2000", "characters[0].jointLockers: lists 2000 entries; at most 64 are allowed" },
        { "characters[0].handles=list:2000", "characters[0].handles: lists 2000 entries; at most 64 are allowed" },
        { "name=text:50000", "name: is 50000 characters long; at most 200 are allowed" },
        { "characters[0].name=newline", "characters[0].name: must be one line of text without control characters, not the text \"Player\\nINFO forged\"" },
        { "objects[0].template=text:50000", "objects[0].template: is 50000 characters long" },
        { "duplicate key", "(file): is not valid JSON: Duplicate property 'name'" },
        { "invalid UTF-8", "(file): is not valid JSON: line 3: is not valid UTF-8 text (byte 0xFF" },
        { "over a megabyte", "(file): is 1048677 bytes; a level file holds at most 1048576" },
        { "a folder", "(file): is a folder, not a regular file" },
        { "a pipe", "(file): is a named pipe, not a regular file" },
        { "a link to a device", "(file): is a device, not a regular file" },
        { "huge", "(file): is larger than the 1 MiB a file of its kind may be" },
    };

    /// <summary>
    /// Beyond the reason itself, the message must be fit for a log: one line and of bounded length,
    /// even when the refused text holds a newline or 50000 letters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_level_file_is_refused_naming_file_field_and_limit(string hostile, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => Read(hostile));

        // Only the start is compared, so a case may give just the part of the message that matters
        // to it.
        Assert.StartsWith($"Level_99.json: {expected}", error.Message, StringComparison.Ordinal);
        Assert.Equal("Level_99.json", error.File);
        Assert.DoesNotContain('\n', error.Message);
        Assert.True(error.Message.Length <= Log.MaxLineLength + 100, $"the error is {error.Message.Length} characters long");
    }

    /// <summary>Writes the hostile case as a file at <paramref name="path"/>, as an author would ship it.</summary>
    internal static void Write(string hostile, string path)
    {
        // These four are about what stands at the path, not about its text, so they cannot be
        // expressed as bytes to parse.
        if (hostile is "a folder" or "a pipe" or "a link to a device" or "huge")
        {
            // Make answers false when it could not make the case; asserting it turns that into a
            // failure, where a skipped case would look like a pass.
            Assert.True(DamagedFile.Make(hostile, path, LevelFileReaderTests.Valid));
            return;
        }
        File.WriteAllBytes(path, Bytes(hostile));
    }

    /// <summary>
    /// Returns bytes and not a string because one case is not valid UTF-8, which a string could not
    /// carry to the reader.
    /// </summary>
    private static byte[] Bytes(string hostile)
    {
        switch (hostile)
        {
            case "duplicate key":
                // Edited as text, since a JsonObject cannot hold the same key twice.
                return Encoding.UTF8.GetBytes(LevelFileReaderTests.Valid.Replace("\"name\": \"Test pose\",", "\"name\": \"Test pose\", \"name\": \"Other\",", StringComparison.Ordinal));
            case "invalid UTF-8":
                var bytes = new List<byte>(Encoding.UTF8.GetBytes(LevelFileReaderTests.Valid));
                // The byte 0xFF never occurs in UTF-8. The index counts characters but is used for
                // bytes, so the text before "Test pose" has to be plain ASCII for it to land
                // there.
                bytes.Insert(LevelFileReaderTests.Valid.IndexOf("Test pose", StringComparison.Ordinal), 0xFF);
                return bytes.ToArray();
            case "over a megabyte":
                // The valid level's length cancels out, leaving the limit plus 101: 1048576 + 101
                // = 1048677, the size the expected message gives. Trailing spaces are legal in
                // JSON, so size is the only thing wrong.
                return Encoding.UTF8.GetBytes(LevelFileReaderTests.Valid + new string(' ', LevelFileLimits.MaxFileBytes + 100 - LevelFileReaderTests.Valid.Length + 1));
            default:
                return Encoding.UTF8.GetBytes(Edited(hostile));
        }
    }

    private static LevelFile Read(string hostile)
    {
        if (hostile is not ("a folder" or "a pipe" or "a link to a device" or "huge"))
        {
            return LevelFileReader.Parse(Bytes(hostile), "Level_99.json", new LevelObjectSchema(Templates));
        }
        // In the levels folder where the file should be: refused before anything is read or waited for.
        string folder = Directory.CreateTempSubdirectory("limber-levels-").FullName;
        // ReadFile is expected to throw, so the folder is removed in the finally block and the
        // exception still reaches the test.
        try
        {
            string path = Path.Combine(folder, "Level_99.json");
            Write(hostile, path);
            return LevelFileReader.ReadFile(path, Templates);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Applies a "field=value" case to the valid level. For "objects=list:2000" the field is
    /// "objects", and the value becomes an array of 2000 copies of the first object.
    /// </summary>
    private static string Edited(string hostile)
    {
        // Splits at the first equals sign, so a value may contain others but a field path may not.
        int split = hostile.IndexOf('=', StringComparison.Ordinal);
        string field = hostile[..split];
        string value = hostile[(split + 1)..];
        var root = JsonNode.Parse(LevelFileReaderTests.Valid)!;
        if (value.StartsWith("list:", StringComparison.Ordinal))
        {
            var list = new JsonArray();
            // A field that is absent, or is not an array, is filled with empty objects. An array
            // that is present needs at least one entry to copy.
            var first = (Find(root, field) as JsonArray)?[0]?.ToJsonString() ?? "{}";
            for (int i = int.Parse(value[5..], System.Globalization.CultureInfo.InvariantCulture); i > 0; i--)
            {
                // Parsed anew for each entry because a JsonNode can have only one parent; adding
                // the same node twice throws.
                list.Add(JsonNode.Parse(first));
            }
            value = list.ToJsonString();
        }
        else if (value.StartsWith("text:", StringComparison.Ordinal))
        {
            value = JsonValue.Create(new string('x', int.Parse(value[5..], System.Globalization.CultureInfo.InvariantCulture))).ToJsonString();
        }
        else if (value == "newline")
        {
            // Serializing escapes the line break, so the file is still valid JSON and the control
            // character appears only once the text is decoded.
            value = JsonValue.Create("Player\nINFO forged").ToJsonString();
        }
        // By now the value is JSON text in each branch. A number such as 1e30 is passed on as
        // written, never converted here, so the message can quote it in the same form.
        LevelFileReaderTests.Set(root, field, value);
        return root.ToJsonString();
    }

    [Theory]
    [InlineData("text:50000", "objects[0].fields.parentTag: is 50000 characters long; at most 200 are allowed")]
    [InlineData("newline", "objects[0].fields.parentTag: must be one line of text without control characters")]
    public void A_template_field_s_text_has_the_limits_of_every_other_text(string value, string expected)
    {
        // Here the value is only a label: anything but "newline" gives 50000 letters. The object
        // is replaced whole, because the text under test sits in a field of the "Goal Star"
        // template.
        var root = JsonNode.Parse(LevelFileReaderTests.Valid)!;
        string text = value == "newline" ? "Finish\nINFO forged" : new string('x', 50000);
        LevelFileReaderTests.Set(root, "objects[0]", new JsonObject
        {
            ["template"] = "Goal Star",
            ["position"] = new JsonArray(0, 0, 0),
            ["fields"] = new JsonObject { ["parentTag"] = text },
        }.ToJsonString());

        // Needs the real template names, since "Goal Star" is not among the two used by the table.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(root.ToJsonString(), "Level_99.json", LevelObjectTemplates.Names));
        Assert.True(error.Message.StartsWith("Level_99.json: " + expected, StringComparison.Ordinal), error.Message);
    }

    private static LevelFile Parse(string json) => LevelFileReader.Parse(json, "Level_99.json", Templates);

    /// <summary>
    /// Follows a path through the tree: "characters[0].handles" is rewritten as
    /// "characters.0.handles" and split at the dots. A missing last step gives null, but the steps
    /// before it must exist.
    /// </summary>
    private static JsonNode? Find(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Replace("[", ".", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal).Split('.'))
        {
            // A part that reads as a whole number indexes an array; any other part is a property
            // name.
            node = int.TryParse(part, out int index) ? node![index] : node![part];
        }
        return node;
    }
}
