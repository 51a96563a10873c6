using System.Numerics;
using Limber.Engine;
using Limber.Engine.Backends.Headless;
using Limber.TestKit;

namespace Limber.Game.Tests.Hazards;

/// <summary>
/// A game scene holding one level built from a level file's text: the game camera, the sound and score managers
/// with the coin counter, a play manager that loads nothing, and the level's figure and props, made by the
/// level builder from the real templates. Falls never kill here, so a death is the props' doing.
/// </summary>
internal sealed class PropStage : IDisposable
{
    public const string SceneName = "Game Scene";

    private PropStage(TestHost host) => Host = host;

    public TestHost Host { get; }

    public PlayManager Play { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    /// <summary>The dummy after Finish, the posed figure before.</summary>
    public PlayerController Acting => Player.myDummy is { IsDestroyed: false } dummy ? dummy : Player;

    public static List<AudioClip> Played => ((SilentAudioBackend)AudioOutput.Backend).Played;

    /// <summary>A level with the figure at <paramref name="figureAt"/> and the given entries of "objects".</summary>
    public static PropStage Create(string objects, Vector3 figureAt = default, bool fallsKill = false)
    {
        var level = LevelFileReader.Parse(LevelJson(objects, figureAt), "Stage.json", LevelObjectTemplates.Names);
        var registry = new SceneRegistry();
        PropStage? stage = null;
        registry.Register(SceneName, _ =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = PlaySceneBuilder.CameraPosition;
            cameraObject.Transform.Rotation = MathX.LookRotation(PlaySceneBuilder.ViewForward);
            cameraObject.AddComponent<Camera>().FieldOfView = PlaySceneBuilder.FieldOfView;
            SoundManagerBuilder.Build();
            var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();
            score.coinsText = FeedbackBuilder.BuildCoins(UiKit.Canvas("Score Canvas", ScoringSceneBuilder.ScoreCanvasOrder, group: false));
            var play = new SceneObject("Play Manager").AddComponent<PlayManager>();
            play.disableLosingFromFall = !fallsKill;
            var canvas = UiKit.Canvas("Game Canvas", 1, group: false);
            play.poseImage = UiKit.Rect(canvas, "Pose Image", new Vector2(1f, 1f), Vector2.Zero, new Vector2(60f, 80f)).AddComponent<Image>();
            stage!.Play = play;
            LevelScenes.Build(level);
        }, 1);
        stage = new PropStage(TestHost.Start(registry));
        stage.Host.Load(SceneName);
        stage.Player = SceneObject.FindObjectOfType<PlayerController>()!;
        bool taken = false;
        stage.Play.OnPoseImageTaken.AddListener(() => taken = true);
        stage.Host.RunUntil(() => taken, 2);
        stage.Play.StartGame();
        stage.Host.RunFrames(2);
        return stage;
    }

    /// <summary>Presses Finish and lets the rag-doll copy take over.</summary>
    public void Finish()
    {
        Play.FinishPose();
        Host.RunFrames(5);
    }

    /// <summary>The first scene object of that name, shown or not.</summary>
    public static SceneObject Find(string name) => TestGame.Find(name);

    public static SceneObject? FindOrNull(string name)
    {
        try
        {
            return TestGame.Find(name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string LevelJson(string objects, Vector3 at) => $$"""
        {
          "scene": "Stage", "name": "A stage for props",
          "characters": [
            { "name": "Player", "position": [{{F(at.X)}}, {{F(at.Y)}}, {{F(at.Z)}}],
              "handles": ["Head", "Hand_L", "Hand_R", "Foot_L", "Foot_R"],
              "goal":  { "Head": [0, 2.98, 0], "Hand_L": [-0.68, 1.41, 0], "Hand_R": [0.68, 1.41, 0],
                         "Foot_L": [-0.26, 0.2, 0], "Foot_R": [0.26, 0.2, 0] },
              "start": { "Root": [0, 0, 0], "Head": [0, 2.98, 0], "Hand_L": [-0.68, 1.41, 0], "Hand_R": [0.68, 1.41, 0],
                         "Foot_L": [-0.26, 0.2, 0], "Foot_R": [0.26, 0.2, 0] } }
          ],
          "objects": [ {{objects}} ]
        }
        """;

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => Host.Dispose();
}
