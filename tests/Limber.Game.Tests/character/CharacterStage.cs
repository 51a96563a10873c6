using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.character;

/// <summary>
/// A small game scene for the character: the game camera at negative z looking along +z, a ground, a play
/// manager that loads nothing, and wired figures standing in their goal pose.
/// </summary>
internal sealed class CharacterStage : IDisposable
{
    public const string SceneName = "Game Scene";

    private CharacterStage(TestHost host) => Host = host;

    public TestHost Host { get; }

    public PlayManager Play { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public List<PlayerController> Players { get; } = [];

    public PlayerController Player => Players[0];

    /// <summary>Builds the stage with one figure per position; <paramref name="dress"/> runs on each before it wakes.</summary>
    public static CharacterStage Create(Vector3[]? positions = null, Action<PlayerController, int>? dress = null, Action<Scene>? extra = null)
    {
        positions ??= [Vector3.Zero];
        var registry = new SceneRegistry();
        CharacterStage? stage = null;
        registry.Register(SceneName, scene =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 2.4f, -14f);
            stage!.Camera = cameraObject.AddComponent<Camera>();
            stage.Camera.FieldOfView = 40f;

            var ground = new SceneObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 20f);

            stage.Play = new SceneObject("Play Manager").AddComponent<PlayManager>();
            var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
            var panel = new SceneObject("Pose Panel", canvas.Transform);
            var card = new SceneObject("Pose Card", panel.Transform);
            stage.Play.poseImage = new SceneObject("Pose Image", card.Transform).AddComponent<Image>();
            stage.Play.poseImage.RectTransform.SizeDelta = new Vector2(60f, 80f);
            var template = CharacterWiring.CreateTemplate();
            for (int i = 0; i < positions.Length; i++)
            {
                var figure = SceneObject.Instantiate(template, positions[i], Quaternion.Identity);
                figure.Name = i == 0 ? "Player" : $"Player {i + 1}";
                var pc = figure.GetComponent<PlayerController>()!;
                // The body handle's start is where the level places the figure, as the level loader sets it.
                pc.rootHandle.defaultLocalPosition = positions[i];
                dress?.Invoke(pc, i);
                stage.Players.Add(pc);
            }
            extra?.Invoke(scene);
        }, 1);
        stage = new CharacterStage(TestHost.Start(registry));
        stage.Host.Load(SceneName);
        return stage;
    }

    /// <summary>Runs the play loop's loading to its snapshot: the characters record their goals and take their start pose.</summary>
    public void TakeSnapshot()
    {
        bool taken = false;
        Play.OnPoseImageTaken.AddListener(() => taken = true);
        Host.RunUntil(() => taken, 2);
        Host.RunFrames(2);
    }

    /// <summary>The pointer position that puts the target of <paramref name="pc"/>'s dragged handle at <paramref name="world"/>.</summary>
    public Vector2 PointerFor(PlayerController pc, Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y) - pc.DragPressOffset - new Vector2(pc.mobileScreenPosOffset.X, pc.mobileScreenPosOffset.Y);
    }

    /// <summary>Presses on a handle's button (the play loop picks it), then drags to <paramref name="world"/> over a few frames.</summary>
    public void Drag(PlayerController pc, PlayerController.Handle handle, Vector3 world, int steps = 6, bool release = true)
    {
        var start = handle.button!.Transform.Position;
        Host.Input.Press(start.X, start.Y);
        Host.Frame();
        if (pc.selectedHandle != handle)
        {
            throw new InvalidOperationException($"pressing on {handle.target?.Name} of {pc.SceneObject.Name} did not pick it");
        }
        var end = PointerFor(pc, world);
        var from = new Vector2(start.X, start.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, end, i / (float)steps);
            Host.Input.MoveTo(p.X, p.Y);
            Host.Frame();
        }
        if (release)
        {
            Host.Input.Release();
            Host.Frame();
        }
    }

    public PlayerController.Handle HandleOf(PlayerController pc, string name) =>
        CharacterWiring.FindHandle(pc, name) ?? throw new InvalidOperationException($"no handle {name}");

    /// <summary>Presses Finish for every figure and lets the copies take over.</summary>
    public void Finish()
    {
        foreach (var pc in Players)
        {
            pc.StartRoutine(pc.FinishPoseRoutine());
        }
        Host.RunFrames(4);
    }

    public void Dispose() => Host.Dispose();
}
