/*
 * Registers a scene builder that sets up the shared stage, a play manager, a canvas with a pose
 * card and two figures cloned from one wired template. Build runs first and hands the play manager
 * to a small keyboard behaviour, which then polls two keys each frame and passes finish and revive
 * on to it.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.App;

/// <summary>
/// A developer scene for posing: two wired figures in front of the game camera with the play loop picking
/// handles. Drag the round handles; F finishes (the rag-doll copies take over), R revives, F9 turns the
/// pose-authoring keys on.
/// </summary>
public static class CharacterDemo
{
    public const string SceneName = "Posing";

    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        DemoStage.Build("Posing Sky", Color.FromHex("#9FCBF2"), Color.FromHex("#FDE3CF"), new Vector3(0f, 2.3f, -12.5f));

        var play = new SceneObject("Play Manager").AddComponent<PlayManager>();
        var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Pose Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        var card = new SceneObject("Pose Card", panel.Transform);
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = new Color(1f, 1f, 1f, 0.92f);
        cardImage.CornerRoundness = 0.06f;
        cardImage.RectTransform.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        cardImage.RectTransform.Pivot = new Vector2(1f, 1f);
        cardImage.RectTransform.AnchoredPosition = new Vector2(-40f, -40f);
        cardImage.RectTransform.SizeDelta = new Vector2(300f, 400f);
        // The play manager receives this image through its field, so it has to be assigned here.
        // At 280 by 380 it is 20 units smaller than the card both ways, leaving a border of card.
        play.poseImage = new SceneObject("Pose Image", card.Transform).AddComponent<Image>();
        play.poseImage.RectTransform.SizeDelta = new Vector2(280f, 380f);

        var template = CharacterWiring.CreateTemplate();
        for (int i = 0; i < 2; i++)
        {
            var position = new Vector3(i == 0 ? -1.3f : 1.5f, 0f, 0f);
            var figure = SceneObject.Instantiate(template, position, Quaternion.Identity);
            figure.Name = i == 0 ? "Player" : "Player 2";
            // Both clones come from one template and would keep its default, so the root handle is
            // given the figure's own place: x is -1.3 for the first and 1.5 for the second.
            figure.GetComponent<PlayerController>()!.rootHandle.defaultLocalPosition = position;
        }
        new SceneObject("Keys").AddComponent<Keys>().play = play;
    }

    private sealed class Keys : Behaviour
    {
        public PlayManager? play;

        protected override void Update()
        {
            if (Keyboard.WasPressed(Key.F))
            {
                play?.FinishPose();
            }
            if (Keyboard.WasPressed(Key.R))
            {
                play?.Revive();
            }
        }
    }
}
