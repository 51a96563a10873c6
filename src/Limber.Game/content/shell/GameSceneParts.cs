using Limber.Engine;

/// <summary>
/// What the game scene's builders share while they build it: the controller and the screens each one adds.
/// Every subsystem's builder fills its own slots; <see cref="GameSceneBuilder"/> hands them to the controller.
/// </summary>
public sealed class GameSceneParts(Scene scene, GameController controller)
{
    public Scene Scene { get; } = scene;

    public GameController Controller { get; } = controller;

    /// <summary>The start screen (shell).</summary>
    public SceneObject? StartCanvas { get; set; }

    /// <summary>The start screen's map button (shell); shown in the level-map cohort.</summary>
    public SceneObject? StartOpenMapButton { get; set; }

    /// <summary>The in-game canvas, shown by Play (levels).</summary>
    public SceneObject? GameCanvas { get; set; }

    /// <summary>The revive offer's template (scoring).</summary>
    public SceneObject? ReviveCanvasTemplate { get; set; }

    /// <summary>The level-complete and fall cards (scoring), told of a fall by the play manager.</summary>
    public LevelOutcomeCard? OutcomeCard { get; set; }

    /// <summary>The skip offer (scoring), shown by the play manager's timer.</summary>
    public SkipButton? SkipButton { get; set; }
}
