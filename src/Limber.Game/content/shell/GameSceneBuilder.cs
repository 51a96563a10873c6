using Limber.Engine;

/// <summary>
/// "Game Scene": the controller, its screens and every subsystem's part of the scene. Each subsystem adds its
/// part with a builder of its own, called here in one line; the controller gets the finished parts last, before
/// anything wakes.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        var parts = new GameSceneParts(scene, controller);

        StartScreenBuilder.Build(parts);
        ScoringSceneBuilder.Build(parts);
        PlaySceneBuilder.Build(parts);
        RankingWindowBuilder.Build(parts);
        StoreSceneBuilder.Build(parts);
        DesktopSceneBuilder.Build(parts);

        controller.startCanvas = parts.StartCanvas;
        controller.startOpenMapButton = parts.StartOpenMapButton;
        controller.gameCanvas = parts.GameCanvas;
        controller.reviveCanvasTemplate = parts.ReviveCanvasTemplate;
        controller.settingsCanvasTemplate = SettingsScreenBuilder.Template;
        controller.fadeOutCanvasTemplate = FadeOverlayBuilder.Template;
    }
}
