using System.Numerics;
using Limber.Engine;

/// <summary>
/// The game scene's play part: the camera and light, the environment manager, the play manager with its
/// in-game canvas and confetti. The play manager loads the current level's scene on top.
/// </summary>
public static class PlaySceneBuilder
{
    public static readonly Vector3 CameraPosition = new(0f, 2.2f, -14f);
    public const float FieldOfView = 40f;

    /// <summary>Aimed above the figure so raised hands stay clear of the top bar and the pose card.</summary>
    public static readonly Vector3 LookAtPoint = new(0f, 2f, 0f);

    public const string PlayViewName = "Play View";

    /// <summary>Two figures side by side with their reach need more width than the portrait play view has.</summary>
    public const string WideViewName = "Wide View";

    public const float WideViewStepBack = 6f;

    public static readonly Vector3 ViewForward = Vector3.Normalize(LookAtPoint - CameraPosition);

    /// <summary>The viewpoints a level may choose; all look the same way, so the pose picture frames alike.</summary>
    public static readonly string[] ViewNames = [PlayViewName, WideViewName];

    public static Vector3 ViewPosition(string? view) =>
        view == WideViewName ? CameraPosition - (ViewForward * WideViewStepBack) : CameraPosition;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PlaySceneBuilderFields
    {
        public SceneObject? confetti;
    }

    private static PlaySceneBuilderFields Own => LaunchSlot<PlaySceneBuilderFields>.Value;

    private static SceneObject? confetti
    {
        get => Own.confetti;
        set => Own.confetti = value;
    }

    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(LookAtPoint);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = Color.FromHex("#FFF4E6");
        var cameraController = CameraRig(cameraObject, camera);
        cameraObject.AddComponent<CameraWindowFit>().fitCamera = camera;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.42f, -0.72f, 0.62f)));
        sun.AddComponent<Light>();

        new SceneObject("Environment Manager").AddComponent<EnvironmentManager>();

        var play = new SceneObject("PlayManager").AddComponent<PlayManager>();
        FadeOverlayBuilder.FadeIn(play);
        play.levelLoadingMode = PlayManager.LevelLoadingMode.Repeat;
        play.cameraController = cameraController;
        play.skipButton = parts.SkipButton;
        play.outcomeCard = parts.OutcomeCard;
        play.levelCompleteConfettiTemplate = confetti ??= Confetti();
        InGameCanvasBuilder.Build(parts, play);
        play.levelProgressBar = LevelStripBuilder.Build();
        play._progressCurve = UpgradesPanelBuilder.ProgressCurve();
    }

    /// <summary>
    /// The controller owns the camera. Posing needs a steady, flat view, so the controller leaves the field of view
    /// as set (the aspect fit only keeps the figures framed in other window shapes); the follower waits switched off, and the lerper holds one viewpoint, the
    /// play view, for levels that fly the camera away and back, and a wide view a level may choose.
    /// </summary>
    private static CameraController CameraRig(SceneObject cameraObject, Camera camera)
    {
        var lerper = cameraObject.AddComponent<TransformLerper>();
        lerper.targets =
        [
            new TransformLerper.Target
            {
                name = PlayViewName,
                position = cameraObject.Transform.Position,
                eulerRotation = MathX.ToEuler(cameraObject.Transform.Rotation),
                positionLerpSpeed = 3f,
                rotationLerpSpeed = 3f,
            },
            new TransformLerper.Target
            {
                name = WideViewName,
                position = ViewPosition(WideViewName),
                eulerRotation = MathX.ToEuler(cameraObject.Transform.Rotation),
                positionLerpSpeed = 3f,
                rotationLerpSpeed = 3f,
            },
        ];
        var follower = cameraObject.AddComponent<CameraFollower>();
        follower.Enabled = false;
        var controller = cameraObject.AddComponent<CameraController>();
        controller.mainCamera = camera;
        controller.cameraFollower = follower;
        controller.transformLerper = lerper;
        controller.adjustFOV = false;
        return controller;
    }

    private static SceneObject Confetti()
    {
        var root = SceneObject.CreateTemplate("Level Complete Confetti");
        root.Transform.Position = new Vector3(0f, 4.5f, 0f);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = true;
        emitter.BurstCount = 140;
        emitter.Duration = 0.1f;
        emitter.SpeedMin = 4f;
        emitter.SpeedMax = 8f;
        emitter.SpreadAngle = 70f;
        emitter.GravityScale = 0.35f;
        emitter.Drag = 1.2f;
        emitter.LifetimeMin = 1.6f;
        emitter.LifetimeMax = 2.6f;
        emitter.Shape = ParticleShape.Square;
        emitter.Colors = [UiPalette.Reward, UiPalette.Accent, UiPalette.Secondary, UiPalette.Danger, Color.FromHex("#FFFDF8")];
        return root;
    }
}
