/*
 * Turns a draft, or existing level text, into level-file JSON. Json starts from the draft's source
 * text when there is one, overwrites the fields the draft owns and builds the character and object
 * lists anew, looking up old characters by name for what the draft does not carry. Renamed changes
 * only the scene and name of given text. Both finish in Compact, which sets the layout, and
 * PlayerLevelScene.ToLevel passes Json's result to the reader, so the field names must stay ones
 * the reader accepts.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Json.Nodes;

/// <summary>
/// Writes a draft as level-file text. A draft opened from a file keeps that file's other fields (lessons, grips,
/// framing); what the editor shows (name, hint, theme, figures, props) is written from the draft.
/// </summary>
public static partial class PlayerLevelWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Json(LevelDraft draft, string scene)
    {
        ArgumentNullException.ThrowIfNull(draft);
        // Source text that parses to something other than an object, such as a list, counts as no
        // source; malformed text throws from Parse.
        var root = draft.SourceJson is { } source && JsonNode.Parse(source) is JsonObject parsed ? parsed : new JsonObject();
        var oldCharacters = root["characters"] as JsonArray;
        root["scene"] = scene;
        root["name"] = draft.Name;
        root["environment"] = draft.Environment;
        if (draft.Hint.Trim().Length > 0)
        {
            root["tutorialHint"] = draft.Hint.Trim();
        }
        else
        {
            // Without this, a hint cleared in the draft would live on from the source text.
            root.Remove("tutorialHint");
        }
        var characters = new JsonArray();
        foreach (var figure in draft.Figures)
        {
            var entry = new JsonObject
            {
                ["name"] = figure.Name,
                ["position"] = Vector(figure.Position),
                ["handles"] = new JsonArray([.. figure.Handles.Select(h => (JsonNode)JsonValue.Create(h))]),
                ["goal"] = Pose(figure.Goal, null),
                ["start"] = Pose(figure.Start, figure.Root),
            };
            // Grips and target rotations the editor does not show stay, while the props they name are still there.
            if (Named(oldCharacters, figure.Name) is { } old)
            {
                if (old["targetRotations"] is JsonNode rotations)
                {
                    // A JsonNode can have only one parent and this one still belongs to the old
                    // tree, so adding it without a clone would throw.
                    entry["targetRotations"] = rotations.DeepClone();
                }
                if (old["jointLockers"] is JsonArray lockers)
                {
                    var kept = new JsonArray();
                    foreach (var locker in lockers)
                    {
                        // The index must fall within the draft's props: with 3 props, 2 is kept
                        // and 3 is dropped, as is a locker whose object is missing or not an
                        // integer.
                        if (locker?["object"] is JsonValue index && index.TryGetValue(out int i) && i >= 0 && i < draft.Props.Count)
                        {
                            kept.Add(locker.DeepClone());
                        }
                    }
                    entry["jointLockers"] = kept;
                }
            }
            characters.Add(entry);
        }
        root["characters"] = characters;
        var objects = new JsonArray();
        foreach (var prop in draft.Props)
        {
            var entry = new JsonObject
            {
                ["template"] = prop.Template,
                ["position"] = Vector(prop.Position),
                ["rotation"] = Vector(prop.Rotation),
                ["scale"] = Vector(prop.Scale),
            };
            if (prop.Fields.Count > 0)
            {
                var fields = new JsonObject();
                foreach (var (name, value) in prop.Fields)
                {
                    // The value's runtime type picks the JSON form. A type without its own arm is
                    // written as text, so a new kind of field that must stay a number or list
                    // needs an arm here.
                    fields[name] = value switch
                    {
                        float number => Round(number),
                        bool flag => flag,
                        Vector3 v => Vector(v),
                        _ => JsonValue.Create(value.ToString()),
                    };
                }
                entry["fields"] = fields;
            }
            objects.Add(entry);
        }
        root["objects"] = objects;
        return Compact(root);
    }

    /// <summary>The file's text with its scene (and, given one, its name) replaced: a copy, an import, a duplicate.</summary>
    public static string Renamed(string json, string scene, string? name = null)
    {
        // Valid JSON that is not an object ends in InvalidDataException, while malformed text
        // throws from Parse itself.
        var root = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException("not a level file");
        root["scene"] = scene;
        if (name != null)
        {
            root["name"] = name;
        }
        return Compact(root);
    }

    // Indented, with each list of numbers on one line as the level files are written by hand.
    private static string Compact(JsonNode root) =>
        NumberList().Replace(root.ToJsonString(Indented), m => "[" + Spaces().Replace(m.Groups[1].Value.Trim(), " ") + "]") + "\n";

    /// <summary>
    /// Matches a bracket pair holding only number characters, commas and white space, so lists of
    /// strings or objects keep their indented form. A position spread over five lines becomes [0,
    /// 1.5, 0].
    /// </summary>
    [GeneratedRegex(@"\[\s*([-+0-9.eE,\s]+?)\s*\]")]
    private static partial Regex NumberList();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    /// <summary>
    /// The match is exact and the first one wins; a figure renamed in the draft finds nothing and
    /// so loses its old grips and rotations. A null list counts as empty.
    /// </summary>
    private static JsonObject? Named(JsonArray? characters, string name)
    {
        foreach (var node in characters ?? [])
        {
            if (node is JsonObject o && o["name"] is JsonValue v && v.TryGetValue(out string? n) && n == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>
    /// Root is written only when given, which Json does for the start pose and not for the goal.
    /// The pose must hold each of the end bones, or the lookup throws.
    /// </summary>
    private static JsonObject Pose(Dictionary<string, Vector3> pose, Vector3? root)
    {
        var o = new JsonObject();
        if (root is { } r)
        {
            o[LevelFile.Root] = Vector(r);
        }
        foreach (var bone in LevelFile.EndBones)
        {
            o[bone] = Vector(pose[bone]);
        }
        return o;
    }

    private static JsonArray Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    /// <summary>
    /// Widening to double before rounding drops float noise: 0.1f is written as 0.1. Adding 0.0
    /// turns negative zero into plain zero, so -0.0004 gives 0 and not -0.
    /// </summary>
    private static JsonNode Round(float value) =>
        JsonValue.Create(Math.Round((double)value, 3, MidpointRounding.AwayFromZero) + 0.0)!;

}
