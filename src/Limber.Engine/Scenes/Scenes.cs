namespace Limber.Engine;

/// <summary>Scene loading for game code. Loads are queued and carried out at the start of the next frame.</summary>
public static class Scenes
{
    /// <summary>Raised after a scene was built and its objects woke.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ScenesFields
    {
        public Action<Scene, LoadMode>? SceneLoaded;
    }

    private static ScenesFields Own => LaunchSlot<ScenesFields>.Value;

    public static event Action<Scene, LoadMode>? SceneLoaded
    {
        add => Own.SceneLoaded += value;
        remove => Own.SceneLoaded -= value;
    }

    private static SceneManager Manager => SceneManager.Current ?? throw new InvalidOperationException("No host is running");

    public static Scene? ActiveScene => SceneManager.Current?.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Manager.LoadedScenes;

    public static SceneRegistry Registry => Manager.Registry;

    /// <summary>Queues a load; an unknown name is an <see cref="UnknownSceneException"/> that lists the known scenes.</summary>
    public static void Load(string name, LoadMode mode = LoadMode.Single) => Manager.QueueLoad(name, mode);

    public static void Load(int buildIndex, LoadMode mode = LoadMode.Single) => Manager.QueueLoad(buildIndex, mode);

    public static void Unload(Scene scene) => Manager.Unload(scene);

    public static void SetActiveScene(Scene scene) => Manager.ActiveScene = scene;

    public static Scene? GetSceneByName(string name) => Manager.GetSceneByName(name);

    /// <summary>Moves the object's root into the persistent scene, which no single load unloads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => Manager.KeepAcrossScenes(obj);

    internal static void RaiseLoaded(Scene scene, LoadMode mode) => Own.SceneLoaded?.Invoke(scene, mode);
}
