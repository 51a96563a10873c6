using Fernhollow.LevelProgressionUI;
using Fernhollow.Ranking;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// The game's classes with per-launch static state. The app and the headless test game register them at start,
/// so each simulated launch finds them as a new process would. A new class with statics adds its ResetStatics
/// here (a guard test checks).
/// </summary>
public static class GameStatics
{
    internal static readonly Action[] Resets =
    [
        GameController.ResetStatics,
        InitializationManager.ResetStatics,
        PlayManager.ResetStatics,
        ScoreManager.ResetStatics,
        ProgressManager.ResetStatics,
        RewardingTextManager.ResetStatics,
        RankManager.ResetStatics,
        RankingFlags.ResetStatics,
        RankingWindowBuilder.ResetStatics,
        LevelProgressHandler.ResetStatics,
        MapManager.ResetStatics,
        MapStretches.ResetStatics,
        LevelButtonTemplate.ResetStatics,
        MapMeshes.ResetStatics,
        InputController.ResetStatics,
        TutorialOverlays.ResetStatics,
        TestAppManager.ResetStatics,
        TestAppBuilder.ResetStatics,
        TestAppMenus.ResetStatics,
        TestAppTuningMenus.ResetStatics,
        UnlockManager.ResetStatics,
        Store.ResetStatics,
        MaterialHandler.ResetStatics,
        SkinCatalogue.ResetStatics,
        SkinIcons.ResetStatics,
        StoreSounds.ResetStatics,
        StoreWindowBuilder.ResetStatics,
        AdManager.ResetStatics,
        RemoteConfigLoader.ResetStatics,
        SoundManager.ResetStatics,
        VibrationManager.ResetStatics,
        PoseSaver.ResetStatics,
        PoseAuthoring.ResetStatics,
        SoundLibrary.ResetStatics,
        EnvironmentTemplates.ResetStatics,
        NormalThemes.ResetStatics,
        EnvironmentCreatures.ResetStatics,
        _Scripts._Environments.EnvironmentCreature.Aquatic.ResetStatics,
        LevelCatalogues.ResetStatics,
        LevelObjectTemplates.ResetStatics,
        PropShapes.ResetStatics,
        HazardTemplates.ResetStatics,
        UtilityTemplates.ResetStatics,
        RewardAndConditionTemplates.ResetStatics,
        LevelScenes.ResetStatics,
        PlaySceneBuilder.ResetStatics,
        ReviveOfferBuilder.ResetStatics,
        FadeOverlayBuilder.ResetStatics,
        SettingsScreenBuilder.ResetStatics,
        PoseHistory.ResetStatics,
        ReplayRecorder.ResetStatics,
        CrashNotice.ResetStatics,
        FaultWindow.ResetStatics,
        UnsavedSettingsNotice.ResetStatics,
    ];

    /// <summary>Hands each reset to the engine; calling it again (every launch does) adds nothing.</summary>
    public static void Register()
    {
        foreach (var reset in Resets)
        {
            Host.RegisterStaticsReset(reset);
        }
    }
}
