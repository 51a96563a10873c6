/*
 * Checks how scenes are loaded, replaced, added and kept, using a registry of three small scenes
 * built in code. Load only queues a request, and the next frame builds the scene, wakes its
 * objects and then raises SceneLoaded. Probe components write their lifecycle calls to the static
 * Probe.Journal, which the tests read to check order, so entries from earlier steps count unless
 * the journal is cleared.
 */
using Limber.Engine.Tests.Core;
using Limber.TestKit;

namespace Limber.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// "Level_01" has no build index and is loaded by name; the other two can also be loaded by
    /// number.
    /// </summary>
    private static SceneRegistry Registry() => new SceneRegistry()
        .Register("Boot", s => new SceneObject("boot manager").AddComponent<Probe>().label = "boot", buildIndex: 0)
        .Register("Game Scene", s => new SceneObject("game").AddComponent<Probe>().label = "game", buildIndex: 1)
        .Register("Level_01", s =>
        {
            var level = new SceneObject("level");
            new SceneObject("prop", level.Transform);
        });

    private static string[] Roots(Scene scene) => [.. scene.GetRootObjects().Select(o => o.Name)];

    [Fact]
    public void A_load_happens_at_the_start_of_the_next_frame_and_wakes_after_the_whole_scene_is_built()
    {
        using var host = TestHost.Start(Registry());
        var loaded = new List<string>();
        // The journal's length at the time of the event shows how far waking has got: 2 means
        // Awake and OnEnable have run but Start has not.
        Engine.Scenes.SceneLoaded += (scene, mode) => loaded.Add($"{scene.Name}:{mode}:{Probe.Journal.Count}");
        Engine.Scenes.Load("Game Scene");
        Assert.Empty(Probe.Journal);
        host.Frame();
        Assert.Equal("Game Scene", Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(1, Engine.Scenes.ActiveScene.BuildIndex);
        // Awake ran after the builder set the label, and before the loaded event.
        Assert.Equal(["game.Awake", "game.OnEnable", "game.Start", "game.FixedUpdate", "game.Update", "game.LateUpdate"], Probe.Journal);
        Assert.Equal(["Game Scene:Single:2"], loaded);
    }

    [Fact]
    public void Single_replaces_additive_adds_and_kept_objects_survive_both()
    {
        using var host = TestHost.Start(Registry());
        host.Load("Boot");
        var manager = SceneObject.FindObjectOfType<Probe>()!.SceneObject;
        // Keeping an object moves it into a separate scene named "KeepAcrossScenes", which is why
        // the active scene's roots below hold only "game".
        Engine.Scenes.KeepAcrossScenes(manager);

        Engine.Scenes.Load(1);
        host.Frame();
        Assert.False(manager.IsDestroyed);
        Assert.Equal(["game"], Roots(Engine.Scenes.ActiveScene!));

        host.Load("Level_01", LoadMode.Additive);
        // An additive load leaves the active scene as it was.
        Assert.Equal("Game Scene", Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(["KeepAcrossScenes", "Game Scene", "Level_01"], Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(["boot", "game"], SceneObject.FindObjectsOfType<Probe>().Select(p => p.label));

        // Index 1 is "game", by the order asserted just above.
        var game = SceneObject.FindObjectsOfType<Probe>()[1].SceneObject;
        // Cleared so that the OnDestroy found below can only come from the next load.
        Probe.Journal.Clear();
        host.Load("Game Scene");
        Assert.True(game.IsDestroyed);
        Assert.Contains("game.OnDestroy", Probe.Journal);
        // A single load also removes scenes that were added on top, not just the active one.
        Assert.Null(Engine.Scenes.GetSceneByName("Level_01"));
        Assert.False(manager.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_that_lists_the_known_ones()
    {
        using var host = TestHost.Start(Registry());
        // The name is checked inside Load itself, so the error reaches the caller at once and not
        // on the next frame.
        var e = Assert.Throws<UnknownSceneException>(() => Engine.Scenes.Load("Level_99"));
        Assert.Equal("Unknown scene \"Level_99\"; known scenes: \"Boot\", \"Game Scene\", \"Level_01\"", e.Message);
        var byIndex = Assert.Throws<UnknownSceneException>(() => Engine.Scenes.Load(7));
        Assert.Contains("0 \"Boot\", 1 \"Game Scene\"", byIndex.Message);
    }
}
