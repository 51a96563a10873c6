/*
 * Checks the optional "fields" of level objects, from the JSON to the placed copy. Faulty fields
 * must be refused with an exact message, good ones must reach the components of the prop, and
 * omitted ones must keep the template's value. Two more tests hold the template table and
 * docs/levels.md together, so a new template or field has to be documented as well as applied.
 */
using Fernhollow.Core;
using Limber.Engine;
using Limber.Game.Tests.Hazards;

namespace Limber.Game.Tests.Levels;

public class LevelObjectFieldTests
{
    /// <summary>
    /// Wraps the given objects in a level that is otherwise valid, so a fault can only come from
    /// them. The text goes inside the list brackets, so several objects need commas between them.
    /// The doubled dollar sign keeps single braces literal; only {{objects}} is filled in.
    /// </summary>
    private static string Level(string objects) => $$"""
        {
          "scene": "Level_97", "name": "Fields",
          "characters": [
            { "name": "Player",
              "handles": ["Head"],
              "goal":  { "Head": [0, 3, 0], "Hand_L": [-1, 2, 0], "Hand_R": [1, 3, 0], "Foot_L": [-0.3, 0.2, 0], "Foot_R": [0.3, 0.2, 0] },
              "start": { "Root": [0, 0, 0], "Head": [0, 3, 0], "Hand_L": [-0.7, 1.4, 0], "Hand_R": [0.7, 1.4, 0], "Foot_L": [-0.3, 0.2, 0], "Foot_R": [0.3, 0.2, 0] } }
          ],
          "objects": [ {{objects}} ]
        }
        """;

    /// <summary>
    /// Each row is one faulty object and the whole message after the file name. Messages repeat the
    /// value that was found and its kind, as in "not the number 900", so a change of wording in the
    /// reader shows up here.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Windmill", "position": [0, 0, 0], "fields": { "spead": 3 } }""", "objects[0].fields.spead: is not a field of \"Windmill\"; expected one of speed, axis")]
    [InlineData("""{ "template": "Coin", "position": [0, 0, 0], "fields": { "value": 3 } }""", "objects[0].fields.value: is not a field of \"Coin\", which takes none")]
    [InlineData("""{ "template": "Windmill", "position": [0, 0, 0], "fields": { "speed": 900 } }""", "objects[0].fields.speed: must be from -720 to 720, not the number 900")]
    [InlineData("""{ "template": "Windmill", "position": [0, 0, 0], "fields": { "speed": "fast" } }""", "objects[0].fields.speed: must be a finite number, not the text \"fast\"")]
    [InlineData("""{ "template": "Windmill", "position": [0, 0, 0], "fields": { "axis": "Sideways" } }""", "objects[0].fields.axis: must be one of AroundX, AroundY, AroundZ, not the text \"Sideways\"")]
    [InlineData("""{ "template": "Swinging Hammer", "position": [0, 0, 0], "fields": { "waitForPlayer": 1 } }""", "objects[0].fields.waitForPlayer: must be true or false, not the number 1")]
    [InlineData("""{ "template": "Pinwheel", "position": [0, 0, 0], "fields": { "spin": [0, 1] } }""", "objects[0].fields.spin: must be a list of three numbers [x, y, z], not a list of 2")]
    [InlineData("""{ "template": "Goal Star", "position": [0, 0, 0], "fields": { "parentTag": "" } }""", "objects[0].fields.parentTag: must be a non-empty text, not the text \"\"")]
    [InlineData("""{ "template": "Balloon", "position": [0, 0, 0], "fields": [1] }""", "objects[0].fields: must be an object, not a list of 1")]
    public void A_faulty_field_names_the_file_the_object_and_the_field(string objects, string message)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Level(objects), "Level_97.json", LevelObjectTemplates.Names));
        Assert.Equal($"Level_97.json: {message}", error.Message);
        // Invalid is not accepted as a reason: each of these faults must have a more specific one.
        Assert.NotEqual(LevelFault.Invalid, error.Reason);
        Editor.LevelFaultTextTests.AssertReasonInEveryLanguage(error);
    }

    [Fact]
    public void Fields_reach_the_placed_copy_and_what_a_file_leaves_out_keeps_the_template_s_value()
    {
        // The first windmill sets both of its fields and the second sets none, so the second shows
        // whether the template's values survive beside a changed copy.
        using var stage = PropStage.Create("""
            { "template": "Windmill", "position": [3, 0, 0], "fields": { "speed": -45, "axis": "AroundY" } },
            { "template": "Windmill", "position": [-3, 0, 0] },
            { "template": "Lantern Path", "position": [0, 0, 4], "fields": { "reach": 2.5 } }
            """);
        // Sorted by X because the search promises no order. The windmill at -3, the one without
        // fields, comes first and shows the template's 60 and AroundZ; the one at 3 follows with
        // -45 and AroundY.
        var rotors = SceneObject.FindObjectsOfType<Rotate>().Where(r => r.Name == "Sails").OrderBy(r => r.Transform.Position.X).ToList();
        Assert.Equal([(60f, WhichWayToRotate.AroundZ), (-45f, WhichWayToRotate.AroundY)], rotors.Select(r => (r.RotationSpeed, r.Way)));
        Assert.Equal(2.5f, SceneObject.FindObjectOfType<Quillmere.Occlusion.OcclusionHandler>()!.distanceToOcclude);
    }

    [Fact]
    public void Every_template_s_fields_are_ones_its_copy_applies()
    {
        foreach (var prop in LevelObjectTemplates.Props)
        {
            // Holds both ways: a template with fields needs an Apply to use them, and one without
            // fields must not have one.
            Assert.Equal(prop.Fields.Count > 0, prop.Apply != null);
            // Equal counts mean that no field name occurs twice within a template.
            Assert.Equal(prop.Fields.Count, prop.Fields.Select(f => f.Name).Distinct().Count());
        }
    }

    [Fact]
    public void The_format_document_lists_every_template_and_its_example_level_reads()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the first parent that holds docs/levels.md, so
        // the test has to run from inside a source tree.
        while (!File.Exists(Path.Combine(dir!.FullName, "docs", "levels.md")))
        {
            dir = dir.Parent;
        }
        string doc = File.ReadAllText(Path.Combine(dir.FullName, "docs", "levels.md"));
        foreach (string name in LevelObjectTemplates.Names.Names)
        {
            // The name must open a table row; a mention in running text does not count. Field
            // names below may stand anywhere, as long as they are in backticks.
            Assert.Contains($"| `{name}` |", doc, StringComparison.Ordinal);
        }
        foreach (var prop in LevelObjectTemplates.Props)
        {
            foreach (var field in prop.Fields)
            {
                Assert.Contains($"`{field.Name}`", doc, StringComparison.Ordinal);
            }
        }
        // Takes the first json block. Starting after its opening mark keeps the search for the
        // closing backticks from finding the opening ones again.
        int start = doc.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        string example = doc[start..doc.IndexOf("```", start, StringComparison.Ordinal)];
        var level = LevelFileReader.Parse(example, "Level_21.json", LevelObjectTemplates.Names);
        // Tied to the example in the document: adding or removing an object there means changing
        // this count.
        Assert.Equal(2, level.Objects.Count);
    }
}
