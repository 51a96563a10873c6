/*
 * Turns the bytes of a JSON level file into a LevelFile, or throws a LevelFileException for the
 * first fault met. ReadFile loads the bytes under a size cap and hands them to Parse, which parses
 * the JSON and runs a fresh reader over the root element; ReadFile then compares the scene with
 * the file name. ReadLevel walks down the tree, reading characters and objects before the checks
 * that refer to them, so faults come in reading order, not file order. The readers of single
 * values at the bottom check kind and range, and take the field's path along for the message. A
 * JSON null counts as present, so it is refused where a missing field would take its default.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Limber.Engine;

/// <summary>
/// Reads and checks a level file. Every field is validated; the first fault is reported with the file, the
/// path of the field and what is wrong with it, and nothing of a faulty file is used. Sizes and numbers are held
/// to <see cref="LevelFileLimits"/>, so whatever passes can be built in time linear in the file and played.
/// </summary>
public sealed class LevelFileReader
{
    /// <summary>
    /// These lists are the allowed keys handed to ExpectObject, which refuses any other key. A new
    /// field must be added here as well as read below, or files that use it are turned down as
    /// having an unknown field. The lists also appear in the fault's text, in this order.
    /// </summary>
    private static readonly string[] RootFields = ["scene", "name", "characters", "objects", "hideStartUI", "environmentPlacement", "levelGenerator", "tutorialHint", "picture", "cameraView", "tutorialTriggers", "environment"];
    private static readonly string[] CharacterFields = ["name", "position", "handles", "goal", "start", "targetRotations", "jointLockers"];
    private static readonly string[] PropFields = ["template", "position", "rotation", "scale", "fields"];
    private static readonly string[] TutorialFields = ["action", "point", "character", "showOnStart", "sloMo", "freezeTime", "ignoreIfCompleteEarly", "showDelay", "completionDelay", "volume"];

    /// <summary>
    /// The name used in messages only; nothing is opened through it.
    /// </summary>
    private readonly string file;
    /// <summary>
    /// Decides which template names are known and which fields each takes. Objects and generator
    /// obstacles are both checked against it.
    /// </summary>
    private readonly LevelObjectSchema templates;

    /// <summary>
    /// Private, so a reader is made only by Parse, one for each document, after the size and JSON
    /// checks have passed.
    /// </summary>
    private LevelFileReader(string file, LevelObjectSchema templates)
    {
        this.file = file;
        this.templates = templates;
    }

    /// <summary>Reads <paramref name="path"/> with templates that take no fields.</summary>
    public static LevelFile ReadFile(string path, IReadOnlyCollection<string> templates) => ReadFile(path, new LevelObjectSchema(templates));

    /// <summary>Reads <paramref name="path"/>; its scene must be named after the file.</summary>
    public static LevelFile ReadFile(string path, LevelObjectSchema templates)
    {
        // Faults carry the bare file name, without the folders that lead to it.
        string fileName = Path.GetFileName(path);
        // Only a regular file, read up to the cap: a pipe or a device in the folder must not stall or fill the game.
        if (!InputFile.TryRead(path, LevelFileLimits.MaxFileBytes, out var bytes, out var problem))
        {
            throw LevelFileException.Unreadable(fileName, problem);
        }
        var level = Parse(bytes, fileName, templates);
        // The comparison is ordinal, so case counts: "Bridge.json" needs the scene "Bridge", and
        // "bridge" is refused. It comes after the whole parse, so a fault inside the file is
        // reported before a wrong name. Callers of Parse do not get this check.
        string expected = Path.GetFileNameWithoutExtension(path);
        if (level.Scene != expected)
        {
            throw new LevelFileException(fileName, "scene", $"is {Log.Quote(level.Scene)} but the file is named for {Log.Quote(expected)}", LevelFault.NameMismatch, "NAME", Log.Quote(level.Scene), "EXPECTED", Log.Quote(expected));
        }
        return level;
    }

    /// <summary>
    /// Wraps the bare names in a schema, as the matching ReadFile does.
    /// </summary>
    public static LevelFile Parse(string json, string fileName, IReadOnlyCollection<string> templates) =>
        Parse(json, fileName, new LevelObjectSchema(templates));

    /// <summary>
    /// The text is encoded to UTF-8 first so that the size limit counts bytes, as it does for a
    /// file, and not characters.
    /// </summary>
    public static LevelFile Parse(string json, string fileName, LevelObjectSchema templates)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(Encoding.UTF8.GetBytes(json), fileName, templates);
    }

    /// <summary>Reads a level file's bytes: valid UTF-8, every key once, within the limits.</summary>
    public static LevelFile Parse(ReadOnlyMemory<byte> bytes, string fileName, LevelObjectSchema templates)
    {
        // Checked before parsing, so an oversized input costs no parse. ReadFile has already read
        // under the same cap, so this matters for callers that come straight to Parse.
        if (bytes.Length > LevelFileLimits.MaxFileBytes)
        {
            throw TooLarge(fileName, bytes.Length);
        }
        JsonDocument document;
        try
        {
            // Only a FormatException is turned into a level fault; any other exception passes
            // through to the caller unchanged.
            document = JsonInput.Parse(bytes);
        }
        catch (FormatException e)
        {
            // The parser's own words stay in the log; the player reads only that it is no JSON.
            throw new LevelFileException(fileName, "(file)", $"is not valid JSON: {e.Message}", LevelFault.NotJson);
        }
        // The elements are views into the document and cannot be used once it is disposed. The
        // level must therefore be built in full inside this block and hold only copied strings,
        // numbers and vectors, never a JsonElement.
        using (document)
        {
            return new LevelFileReader(fileName, templates).ReadLevel(document.RootElement);
        }
    }

    /// <summary>
    /// Static because it is needed before a reader exists, so it cannot go through Fault. The
    /// actual length appears only in the message; the arguments carry just the maximum.
    /// </summary>
    private static LevelFileException TooLarge(string fileName, long length) =>
        new(fileName, "(file)", $"is {length} bytes; a level file holds at most {LevelFileLimits.MaxFileBytes}", LevelFault.TooLarge, "MAX", Invariant(LevelFileLimits.MaxFileBytes));

    /// <summary>
    /// The order of steps matters: joint locks need the number of objects, and tutorials need the
    /// finished character list.
    /// </summary>
    private LevelFile ReadLevel(JsonElement root)
    {
        ExpectObject(root, "(root)", RootFields);
        string scene = RequiredString(root, "scene", "scene");
        string name = RequiredString(root, "name", "name");
        var characters = Array(root, "characters", "characters", required: true, LevelFileLimits.MaxCharacters);
        // ReadTutorial takes the first character as its default, so it relies on this list never
        // being empty.
        if (characters.Count == 0)
        {
            throw Fault("characters", "must list at least one character", LevelFault.Empty);
        }
        var list = new List<LevelFile.Character>();
        // Tutorials find a character by name, so names must be unique. The comparison is ordinal:
        // "Red" and "red" may stand side by side.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < characters.Count; i++)
        {
            var character = ReadCharacter(characters[i], $"characters[{i}]");
            if (!names.Add(character.Name))
            {
                throw Fault($"characters[{i}].name", $"{Log.Quote(character.Name)} is used by an earlier character", LevelFault.Duplicate, "NAME", Log.Quote(character.Name));
            }
            list.Add(character);
        }
        var props = new List<LevelFile.Prop>();
        var objects = Array(root, "objects", "objects", required: false, LevelFileLimits.MaxObjects);
        for (int i = 0; i < objects.Count; i++)
        {
            props.Add(ReadProp(objects[i], $"objects[{i}]"));
        }
        // ReadJointLock can only check that an index is not negative, since the objects are read
        // after the characters. The upper bound is checked here: with 3 objects, index 2 passes
        // and 3 is refused. AnyFigure is -1 and refers to no object, so it passes.
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = 0; j < list[i].JointLockers.Count; j++)
            {
                if (list[i].JointLockers[j].Object is var index && index >= props.Count && !list[i].JointLockers[j].GripsFigure)
                {
                    throw Fault($"characters[{i}].jointLockers[{j}].object", $"is {index} but the level has {props.Count} objects", LevelFault.NoSuchObject, "INDEX", Invariant(index), "COUNT", Invariant(props.Count));
                }
            }
        }
        // Must come after the characters, because each trigger's character and point are looked up
        // in the finished list.
        var tutorials = Array(root, "tutorialTriggers", "tutorialTriggers", required: false, LevelFileLimits.MaxTutorialTriggers);
        var lessons = new List<LevelFile.Tutorial>(tutorials.Count);
        for (int i = 0; i < tutorials.Count; i++)
        {
            lessons.Add(ReadTutorial(tutorials[i], $"tutorialTriggers[{i}]", list));
        }
        // These optional fields are read while the level is being built, so their faults surface
        // after those of characters, objects and tutorials. Where the text fields use
        // RequiredString behind a presence test, leaving the field out gives null, but an empty
        // text is a fault.
        return new LevelFile
        {
            Scene = scene,
            Name = name,
            Characters = list,
            Objects = props,
            HideStartUI = OptionalBool(root, "hideStartUI", "hideStartUI"),
            EnvironmentPlacement = root.TryGetProperty("environmentPlacement", out var placement) ? ReadPlacement(placement, "environmentPlacement") : null,
            LevelGenerator = root.TryGetProperty("levelGenerator", out var generator) ? ReadGenerator(generator, "levelGenerator") : null,
            TutorialHint = root.TryGetProperty("tutorialHint", out _) ? RequiredString(root, "tutorialHint", "tutorialHint") : null,
            TutorialTriggers = lessons,
            Picture = root.TryGetProperty("picture", out var picture) ? ReadPicture(picture, "picture") : null,
            CameraView = root.TryGetProperty("cameraView", out _) ? RequiredString(root, "cameraView", "cameraView") : null,
            Environment = root.TryGetProperty("environment", out _) ? RequiredString(root, "environment", "environment") : null,
        };
    }

    /// <summary>
    /// Handles and joint locks are read before the name, position and poses, so a character with
    /// several faults reports those of its handles first.
    /// </summary>
    private LevelFile.Character ReadCharacter(JsonElement element, string path)
    {
        ExpectObject(element, path, CharacterFields);
        // No narrower limit is given, so the general list limit of 64 applies; the refusal of
        // unknown and repeated names below then leaves at most seven handles.
        var handles = Array(element, "handles", $"{path}.handles", required: true);
        if (handles.Count == 0)
        {
            throw Fault($"{path}.handles", "must list at least one handle", LevelFault.Empty);
        }
        var handleNames = new List<string>();
        for (int i = 0; i < handles.Count; i++)
        {
            string field = $"{path}.handles[{i}]";
            string handle = handles[i].ValueKind == JsonValueKind.String ? handles[i].GetString()! : throw Fault(field, "must be a handle name", LevelFault.NotName, "VALUE", Shown(handles[i]));
            if (!LevelFile.HandleNames.Contains(handle))
            {
                throw Fault(field, $"{Log.Quote(handle)} is not a handle; expected one of {string.Join(", ", LevelFile.HandleNames)}", LevelFault.NotOneOf, "VALUE", Log.Quote(handle), "CHOICES", string.Join(", ", LevelFile.HandleNames));
            }
            // A linear search is enough here, as the list cannot outgrow the seven names in
            // HandleNames.
            if (handleNames.Contains(handle))
            {
                throw Fault(field, $"{Log.Quote(handle)} is listed twice", LevelFault.Duplicate, "NAME", Log.Quote(handle));
            }
            handleNames.Add(handle);
        }
        // Checked once the whole list is read, so the order in the file makes no difference:
        // "Hands" then "Hand_L" is refused just as "Hand_L" then "Hands". "Hands" with "Foot_L" is
        // allowed, since they drive different limbs.
        CheckGroups(handleNames, LevelFile.Hands, LevelFile.HandL, LevelFile.HandR, $"{path}.handles");
        CheckGroups(handleNames, LevelFile.Feet, LevelFile.FootL, LevelFile.FootR, $"{path}.handles");
        var lockers = new List<LevelFile.JointLock>();
        var lockerList = Array(element, "jointLockers", $"{path}.jointLockers", required: false);
        for (int i = 0; i < lockerList.Count; i++)
        {
            lockers.Add(ReadJointLock(lockerList[i], $"{path}.jointLockers[{i}]"));
        }
        // The goal needs all five end bones, and the start pose needs those and "Root". Target
        // rotations may name any part of the four limbs, or none, and are held to the angle range
        // instead of the offset range.
        return new LevelFile.Character
        {
            Name = RequiredString(element, "name", $"{path}.name"),
            Position = OptionalVector(element, "position", $"{path}.position", Vector3.Zero, LevelFileLimits.Position),
            Handles = handleNames,
            Goal = ReadPose(element, "goal", $"{path}.goal", LevelFile.EndBones, LevelFileLimits.Offset),
            Start = ReadPose(element, "start", $"{path}.start", [LevelFile.Root, .. LevelFile.EndBones], LevelFileLimits.Offset),
            TargetRotations = element.TryGetProperty("targetRotations", out _)
                ? ReadPose(element, "targetRotations", $"{path}.targetRotations", LevelFile.Limbs, LevelFileLimits.Angle, allRequired: false)
                : new Dictionary<string, Vector3>(),
            JointLockers = lockers,
        };
    }

    /// <summary>
    /// The group clashes with either side alone, not only with both. Listing left and right without
    /// the group is fine.
    /// </summary>
    private void CheckGroups(List<string> handles, string group, string left, string right, string path)
    {
        if (handles.Contains(group) && (handles.Contains(left) || handles.Contains(right)))
        {
            throw Fault(path, $"\"{group}\" already drives {left} and {right}; list either the group or the single handles", LevelFault.HandleGroup, "GROUP", group, "LEFT", left, "RIGHT", right);
        }
    }

    /// <summary>
    /// The bones array serves twice: as the allowed keys and as the list to read. "Root" in a goal
    /// is therefore refused as unknown, and missing bones are reported in the order of the array.
    /// With allRequired false, absent bones are simply left out of the result, so users of it must
    /// expect missing keys.
    /// </summary>
    private Dictionary<string, Vector3> ReadPose(JsonElement parent, string key, string path, string[] bones, LevelRange range, bool allRequired = true)
    {
        if (!parent.TryGetProperty(key, out var pose))
        {
            throw Fault(path, "is missing", LevelFault.Missing);
        }
        ExpectObject(pose, path, bones);
        var result = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var bone in bones)
        {
            if (pose.TryGetProperty(bone, out var value))
            {
                result[bone] = Vector(value, $"{path}.{bone}", range);
            }
            else if (allRequired)
            {
                throw Fault($"{path}.{bone}", "is missing", LevelFault.Missing);
            }
        }
        return result;
    }

    /// <summary>
    /// The template is settled first because the reading of "fields" depends on it; asking the
    /// schema for fields happens only for a template it contains.
    /// </summary>
    private LevelFile.Prop ReadProp(JsonElement element, string path)
    {
        ExpectObject(element, path, PropFields);
        string template = RequiredString(element, "template", $"{path}.template");
        if (!templates.Contains(template))
        {
            throw Fault($"{path}.template", $"{Log.Quote(template)} is not a template; known: {string.Join(", ", templates.Names.Order(StringComparer.Ordinal))}", LevelFault.UnknownTemplate, "NAME", Log.Quote(template));
        }
        // Read before position and rotation, so a bad scale is reported ahead of them.
        var scale = Positive(element, "scale", $"{path}.scale", Vector3.One, LevelFileLimits.Scale);
        // Only the position must be given. Rotation falls back to zero, scale to one and the
        // fields to LevelObjectValues.None.
        return new LevelFile.Prop(
            template,
            RequiredVector(element, "position", $"{path}.position", LevelFileLimits.Position),
            OptionalVector(element, "rotation", $"{path}.rotation", Vector3.Zero, LevelFileLimits.Angle),
            scale)
        {
            Fields = element.TryGetProperty("fields", out var fields) ? ReadFields(fields, template, $"{path}.fields") : LevelObjectValues.None,
        };
    }

    // Each field must be one the template takes, with a value of its kind and within its range.
    private LevelObjectValues ReadFields(JsonElement element, string template, string path)
    {
        var known = templates.FieldsOf(template);
        // ExpectObject is not used here, because a template without fields gets a fault of its own
        // instead of an empty list of choices.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault(path, $"must be an object, not {Describe(element)}", LevelFault.NotObject, "VALUE", Shown(element));
        }
        // Holds only what the file states. A declared field that the file leaves out is no fault
        // and gets no entry, so absence stays visible to the user of the values.
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            string field = $"{path}.{property.Name}";
            LevelObjectField? declared = null;
            foreach (var candidate in known)
            {
                if (candidate.Name == property.Name)
                {
                    declared = candidate;
                }
            }
            if (declared == null)
            {
                throw known.Count == 0
                    ? Fault(field, $"is not a field of \"{template}\", which takes none", LevelFault.TakesNoFields, "TEMPLATE", template)
                    : Fault(field, $"is not a field of \"{template}\"; expected one of {string.Join(", ", known.Select(f => f.Name))}", LevelFault.UnknownField, "CHOICES", string.Join(", ", known.Select(f => f.Name)));
            }
            // The stored object is a boxed float, bool, string or Vector3, according to the
            // declared kind; a reader of the values must unbox to that same type.
            values[declared.Name] = FieldValue(property.Value, declared, field);
        }
        return new LevelObjectValues(values);
    }

    private object FieldValue(JsonElement value, LevelObjectField declared, string path)
    {
        switch (declared.Kind)
        {
            case LevelObjectFieldKind.Number:
                // Number applies the general range of -1000 to 1000 first, and the declared range
                // then narrows it, both ends included. With a declared range of 0 to 5, 5 passes
                // and 6 gets this fault, while 2000 is already refused inside Number.
                float number = Number(value, path);
                return number >= declared.Min && number <= declared.Max
                    ? number
                    : throw Fault(path, $"must be from {Invariant(declared.Min)} to {Invariant(declared.Max)}, not {Describe(value)}", LevelFault.OutOfRange, "MIN", Invariant(declared.Min), "MAX", Invariant(declared.Max), "VALUE", Shown(value));
            case LevelObjectFieldKind.Flag:
                return value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Fault(path, $"must be true or false, not {Describe(value)}", LevelFault.NotFlag, "VALUE", Shown(value)),
                };
            case LevelObjectFieldKind.Choice:
                // A value that is not a text becomes null here, so a wrong kind and an unknown
                // choice end in the same fault. The match with the declared choices is exact.
                string? choice = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                return choice != null && declared.Choices.Contains(choice)
                    ? choice
                    : throw Fault(path, $"must be one of {string.Join(", ", declared.Choices)}, not {Describe(value)}", LevelFault.NotOneOf, "VALUE", Shown(value), "CHOICES", string.Join(", ", declared.Choices));
            case LevelObjectFieldKind.Vector:
                // Each component is held to the general number range; the declared minimum and
                // maximum are not consulted for vectors.
                return Vector(value, path);
            // Any remaining kind is read as text, under the same one-line rules as the level's own
            // texts.
            default:
                return Text(value, path);
        }
    }

    private LevelFile.PictureFraming ReadPicture(JsonElement element, string path)
    {
        ExpectObject(element, path, ["fov", "offset"]);
        // The field of view has no default: a picture that gives only an offset is refused. To
        // have the framing fitted, the file leaves out the whole picture.
        if (!element.TryGetProperty("fov", out var fovValue))
        {
            throw Fault($"{path}.fov", "is missing", LevelFault.Missing);
        }
        // Both ends are allowed, so 1 and 120 pass. The range is tested by negation, so a value
        // that is not comparable, or that overflowed to infinity, also lands in the fault.
        if (fovValue.ValueKind != JsonValueKind.Number || !fovValue.TryGetSingle(out float fov) || !(fov is >= 1f and <= 120f))
        {
            throw Fault($"{path}.fov", $"must be a field of view in degrees from 1 to 120, not {Describe(fovValue)}", LevelFault.OutOfRange, "MIN", "1", "MAX", "120", "VALUE", Shown(fovValue));
        }
        // Stays at zero, meaning no shift, when the file gives no offset.
        var offset = Vector2.Zero;
        if (element.TryGetProperty("offset", out var offsetValue))
        {
            // The length is checked before the two entries are indexed, and each is then held to
            // -10 to 10.
            if (offsetValue.ValueKind != JsonValueKind.Array || offsetValue.GetArrayLength() != 2)
            {
                throw Fault($"{path}.offset", $"must be a list of two numbers [x, y], not {Describe(offsetValue)}", LevelFault.NotTwoNumbers, "VALUE", Shown(offsetValue));
            }
            float x = Number(offsetValue[0], $"{path}.offset[0]", LevelFileLimits.Offset);
            float y = Number(offsetValue[1], $"{path}.offset[1]", LevelFileLimits.Offset);
            offset = new Vector2(x, y);
        }
        return new LevelFile.PictureFraming(fov, offset);
    }

    /// <summary>A number within <paramref name="range"/> (by default <see cref="LevelFileLimits.Number"/>).</summary>
    private float Number(JsonElement item, string path, LevelRange? range = null)
    {
        // A number too large for a float, such as 1e39, can come out of TryGetSingle as infinity
        // instead of a failure, so finiteness is tested as well. Such a value is reported as not a
        // number, whereas 1001 under the default range is reported as out of range.
        if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw Fault(path, $"must be a finite number, not {Describe(item)}", LevelFault.NotNumber, "VALUE", Shown(item));
        }
        var allowed = range ?? LevelFileLimits.Number;
        return allowed.Contains(number) ? number : throw Fault(path, $"must be {allowed}, not {Describe(item)}", LevelFault.OutOfRange, "MIN", Invariant(allowed.Min), "MAX", Invariant(allowed.Max), "VALUE", Shown(item));
    }

    private LevelFile.Placement ReadPlacement(JsonElement element, string path)
    {
        // Both parts are optional, so an empty object gives a placement at zero with no rotation.
        // That differs from leaving the field out, which gives null.
        ExpectObject(element, path, ["position", "rotation"]);
        return new LevelFile.Placement(
            OptionalVector(element, "position", $"{path}.position", Vector3.Zero, LevelFileLimits.Position),
            OptionalVector(element, "rotation", $"{path}.rotation", Vector3.Zero, LevelFileLimits.Angle));
    }

    private LevelFile.Generator ReadGenerator(JsonElement element, string path)
    {
        ExpectObject(element, path, ["obstacles", "forceGenerate"]);
        // Names are checked against the schema but not for repeats: a template listed twice stays
        // in the result twice, in file order.
        var obstacles = Array(element, "obstacles", $"{path}.obstacles", required: true, LevelFileLimits.MaxObstacles);
        if (obstacles.Count == 0)
        {
            throw Fault($"{path}.obstacles", "must list at least one obstacle template", LevelFault.Empty);
        }
        var names = new List<string>();
        for (int i = 0; i < obstacles.Count; i++)
        {
            string field = $"{path}.obstacles[{i}]";
            string name = obstacles[i].ValueKind == JsonValueKind.String ? obstacles[i].GetString()! : throw Fault(field, "must be a template name", LevelFault.NotName, "VALUE", Shown(obstacles[i]));
            if (!templates.Contains(name))
            {
                throw Fault(field, $"{Log.Quote(name)} is not a template", LevelFault.UnknownTemplate, "NAME", Log.Quote(name));
            }
            names.Add(name);
        }
        return new LevelFile.Generator(names, OptionalBool(element, "forceGenerate", $"{path}.forceGenerate"));
    }

    /// <summary>
    /// Everything but the volume rule has a default: an empty object means a click, on the first
    /// character, pointing at "Head". The given characters must already be checked and must not be
    /// empty.
    /// </summary>
    private LevelFile.Tutorial ReadTutorial(JsonElement element, string path, List<LevelFile.Character> characters)
    {
        ExpectObject(element, path, TutorialFields);
        var action = InputAction.Click;
        if (element.TryGetProperty("action", out _))
        {
            string name = RequiredString(element, "action", $"{path}.action");
            // The name is looked up before Enum.Parse because that method also accepts numbers and
            // comma-separated lists, such as "3", which would slip through as an action. Case must
            // match too.
            action = Enum.GetNames<InputAction>().Contains(name)
                ? Enum.Parse<InputAction>(name)
                : throw Fault($"{path}.action", $"{Log.Quote(name)} is not an action; expected one of {string.Join(", ", Enum.GetNames<InputAction>())}", LevelFault.NotOneOf, "VALUE", Log.Quote(name), "CHOICES", string.Join(", ", Enum.GetNames<InputAction>()));
        }
        // Used when the trigger names no character, so the order of characters in the file has a
        // meaning here.
        var character = characters[0];
        if (element.TryGetProperty("character", out _))
        {
            string name = RequiredString(element, "character", $"{path}.character");
            character = characters.Find(c => c.Name == name) ?? throw Fault($"{path}.character", $"{Log.Quote(name)} is not a character of this level", LevelFault.NotCharacter, "NAME", Log.Quote(name));
        }
        // The default is checked like a written value. If the character carries only "Hands", a
        // trigger without a point is refused, because "Head" is not among its handles.
        string point = element.TryGetProperty("point", out _) ? RequiredString(element, "point", $"{path}.point") : "Head";
        // "Root" and the finish point are valid for any character. Otherwise the point must be a
        // handle as listed: a character with "Hands" accepts "Hands" but not "Hand_L".
        if (point is not (TutorialPointer.FinishPoint or "Root") && !character.Handles.Contains(point))
        {
            throw Fault($"{path}.point", $"{Log.Quote(point)} is not a handle of {character.Name}; expected one of {string.Join(", ", character.Handles)}, Root or {TutorialPointer.FinishPoint}", LevelFault.NotOneOf, "VALUE", Log.Quote(point), "CHOICES", $"{string.Join(", ", character.Handles)}, Root, {TutorialPointer.FinishPoint}");
        }
        bool showOnStart = OptionalBool(element, "showOnStart", $"{path}.showOnStart");
        LevelFile.Volume? volume = null;
        // A volume is kept whenever it is given, even if the trigger could do without one. Its
        // size defaults to one on each axis, but its position must be written.
        if (element.TryGetProperty("volume", out var volumeElement))
        {
            ExpectObject(volumeElement, $"{path}.volume", ["position", "size"]);
            var size = Positive(volumeElement, "size", $"{path}.volume.size", Vector3.One, LevelFileLimits.Size);
            volume = new LevelFile.Volume(RequiredVector(volumeElement, "position", $"{path}.volume.position", LevelFileLimits.Position), size);
        }
        else if (!showOnStart || action == InputAction.MoveHead)
        {
            // Reached when no volume is given and one is needed. A MoveHead trigger needs it even
            // when it shows on start; any other action needs it only when it does not. The
            // MoveHead wording wins if both reasons hold.
            throw Fault($"{path}.volume", action == InputAction.MoveHead
                ? "is missing: the head must have somewhere to go"
                : "is missing: a trigger that does not show on start shows when the character enters its volume", LevelFault.Missing);
        }
        return new LevelFile.Tutorial(
            action,
            point,
            character.Name,
            showOnStart,
            OptionalBool(element, "sloMo", $"{path}.sloMo"),
            OptionalBool(element, "freezeTime", $"{path}.freezeTime"),
            OptionalBool(element, "ignoreIfCompleteEarly", $"{path}.ignoreIfCompleteEarly"),
            Seconds(element, "showDelay", $"{path}.showDelay", 0f),
            Seconds(element, "completionDelay", $"{path}.completionDelay", 0.2f),
            volume);
    }

    /// <summary>
    /// The fallback is returned unchecked, so callers must pass one within 0 to 60. A written value
    /// passes Number first: 61 gets the fault for seconds, while 2000 is refused with the general
    /// number range.
    /// </summary>
    private float Seconds(JsonElement parent, string key, string path, float fallback)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return fallback;
        }
        float seconds = Number(value, path);
        return seconds is >= 0f and <= 60f ? seconds : throw Fault(path, $"must be seconds from 0 to 60, not {seconds}", LevelFault.OutOfRange, "MIN", "0", "MAX", "60", "VALUE", Invariant(seconds));
    }

    /// <summary>
    /// Yields either a prop index or AnyFigure. The index is only known to be zero or more on
    /// return; ReadLevel compares it with the number of objects later.
    /// </summary>
    private LevelFile.JointLock ReadJointLock(JsonElement element, string path)
    {
        ExpectObject(element, path, ["bone", "object", "otherFigure"]);
        string bone = RequiredString(element, "bone", $"{path}.bone");
        if (bone is not (LevelFile.HandL or LevelFile.HandR or LevelFile.FootL or LevelFile.FootR))
        {
            throw Fault($"{path}.bone", $"{Log.Quote(bone)} cannot grip; expected {LevelFile.HandL}, {LevelFile.HandR}, {LevelFile.FootL} or {LevelFile.FootR}", LevelFault.NotOneOf, "VALUE", Log.Quote(bone), "CHOICES", $"{LevelFile.HandL}, {LevelFile.HandR}, {LevelFile.FootL}, {LevelFile.FootR}");
        }
        bool otherFigure = OptionalBool(element, "otherFigure", $"{path}.otherFigure");
        bool hasObject = element.TryGetProperty("object", out var value);
        // Feet may grip props but not figures. This is tested before the clash with "object", so a
        // foot with both settings gets this fault.
        if (otherFigure && bone is not (LevelFile.HandL or LevelFile.HandR))
        {
            throw Fault($"{path}.otherFigure", $"only a hand grips another figure, not {Log.Quote(bone)}", LevelFault.OnlyHandsGripFigures, "NAME", Log.Quote(bone));
        }
        if (otherFigure)
        {
            // One hand grips one thing: either a prop or whichever other figure it touches.
            return hasObject
                ? throw Fault($"{path}.object", "cannot be given with otherFigure; a hand grips a prop or another figure", LevelFault.GripBoth)
                : new LevelFile.JointLock(bone, LevelFile.JointLock.AnyFigure);
        }
        // Reached when otherFigure is missing or false, which mean the same; an object must then
        // be named.
        if (!hasObject)
        {
            throw Fault($"{path}.object", "is missing (or set otherFigure to true to grip another figure)", LevelFault.Missing);
        }
        // Fractions such as 1.5 and numbers beyond the int range fail TryGetInt32. Negative
        // numbers are refused too, so a file cannot write -1 to mean AnyFigure and has to use
        // otherFigure.
        int target = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int index) && index >= 0
            ? index
            : throw Fault($"{path}.object", "must be the index of an entry of objects", LevelFault.NotIndex, "VALUE", Shown(value));
        return new LevelFile.JointLock(bone, target);
    }

    /// <summary>
    /// Checks only the kind and the key names. Whether a field is required and what it may hold is
    /// left to the caller, which should call this first so that a misspelt key is reported by its
    /// own name and not as a missing field.
    /// </summary>
    private void ExpectObject(JsonElement element, string path, string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault(path, $"must be an object, not {Describe(element)}", LevelFault.NotObject, "VALUE", Shown(element));
        }
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name))
            {
                string name = Log.Name(property.Name);
                // Fields of the root are shown by name alone: "scen" and not "(root).scen".
                string where = path == "(root)" ? name : $"{path}.{name}";
                throw Fault(where, $"is not a known field; expected one of {string.Join(", ", allowed)}", LevelFault.UnknownField, "CHOICES", string.Join(", ", allowed));
            }
        }
    }

    /// <summary>
    /// Within this class the name Array means this method. A missing optional list comes back
    /// empty, so callers can loop over it without a null test.
    /// </summary>
    private List<JsonElement> Array(JsonElement parent, string key, string path, bool required, int max = LevelFileLimits.MaxListLength)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return required ? throw Fault(path, "is missing", LevelFault.Missing) : [];
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(path, $"must be a list, not {Describe(value)}", LevelFault.NotList, "VALUE", Shown(value));
        }
        // Counted before anything is copied, so a list over its limit costs no allocation. A list
        // of exactly max entries passes.
        int count = value.GetArrayLength();
        if (count > max)
        {
            throw Fault(path, $"lists {count} entries; at most {max} are allowed", LevelFault.TooMany, "COUNT", Invariant(count), "MAX", Invariant(max));
        }
        // Copied into a list so that callers can index it in constant time; indexing a JsonElement
        // may walk over the earlier entries.
        return [.. value.EnumerateArray()];
    }

    private string RequiredString(JsonElement parent, string key, string path)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            throw Fault(path, "is missing", LevelFault.Missing);
        }
        return Text(value, path);
    }

    // Every text field of a level file has the same limits: one short line.
    private string Text(JsonElement value, string path)
    {
        // Text of only white space counts as empty. Other text is returned as written, without
        // trimming, so spaces at the ends take part in later name comparisons.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw Fault(path, $"must be a non-empty text, not {Describe(value)}", LevelFault.NotText, "VALUE", Shown(value));
        }
        string text = value.GetString()!;
        // Length counts UTF-16 units, so a character outside the basic plane, such as many emoji,
        // counts as two. 200 passes and 201 is refused.
        if (text.Length > LevelFileLimits.MaxTextLength)
        {
            throw Fault(path, $"is {text.Length} characters long; at most {LevelFileLimits.MaxTextLength} are allowed", LevelFault.TooLong, "COUNT", Invariant(text.Length), "MAX", Invariant(LevelFileLimits.MaxTextLength));
        }
        // Tabs and line breaks are control characters as well, which is what keeps the text to one
        // line.
        foreach (char c in text)
        {
            if (char.IsControl(c))
            {
                throw Fault(path, $"must be one line of text without control characters, not {Describe(value)}", LevelFault.ControlCharacters);
            }
        }
        return text;
    }

    /// <summary>
    /// Only the JSON literals count: the text "true" or the number 1 is a fault, not a yes.
    /// </summary>
    private bool OptionalBool(JsonElement parent, string key, string path)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return false;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(path, $"must be true or false, not {Describe(value)}", LevelFault.NotFlag, "VALUE", Shown(value)),
        };
    }

    private Vector3 RequiredVector(JsonElement parent, string key, string path, LevelRange? range = null) =>
        parent.TryGetProperty(key, out var value) ? Vector(value, path, range) : throw Fault(path, "is missing", LevelFault.Missing);

    /// <summary>
    /// The fallback is returned as it is, without the range check.
    /// </summary>
    private Vector3 OptionalVector(JsonElement parent, string key, string path, Vector3 fallback, LevelRange? range = null) =>
        parent.TryGetProperty(key, out var value) ? Vector(value, path, range) : fallback;

    /// <summary>A vector of sizes: every component greater than 0 and within <paramref name="range"/>.</summary>
    private Vector3 Positive(JsonElement parent, string key, string path, Vector3 fallback, LevelRange range)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return fallback;
        }
        // This pass only picks the clearer message for zero and negative sizes; everything else is
        // left to Vector. [1, 0, 2] is reported here as not positive, [1, "a", 2] passes on to be
        // refused as not a number, and [0.005, 1, 1] passes on to fail a range that starts at
        // 0.01.
        if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out float number) && number <= 0f)
                {
                    throw Fault(path, "every component must be greater than 0", LevelFault.NotPositive);
                }
            }
        }
        return Vector(value, path, range);
    }

    /// <summary>Three numbers, each within <paramref name="range"/> (by default <see cref="LevelFileLimits.Number"/>).</summary>
    private Vector3 Vector(JsonElement value, string path, LevelRange? range = null)
    {
        // Exactly three entries are required before the loop starts, which keeps the index below
        // within the span.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw Fault(path, $"must be a list of three numbers [x, y, z], not {Describe(value)}", LevelFault.NotThreeNumbers, "VALUE", Shown(value));
        }
        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index goes into the path, so a fault names the component, as in
            // "objects[0].position[2]".
            xyz[i] = Number(item, $"{path}[{i}]", range);
            i++;
        }
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>
    /// Wording for the English message only; Shown makes the counterpart that goes into the
    /// arguments. Numbers use their raw text, so 1e3 is shown as the file has it and not as 1000.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {element.GetArrayLength()}",
        JsonValueKind.String => $"the text {Log.Quote(element.GetString())}",
        JsonValueKind.Number => $"the number {Log.Name(element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString(),
    };

    // The value as the file wrote it, in no language: the window shows it beside the translated reason.
    private static string Shown(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "{…}",
        JsonValueKind.Array => "[…]",
        JsonValueKind.String => Log.Quote(element.GetString()),
        _ => Log.Name(element.GetRawText()),
    };

    /// <summary>
    /// The invariant culture keeps 0.5 from turning into "0,5" on a machine with other settings.
    /// </summary>
    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Int arguments bind to this overload and not to the float one, because long converts
    /// implicitly to float but not the reverse. Counts and indexes therefore keep every digit.
    /// </summary>
    private static string Invariant(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression
    /// and the compiler knows that the path ends there. The arguments go in pairs of name and
    /// value, and the names must be those listed for the reason in LevelFault; a last name without
    /// a value is dropped.
    /// </summary>
    private LevelFileException Fault(string field, string problem, LevelFault reason, params string[] arguments) =>
        new(file, field, problem, reason, arguments);
}
