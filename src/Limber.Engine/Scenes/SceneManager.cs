namespace Limber.Engine;

/// <summary>The host's loaded scenes and the loads queued for the start of the next frame.</summary>
internal sealed class SceneManager : ISceneDirectory
{
    public const string PersistentSceneName = "KeepAcrossScenes";

    private readonly List<Scene> loaded = [];
    private readonly List<(string Name, LoadMode Mode)> pending = [];
    private readonly List<(string Name, LoadMode Mode)> applying = [];
    private Scene? persistent;
    private Scene? building;

    private readonly Lifecycle lifecycle;

    public SceneManager(SceneRegistry registry, Lifecycle lifecycle)
    {
        Registry = registry;
        this.lifecycle = lifecycle;
        lifecycle.Scenes = this;
    }

    /// <summary>The running launch's scenes; its host installs them.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SceneManagerFields
    {
        public SceneManager? Current;
    }

    private static SceneManagerFields Own => LaunchSlot<SceneManagerFields>.Value;

    public static SceneManager? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    public SceneRegistry Registry { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public Scene? ActiveScene { get; set; }

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    public Scene? CreationScene => building ?? ActiveScene ?? EnsureUntitled();

    public bool HasPendingLoads => pending.Count > 0;

    public void QueueLoad(string name, LoadMode mode)
    {
        // The result is dropped: resolving here makes an unknown name throw at the caller, before
        // anything is queued, instead of at the next frame.
        Registry.Resolve(name);
        pending.Add((name, mode));
    }

    public void QueueLoad(int buildIndex, LoadMode mode) => pending.Add((Registry.NameOf(buildIndex), mode));

    /// <summary>Start of frame: carries out the loads asked for since the last frame, in order.</summary>
    public void ApplyPendingLoads()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // The batch is copied so that a load queued by a builder or a loaded handler joins pending
        // for the next call; adding to the list being walked would throw.
        applying.Clear();
        applying.AddRange(pending);
        pending.Clear();
        foreach (var (name, mode) in applying)
        {
            LoadNow(name, mode);
        }
        applying.Clear();
    }

    public Scene LoadNow(string name, LoadMode mode)
    {
        var (sceneName, buildIndex, build) = Registry.Resolve(name);
        if (mode == LoadMode.Single)
        {
            var old = new List<Scene>();
            foreach (var s in loaded)
            {
                if (s != persistent)
                {
                    old.Add(s);
                }
            }
            Unload(old);
        }
        var scene = new Scene(sceneName, buildIndex);
        loaded.Add(scene);
        if (mode == LoadMode.Single || ActiveScene == null)
        {
            ActiveScene = scene;
        }
        var previousBuilding = building;
        building = scene;
        lifecycle.SuspendWakes();
        try
        {
            build(scene);
            // Before the scene's objects wake, so the windows they open are logged after the scene they are in.
            if (StateLog.IsOpen)
            {
                StateLog.Write((mode == LoadMode.Single ? "scene " : "scene added ") + sceneName);
            }
        }
        finally
        {
            building = previousBuilding;
            lifecycle.ResumeWakes();
        }
        Scenes.RaiseLoaded(scene, mode);
        return scene;
    }

    public void Unload(Scene scene) => Unload([scene]);

    private void Unload(List<Scene> scenes)
    {
        var roots = new List<SceneObject>();
        foreach (var s in scenes)
        {
            roots.AddRange(s.Roots);
        }
        SceneObject.DestroyTrees(roots);
        foreach (var s in scenes)
        {
            s.Roots.Clear();
            s.IsLoaded = false;
            loaded.Remove(s);
            if (ActiveScene == s)
            {
                ActiveScene = null;
            }
        }
        // The first remaining scene in list order takes over, passing by the persistent one: with
        // A and B loaded and A active, unloading A makes B active. If only the persistent scene is
        // left, none is active.
        if (ActiveScene == null)
        {
            foreach (var s in loaded)
            {
                if (s != persistent)
                {
                    ActiveScene = s;
                    break;
                }
            }
        }
    }

    public void KeepAcrossScenes(SceneObject obj)
    {
        // The whole tree moves: a child passed here takes its topmost parent and siblings along.
        var root = obj.Transform.Root.SceneObject;
        if (root.IsTemplate)
        {
            throw new InvalidOperationException($"{obj.Name} is a template; only live objects are kept across scenes");
        }
        if (persistent == null)
        {
            // The persistent scene is listed first so that kept managers are found first.
            persistent = new Scene(PersistentSceneName, -1);
            loaded.Insert(0, persistent);
        }
        if (root.Scene != persistent)
        {
            root.MoveToScene(persistent);
        }
    }

    /// <summary>
    /// Compares names exactly and returns the earliest match in the list, so of two additive loads
    /// of one scene the first wins.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    // Objects made before any scene was loaded (a bare host in a test) land in an untitled scene.
    private Scene EnsureUntitled()
    {
        var scene = new Scene("", -1);
        loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    /// <summary>Tears everything down when the host closes.</summary>
    public void UnloadAll() => Unload([.. loaded]);
}
