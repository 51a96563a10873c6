using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Bench;

/// <summary>
/// A bench scene: wired game figures standing side by side on a ground, a camera on them and a play manager,
/// with the pose card's picture when the level's interface is wanted too.
/// </summary>
public sealed class FigureLineUp
{
    public const string SceneName = "Figures";

    public PlayerController[] Players { get; private set; } = [];

    public Camera? Camera { get; private set; }

    public PlayManager? Play { get; private set; }

    /// <param name="positions">Where each figure stands.</param>
    /// <param name="poseCard">Whether the play manager gets the pose card's picture, as a level's does.</param>
    public SceneRegistry Registry(IReadOnlyList<Vector3> positions, bool poseCard) =>
        new SceneRegistry().Register(SceneName, _ => Build(positions, poseCard), 1);

    private void Build(IReadOnlyList<Vector3> positions, bool poseCard)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 2.4f, -14f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 40f;
        var ground = new SceneObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Wide enough for the longest line-up, a figure's reach apart.
        ground.AddComponent<BoxCollider>().Size = new Vector3(MathF.Max(80f, (positions.Count * 1.8f) + 10f), 1f, 20f);
        Play = new SceneObject("Play Manager").AddComponent<PlayManager>();
        if (poseCard)
        {
            var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
            var card = new SceneObject("Pose Card", new SceneObject("Pose Panel", canvas.Transform).Transform);
            Play.poseImage = new SceneObject("Pose Image", card.Transform).AddComponent<Image>();
            Play.poseImage.RectTransform.SizeDelta = new Vector2(60f, 80f);
        }
        var template = CharacterWiring.CreateTemplate();
        Players = new PlayerController[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var figure = SceneObject.Instantiate(template, positions[i], Quaternion.Identity);
            figure.Name = i == 0 ? "Player" : $"Player {i + 1}";
            Players[i] = figure.GetComponent<PlayerController>()!;
            Players[i].rootHandle.defaultLocalPosition = positions[i];
        }
    }

    /// <summary>Presses the first figure's right-hand handle; the drag then sweeps it up and out and back.</summary>
    public HandDrag GrabRightHand(TestHost host)
    {
        var pc = Players[0];
        var button = CharacterWiring.FindHandle(pc, "Hand_R")!.button!.Transform.Position;
        host.Input.Press(button.X, button.Y);
        host.Frame();
        var near = Camera!.WorldToScreenPoint(pc.handR!.Position + new Vector3(0.3f, 0.6f, 0f));
        var far = Camera.WorldToScreenPoint(pc.handR.Position + new Vector3(0.9f, 1.4f, 0f));
        return new HandDrag(host, near, far);
    }

    /// <summary>A held drag between two screen points.</summary>
    public sealed class HandDrag(TestHost host, Vector3 near, Vector3 far)
    {
        /// <summary>Moves the pointer to its place for this frame and runs the frame.</summary>
        public void Frame(int frame)
        {
            float t = 0.5f + (0.5f * MathF.Sin(frame * 0.1f));
            var p = Vector3.Lerp(near, far, t);
            host.Input.MoveTo(p.X, p.Y - 100f);
            host.Frame();
        }
    }
}
