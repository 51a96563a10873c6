using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Moves its own transform (a camera rig) by dragging the primary pointer: the ground point grabbed stays under
/// the finger, and a flick glides on and slows down after release. A press only becomes a drag once it has moved
/// <see cref="DragThreshold"/> pixels, so taps on things in the scene stay taps. Disable it to stop the dragging.
/// </summary>
public sealed class DragCameraController : Behaviour
{
    [field: Authored] public Camera? Camera { get; set; }

    /// <summary>World height of the plane the pointer grabs.</summary>
    [field: Authored] public float PlaneHeight { get; set; }

    /// <summary>Pixels at the 1080 x 1920 reference; scaled with the screen.</summary>
    [field: Authored] public float DragThreshold { get; set; } = 24f;

    [field: Authored] public bool MoveX { get; set; } = true;

    [field: Authored] public bool MoveZ { get; set; } = true;

    /// <summary>How fast a glide after release dies away (per second).</summary>
    [field: Authored] public float Damping { get; set; } = 4f;

    /// <summary>
    /// The window whose screen the rig belongs to, when it has one: a press starts a drag only while that window is
    /// the top one, so a window opened over it (modal or not) keeps its presses to itself.
    /// </summary>
    [field: Authored] public Window? Owner { get; set; }

    private bool pressed;
    private Vector2 pressPosition;
    private Vector3 grab;
    private Vector3 velocity;
    private Vector3 lastPosition;

    /// <summary>True while a press has turned into a drag.</summary>
    public bool IsDragging { get; private set; }

    public Vector3 Velocity => velocity;

    protected override void OnDisable()
    {
        pressed = false;
        IsDragging = false;
        velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        // Something else held the rig back (a constraint, a tween): the glide does not push against it.
        if (Vector3.DistanceSquared(Transform.Position, lastPosition) > 1e-8f)
        {
            velocity = Vector3.Zero;
        }
        if (Pointer.Down && OwnerOnTop())
        {
            pressed = true;
            IsDragging = false;
            velocity = Vector3.Zero;
            pressPosition = Pointer.Position;
        }
        if (pressed && Pointer.Held)
        {
            Drag(dt);
        }
        else
        {
            if (pressed)
            {
                pressed = false;
                IsDragging = false;
            }
            Glide(dt);
        }
        lastPosition = Transform.Position;
    }

    private void Drag(float dt)
    {
        if (!IsDragging)
        {
            float threshold = DragThreshold * Screen.Height / Screen.ReferenceHeight;
            if (Vector2.Distance(Pointer.Position, pressPosition) < threshold || !GroundUnder(Pointer.Position, out grab))
            {
                return;
            }
            IsDragging = true;
            return;
        }
        if (!GroundUnder(Pointer.Position, out var now))
        {
            return;
        }
        var move = Mask(grab - now);
        Transform.Position += move;
        if (dt > 0f)
        {
            // Smoothed, so the speed at release is that of the last few frames rather than one jittery one.
            velocity = Vector3.Lerp(velocity, move / dt, 0.5f);
        }
    }

    private void Glide(float dt)
    {
        if (velocity.LengthSquared() < 1e-4f)
        {
            velocity = Vector3.Zero;
            return;
        }
        Transform.Position += velocity * dt;
        velocity *= MathF.Exp(-Damping * dt);
    }

    private Vector3 Mask(Vector3 v) => new(MoveX ? v.X : 0f, 0f, MoveZ ? v.Z : 0f);

    /// <summary>Where the ray through a screen point meets the drag plane.</summary>
    private bool OwnerOnTop() => Owner == null ? WindowStack.GameOnTop : WindowStack.OnTop(Owner);

    private bool GroundUnder(Vector2 screen, out Vector3 point)
    {
        point = default;
        if (Camera == null)
        {
            return false;
        }
        var (origin, direction) = Camera.ScreenPointToRay(screen);
        if (MathF.Abs(direction.Y) < 1e-4f)
        {
            return false;
        }
        float t = (PlaneHeight - origin.Y) / direction.Y;
        if (t <= 0f)
        {
            return false;
        }
        point = origin + (direction * t);
        return true;
    }
}
