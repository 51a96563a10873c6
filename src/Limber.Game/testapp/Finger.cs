using System.Numerics;
using Limber.Engine;

/// <summary>An on-screen finger that follows the pointer, for recorded footage; it dips on a press and lifts on release.</summary>
public class Finger : Behaviour
{
    public Animator? animator;

    protected override void Start() => animator = SceneObject.GetComponent<Animator>();

    protected override void Update()
    {
        var at = Pointer.Position;
        // Anchored at the middle of a parent that fills the screen, so the anchored position is the local one.
        if (Transform is RectTransform rect && Transform.Parent is { } parent)
        {
            var local = parent.InverseTransformPoint(new Vector3(at.X, at.Y, 0f));
            rect.AnchoredPosition = new Vector2(local.X, local.Y);
        }
        if (Pointer.Down)
        {
            animator?.Play("Down");
        }
        if (Pointer.Up)
        {
            animator?.Play("Up");
        }
    }
}
