using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Limber.Engine;

/// <summary>
/// Writes the characters of an open level back into its level file: each character's position, its goal (the
/// end bones as they stand now) and its start pose (the handles' start positions). Everything else in the file
/// is kept. The file is the one in <see cref="LevelFolder.FindSource"/>.
/// </summary>
public static class LevelPoseWriter
{
    /// <summary>Writes the level that holds <paramref name="scene"/>'s characters; returns a line saying what happened.</summary>
    public static string WriteOpenLevel(Scene? scene)
    {
        if (scene == null)
        {
            return "No level is open";
        }
        var dir = LevelFolder.FindSource();
        if (dir == null)
        {
            Log.Error($"Level file not written: no assets/levels folder found above {AppContext.BaseDirectory} and {LevelFolder.DirectoryVariable} names none");
            return "No assets/levels folder found";
        }
        var controllers = new List<PlayerController>();
        foreach (var pc in SceneObject.FindObjectsOfType<PlayerController>())
        {
            if (pc.SceneObject.Scene == scene && !pc.finishedPose)
            {
                controllers.Add(pc);
            }
        }
        string path = Path.Combine(dir, scene.Name + ".json");
        try
        {
            Write(path, controllers);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            // An authoring key must never stop the game: the file is missing, unreadable or not one we can rewrite.
            Log.Error($"Level file not written: {Log.Sanitize(e.Message)}");
            return $"Not saved: {Path.GetFileName(path)} could not be rewritten (see the log)";
        }
        Log.Info("Level file written: " + path);
        return "Saved " + path;
    }

    /// <summary>Rewrites the characters of the level file at <paramref name="path"/>, matched by name.</summary>
    public static void Write(string path, IReadOnlyList<PlayerController> controllers)
    {
        string fileName = Path.GetFileName(path);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not valid JSON ({e.Message}); nothing written", e);
        }
        if (root?["characters"] is not JsonArray characters)
        {
            throw new InvalidDataException($"{fileName}: characters: missing or not a list; nothing written");
        }
        foreach (var pc in controllers)
        {
            var entry = FindCharacter(characters, pc.SceneObject.Name)
                ?? throw new InvalidDataException($"{fileName}: characters: no character named \"{pc.SceneObject.Name}\"; nothing written");
            entry["position"] = Vector(pc.Transform.Position);
            entry["goal"] = Goal(pc);
            entry["start"] = Start(pc);
        }
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        File.Move(temporary, path, overwrite: true);
    }

    private static JsonObject? FindCharacter(JsonArray characters, string name)
    {
        foreach (var node in characters)
        {
            if (node is JsonObject o && o["name"]?.GetValue<string>() == name)
            {
                return o;
            }
        }
        return null;
    }

    private static JsonObject Goal(PlayerController pc)
    {
        var origin = pc.Transform.Position;
        return new JsonObject
        {
            [LevelFile.Head] = Vector(Position(pc.headBone) - origin),
            [LevelFile.HandL] = Vector(Position(pc.handL) - origin),
            [LevelFile.HandR] = Vector(Position(pc.handR) - origin),
            [LevelFile.FootL] = Vector(Position(pc.footL) - origin),
            [LevelFile.FootR] = Vector(Position(pc.footR) - origin),
        };
    }

    /// <summary>The start pose: each end target where its handles put it at the start, local to the character.</summary>
    private static JsonObject Start(PlayerController pc)
    {
        var start = new JsonObject { [LevelFile.Root] = Vector(pc.rootHandle.defaultLocalPosition - pc.Transform.LocalPosition) };
        Transform?[] targets = [pc.headTarget, pc.handLTarget, pc.handRTarget, pc.footLTarget, pc.footRTarget];
        for (int i = 0; i < LevelFile.EndBones.Length; i++)
        {
            var target = targets[i];
            if (target == null)
            {
                continue;
            }
            var local = StartLocal(pc, target);
            var group = target.Parent;
            if (group != null && group != pc.Transform)
            {
                local += StartLocal(pc, group);
            }
            start[LevelFile.EndBones[i]] = Vector(local);
        }
        return start;
    }

    private static Vector3 StartLocal(PlayerController pc, Transform t)
    {
        foreach (var handle in pc.handles)
        {
            if (handle.target == t)
            {
                return handle.defaultLocalPosition;
            }
        }
        return t.LocalPosition;
    }

    private static Vector3 Position(Transform? t) => t != null ? t.Position : Vector3.Zero;

    private static JsonArray Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    private static double Round(float value) => Math.Round(value, 3, MidpointRounding.AwayFromZero) + 0.0;
}
