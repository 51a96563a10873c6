using Limber.Engine;

/// <summary>
/// The boot scene: the service managers that every later scene reaches through their instances, and the boot
/// sequence that waits for the cohort and then loads the game scene. Creation order matters: the cohort
/// manager and the remote-settings loader wake before the boot sequence subscribes to the loader.
/// </summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene)
    {
        GlyphsAhead.Paint();
        var abTesting = new SceneObject("ABTestingManager").AddComponent<ABTestingManager>();
        LevelCatalogues.Assign(abTesting);
        var loader = new SceneObject("RemoteConfigLoader").AddComponent<RemoteConfigLoader>();
        loader.m_abTestingManager = abTesting;

        // Starts disabled: its timers and the banner begin only when boot enables it (not on a first launch).
        var ads = new SceneObject("AdManager").AddComponent<AdManager>();
        ads.Enabled = false;

        var vibration = new SceneObject("VibrationManager").AddComponent<VibrationManager>();
        var sound = SoundManagerBuilder.Build();

        var boot = new SceneObject("InitializationManager").AddComponent<InitializationManager>();
        boot.keptAcrossScenes = [ads.SceneObject, vibration.SceneObject, sound.SceneObject];
        boot.testManagerTemplate = TestAppBuilder.Template;

        ProgressKeeperBuilder.Build();
        BootScreenBuilder.Build();
        DesktopBootBuilder.Build();
    }
}
