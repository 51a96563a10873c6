/*
 * Makes 400 damaged level files one at a time and sorts each by what happens: refused by the
 * reader, played to the end, or noted as a fault. Mutate edits the JSON tree through Collect and
 * Replace, then sometimes damages the written text or bytes as well. What the reader accepts goes
 * to Play, which drags handles and lets the figures go. Faults are gathered and asserted only
 * after the loop, so one run reports them all.
 */
using System.Text;
using System.Text.Json.Nodes;
using Limber.Engine;
using Limber.Game.Tests.character;

namespace Limber.Game.Tests.Hostile;

/// <summary>
/// Damaged copies of the shipped levels, made by a seeded generator: each either loads and plays, posed and then
/// physical, without an exception, or is refused with an error naming its file and field.
/// </summary>
[RunsLong]
public class LevelFileMutationTests
{
    private const int Mutants = 400;

    // Far out of every range, just out of one, and odd but allowed (the edges of the ranges, zero, tiny).
    private static readonly double[] HostileNumbers =
        [1e30, -1e30, 3.4e38, -3.4e38, 1e7, -1001, 51, -10.5, 0, -0.0001, 1e-30, 9.99, -9.99, 49.9, -49.9, 0.011, 359, -359, 999];

    [Fact]
    public void Every_mutant_of_a_shipped_level_loads_and_plays_or_names_its_file_and_field()
    {
        // This one generator picks the file, the damage and the drags. An added or removed draw
        // anywhere therefore changes all later mutants, and a fault number only means something
        // for the same code and level files.
        var random = new Random(24);
        var sources = LevelFolder.Files(LevelFolder.Find());
        string folder = Directory.CreateTempSubdirectory("limber-mutants-").FullName;
        var faults = new List<string>();
        int played = 0;
        int refused = 0;
        try
        {
            for (int n = 0; n < Mutants; n++)
            {
                string source = sources[random.Next(sources.Length)];
                string fileName = Path.GetFileName(source);
                var (bytes, how) = Mutate(File.ReadAllText(source), random);
                string path = Path.Combine(folder, fileName);
                File.WriteAllBytes(path, bytes);
                try
                {
                    LevelScenes.Register(new SceneRegistry(), folder);
                }
                catch (LevelFileException e)
                {
                    refused++;
                    // A refusal counts as clear only if it names this file and some field, on one
                    // line of bounded length. An unclear one still adds to refused, and to the
                    // faults as well.
                    if (e.File != fileName || e.Field.Length == 0 || e.Message.Contains('\n') || e.Message.Length > Log.MaxLineLength + 100)
                    {
                        faults.Add($"#{n} {fileName} ({how}): unclear error \"{e.Message[..Math.Min(300, e.Message.Length)]}\"");
                    }
                    continue;
                }
                catch (Exception e)
                {
                    faults.Add($"#{n} {fileName} ({how}): the reader threw {e.GetType().Name}: {e.Message}");
                    continue;
                }
                finally
                {
                    // Runs on the continue paths too, so the folder holds only the current mutant
                    // when the next one is registered.
                    File.Delete(path);
                }
                try
                {
                    // The file is already deleted, so the level is parsed again from the same
                    // bytes in memory.
                    Play(LevelFileReader.Parse(bytes, fileName, LevelObjectTemplates.Names), random);
                    played++;
                }
                catch (Exception e)
                {
                    faults.Add($"#{n} {fileName} ({how}): playing threw {e.GetType().Name}: {e.Message}");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.Empty(faults);
        // The generator must make both kinds, or the test proves little.
        Assert.InRange(played, Mutants / 10, Mutants);
        // Integer division makes the floors 40 played and 133 refused. Mutants that end in a fault
        // count as neither, but those have already failed the test above.
        Assert.InRange(refused, Mutants / 3, Mutants);
    }

    /// <summary>Opens the level on a stage with a play manager, drags handles as a player would, then finishes every figure's pose.</summary>
    private static void Play(LevelFile level, Random random)
    {
        using var stage = CharacterStage.Create([], extra: _ => LevelScenes.Build(level));
        stage.TakeSnapshot();
        var input = stage.Host.Input;
        foreach (var pc in SceneObject.FindObjectsOfType<PlayerController>())
        {
            // A figure without handles would throw here, which the caller records as a playing
            // fault.
            var handle = pc.handles[random.Next(pc.handles.Length)];
            var from = handle.button!.Transform.Position;
            input.Press(from.X, from.Y);
            stage.Host.Frame();
            for (int i = 0; i < 8; i++)
            {
                // Offsets are taken from the handle's starting point, not the last position, so
                // the pointer jumps about within 300 of it instead of drifting away.
                input.MoveTo(from.X + random.Next(-300, 300), from.Y + random.Next(-300, 300));
                stage.Host.Frame();
            }
            input.Release();
            stage.Host.Frame();
        }
        // A second pass, so that all figures have been dragged before the first pose is finished;
        // the two seconds after it run with them all let go.
        foreach (var pc in SceneObject.FindObjectsOfType<PlayerController>())
        {
            pc.FinishPose();
        }
        stage.Host.RunSeconds(2);
    }

    private static (byte[] Bytes, string How) Mutate(string text, Random random)
    {
        var root = JsonNode.Parse(text)!;
        var how = new List<string>();
        // Three mutants in four get a single edit, the rest two or three.
        int count = random.Next(4) == 0 ? 2 + random.Next(2) : 1;
        for (int i = 0; i < count; i++)
        {
            var nodes = new List<JsonNode>();
            // Collected afresh for each edit, because the one before may have removed or added
            // nodes.
            Collect(root, nodes);
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                // A node inside a list fails the guard and goes to the default case, which
                // lengthens a list instead.
                case 0 when node.Parent is JsonObject parent:
                    parent.Remove(node.GetPropertyName());
                    how.Add($"removed {node.GetPath()}");
                    break;
                case 1:
                    JsonNode? other = random.Next(6) switch
                    {
                        0 => "text",
                        1 => true,
                        2 => null,
                        3 => new JsonObject(),
                        4 => new JsonArray(),
                        _ => 5,
                    };
                    how.Add($"{node.GetPath()} = {other?.ToJsonString() ?? "null"}");
                    Replace(node, other);
                    break;
                // Half of the draws land here. The number is picked from all numbers in the tree,
                // so the node drawn above is not used.
                case 2 or 3 or 4:
                    var numbers = nodes.FindAll(x => x is JsonValue v && v.TryGetValue(out double _));
                    if (numbers.Count > 0)
                    {
                        var number = numbers[random.Next(numbers.Count)];
                        double value = HostileNumbers[random.Next(HostileNumbers.Length)];
                        how.Add($"{number.GetPath()} = {value}");
                        Replace(number, value);
                    }
                    break;
                default:
                    var lists = nodes.FindAll(x => x is JsonArray { Count: > 0 });
                    if (lists.Count > 0)
                    {
                        var list = (JsonArray)lists[random.Next(lists.Count)];
                        // Either 9 to 68 entries or exactly 2000; a list that is already as long
                        // stays as it is.
                        int length = random.Next(2) == 0 ? 9 + random.Next(60) : 2000;
                        string first = list[0]?.ToJsonString() ?? "null";
                        while (list.Count < length)
                        {
                            // Parsed anew for each entry, because a JsonNode can have only one
                            // parent and adding the same one twice throws.
                            list.Add(JsonNode.Parse(first));
                        }
                        how.Add($"{list.GetPath()} made {length} long");
                    }
                    break;
            }
        }
        string json = root.ToJsonString();
        // Draws 3 to 11 match no case, so nine in twelve mutants keep well-formed JSON and reach
        // the reader with only the edits above.
        switch (random.Next(12))
        {
            case 0:
                // The cut is below the length, so at least the closing brace is lost; a cut at 0
                // leaves an empty file.
                int cut = random.Next(json.Length);
                how.Add($"cut at {cut}");
                return (Encoding.UTF8.GetBytes(json[..cut]), string.Join("; ", how));
            case 1:
                how.Add("a key twice");
                // Replace acts on all matches, so each object with a name gets it twice. The
                // pattern has no space after the colon because ToJsonString writes compact text.
                json = json.Replace("\"name\":", "\"name\":\"Twice\",\"name\":", StringComparison.Ordinal);
                break;
            case 2:
                var bytes = Encoding.UTF8.GetBytes(json).ToList();
                int at = random.Next(bytes.Count);
                bytes.Insert(at, 0xFF);
                how.Add($"a byte 0xFF at {at}");
                return ([.. bytes], string.Join("; ", how));
        }
        return (Encoding.UTF8.GetBytes(json), string.Join("; ", how));
    }

    /// <summary>
    /// Walks depth first and lists what an edit can act on. The root is left out because it has no
    /// parent to be removed from or replaced in. A JSON null is a null reference here, so it is
    /// skipped too.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode> nodes)
    {
        if (node == null)
        {
            return;
        }
        if (node.Parent != null)
        {
            nodes.Add(node);
        }
        if (node is JsonObject obj)
        {
            foreach (var (_, child) in obj)
            {
                Collect(child, nodes);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var child in array)
            {
                Collect(child, nodes);
            }
        }
    }

    /// <summary>
    /// Goes through the parent, as a node cannot change its own value in place. A null argument is
    /// written as JSON null, and a node without a parent is left alone.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        if (node.Parent is JsonObject obj)
        {
            obj[node.GetPropertyName()] = with;
        }
        else if (node.Parent is JsonArray array)
        {
            array[node.GetElementIndex()] = with;
        }
    }
}
