namespace Limber.Engine.Tests.Architecture;

/// <summary>
/// The engine's folders are layers: each may use only the folders listed for it here. A use outside the table,
/// including one that would close a loop, fails with the types that make it.
/// </summary>
public class EngineLayerTests
{
    // Folder: the folders its types may use. Bottom first; Host (the engine's root files) sits on top.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        // The launch that per-launch state hangs off, and the store of what never changes: under everything.
        ["Launch"] = [],

        // The bottom: time, the object model, input, stored settings and the app basics (Screen, IWindow, AppServices).
        ["Time"] = ["Launch"],
        ["Core"] = ["Launch", "Time"],
        ["Input"] = ["Launch"],
        ["Settings"] = ["Launch", "Core"],
        ["Platform"] = ["Launch", "Core"],
        ["Scenes"] = ["Launch", "Core"],

        // The subsystems.
        ["Physics"] = ["Launch", "Core"],
        ["Rendering"] = ["Launch", "Core", "Time", "Platform"],
        ["Audio"] = ["Launch", "Core", "Time"],
        ["Tweening"] = ["Launch", "Core"],
        ["Animation"] = ["Launch", "Core", "Tweening"],
        ["IK"] = ["Launch", "Core"],
        ["UI"] = ["Launch", "Core", "Time", "Input", "Platform", "Physics", "Rendering", "Tweening", "Animation"], // Physics for the pointer's ray into the world

        // The camera rigs: moved by the pointer, kept inside colliders.
        ["Cameras"] = ["Launch", "Core", "Time", "Input", "Platform", "Physics", "Rendering", "UI"],

        // The services, above the UI.
        ["Localisation"] = ["Launch", "Core", "UI"],
        ["Haptics"] = ["Launch", "Time"],
        ["Publisher"] = ["Launch", "Core", "Time", "Input", "Settings", "Platform", "Scenes", "Rendering", "UI", "Localisation"], // its overlays' texts

        // The backends implement the interfaces of the layers they serve; the app runner builds the host.
        ["Backends/Headless"] = ["Launch", "Core", "Rendering", "Audio", "UI"],
        ["Backends/Raylib"] = ["Launch", "Core", "Time", "Input", "Settings", "Platform", "Scenes", "Rendering", "Audio", "UI", "Host"],

        ["Host"] = ["Launch", "Core", "Time", "Input", "Settings", "Platform", "Scenes", "Physics", "Rendering", "Audio", "Tweening", "Animation", "IK", "UI", "Cameras", "Localisation", "Haptics", "Publisher", "Backends/Headless"],
    };

    // The behaviour base class declares the hooks that physics and the renderer call, so Core names their
    // argument types, and nothing else of those layers.
    private static readonly string[] CoreHookArguments = ["Collider", "Collision", "ImmediateGui"];

    [Fact]
    public void Engine_folders_use_only_the_layers_below_them()
    {
        var graph = EngineDependencies.Build();
        var unknown = graph.Folders.Where(f => !Allowed.ContainsKey(f)).ToList();
        Assert.True(unknown.Count == 0, $"Folders missing from the layer table: {string.Join(", ", unknown)}");

        var forbidden = new List<string>();
        foreach (var (edge, uses) in graph.Edges)
        {
            var outside = uses.Where(u => !(edge.From == "Core" && CoreHookArguments.Contains(u.Used))).ToList();
            if (outside.Count > 0 && !Allowed[edge.From].Contains(edge.To))
            {
                forbidden.Add($"{edge.From} -> {edge.To}: {string.Join("; ", outside.Take(3).Select(u => u.Text))}");
            }
        }
        Assert.True(forbidden.Count == 0, "Uses outside the layer table:\n" + string.Join("\n", forbidden));
    }

    [Fact]
    public void The_layer_table_has_no_loop()
    {
        var visiting = new HashSet<string>();
        var done = new HashSet<string>();
        var path = new Stack<string>();

        void Visit(string folder)
        {
            if (done.Contains(folder))
            {
                return;
            }
            path.Push(folder);
            Assert.True(visiting.Add(folder), "Loop: " + string.Join(" -> ", path.Reverse()));
            foreach (var below in Allowed[folder])
            {
                Visit(below);
            }
            visiting.Remove(folder);
            done.Add(folder);
            path.Pop();
        }

        foreach (var folder in Allowed.Keys)
        {
            Visit(folder);
        }
    }

    [Fact]
    public void Raylib_types_stay_in_the_raylib_backend_and_Jitter_types_in_physics_and_the_game_names_neither()
    {
        var engineSource = EngineDependencies.SourceFolder();
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engineSource, "*.cs", SearchOption.AllDirectories))
        {
            string folder = EngineDependencies.FolderOf(engineSource, file);
            string text = File.ReadAllText(file);
            if ((folder != "Backends/Raylib" && text.Contains("Raylib_cs", StringComparison.Ordinal))
                || (folder != "Physics" && text.Contains("Jitter2", StringComparison.Ordinal)))
            {
                offenders.Add(Path.GetRelativePath(engineSource, file));
            }
        }
        // The game and the app name neither.
        foreach (var project in new[] { "Limber.Game", "Limber.App" })
        {
            string folder = Path.Combine(engineSource, "..", project);
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                string text = File.ReadAllText(file);
                if (text.Contains("Raylib_cs", StringComparison.Ordinal) || text.Contains("Jitter2", StringComparison.Ordinal))
                {
                    offenders.Add(Path.GetRelativePath(Path.Combine(engineSource, ".."), file));
                }
            }
        }
        Assert.Empty(offenders);
    }
}
