using System.Numerics;
using Limber.Engine;

/// <summary>
/// The tutorial hint overlays: a white-gloved pointing hand over the game that presses a handle and drags it to
/// where the pose wants it, or taps the Finish button. One template per thing pointed at, built once. The overlay
/// plays "Move Head" (the looping hint) while shown and "Hide" (a fade, then off) when the lesson is done.
/// </summary>
public static class TutorialOverlays
{
    /// <summary>Above the game canvas and the handles, below windows that cover the game.</summary>
    public const int SortingOrder = 12;

    private const int TrailDots = 6;

    private static readonly Color GloveColor = Color.FromHex("#FFFDF8");
    private static readonly Color Ink = UiPalette.Text;
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TutorialOverlaysFields
    {
        public readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    }

    private static TutorialOverlaysFields Own => LaunchSlot<TutorialOverlaysFields>.Value;

    private static Dictionary<string, SceneObject> templates => Own.templates;

    public static readonly AnimationClip Hint = new(TutorialTrigger.MoveHeadAnimationName, TutorialPointer.LoopSeconds,
        static (o, t) => o.GetComponent<TutorialPointer>()?.Pose(t))
    { Loop = true };

    public static readonly AnimationClip Hide = new(UiClips.HideName, UiPalette.HideSeconds,
        static (o, t) => UiClips.Hide.Sample?.Invoke(o, t))
    { DeactivateAtEnd = true };

    /// <summary>The overlay that points at <paramref name="point"/>: a handle's target name or <see cref="TutorialPointer.FinishPoint"/>.</summary>
    public static SceneObject Get(string point)
    {
        if (!templates.TryGetValue(point, out var template))
        {
            template = Build(point);
            templates.Add(point, template);
        }
        return template;
    }

    private static SceneObject Build(string point)
    {
        var canvas = UiKit.Canvas("Tutorial Hint " + point, SortingOrder, template: true);
        var group = canvas.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // On real time: the hint is up exactly while the game's time is slowed or stopped.
        var animator = canvas.AddComponent<Animator>().AddStates(Hint, Hide);
        animator.UseRealTime = true;
        var pointer = canvas.AddComponent<TutorialPointer>();
        pointer.point = point;

        var dots = new Transform[TrailDots];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = new SceneObject("Trail " + (i + 1), canvas.Transform);
            dot.AddComponent<RectTransform>().SizeDelta = new Vector2(20f, 20f);
            UiKit.Box(dot, GloveColor with { A = 0.55f + (0.07f * i) }, 0.5f, 6f);
            dots[i] = dot.Transform;
        }
        pointer.trail = dots;

        var ring = new SceneObject("Press Ring", canvas.Transform);
        ring.AddComponent<RectTransform>().SizeDelta = new Vector2(130f, 130f);
        var ringImage = UiKit.Box(ring, GloveColor with { A = 0.25f }, 0.5f);
        ringImage.OutlineWidth = 7f;
        ringImage.OutlineColor = GloveColor;
        pointer.ring = ring.Transform;
        pointer.ringGroup = ring.AddComponent<CanvasGroup>();
        pointer.ringGroup.Alpha = 0f;

        var hand = new SceneObject("Hand", canvas.Transform);
        hand.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        pointer.hand = hand.Transform;
        pointer.handGroup = hand.AddComponent<CanvasGroup>();
        pointer.handGroup.Alpha = 0f;
        Glove(hand);
        return canvas;
    }

    // A cartoon glove pointing up, its fingertip at the hand object's origin, tilted a little as a right hand is.
    private static void Glove(SceneObject hand)
    {
        var tilt = UiKit.Rect(hand, "Tilt", centre, Vector2.Zero, Vector2.Zero);
        tilt.Transform.LocalRotation = MathX.Euler(0f, 0f, -14f);
        Part(tilt, "Palm", new Vector2(34f, -168f), new Vector2(138f, 128f), 0.38f, 0f, shadow: 16f);
        Part(tilt, "Knuckle 1", new Vector2(46f, -104f), new Vector2(44f, 62f), 0.5f, 0f);
        Part(tilt, "Knuckle 2", new Vector2(82f, -110f), new Vector2(42f, 56f), 0.5f, 0f);
        Part(tilt, "Knuckle 3", new Vector2(112f, -122f), new Vector2(38f, 48f), 0.5f, 0f);
        Part(tilt, "Thumb", new Vector2(-34f, -150f), new Vector2(44f, 92f), 0.5f, 38f);
        Part(tilt, "Index Finger", new Vector2(0f, -62f), new Vector2(48f, 132f), 0.5f, 0f);
        Part(tilt, "Cuff", new Vector2(40f, -246f), new Vector2(120f, 40f), 0.3f, 0f);
    }

    private static void Part(SceneObject parent, string name, Vector2 position, Vector2 size, float roundness, float angle, float shadow = 0f)
    {
        var part = UiKit.Rect(parent, name, centre, position, size);
        part.Transform.LocalRotation = MathX.Euler(0f, 0f, angle);
        var image = UiKit.Box(part, GloveColor, roundness, shadow);
        image.OutlineWidth = 5f;
        image.OutlineColor = Ink;
    }
}
