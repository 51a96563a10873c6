using System.Numerics;
using Limber.Engine;

/// <summary>
/// Posing without a mouse: Tab and Shift+Tab light the next or previous handle, the arrow keys or WASD drag it on
/// its plane while held (Shift for fine steps). Each burst of keys is one drag through the figure's own drag, so it
/// is one undo step and moves the readouts as a pointer's drag would. Only while posing with the game on top.
/// </summary>
public class KeyboardPosing : Behaviour
{
    /// <summary>Drag speed in screen heights per second, and with Shift held.</summary>
    public const float Speed = 0.4f;
    public const float FineSpeed = 0.08f;

    private PlayerController? owner;
    private Button? focused;
    private Vector2 point;

    /// <summary>The handle Tab has lit, or null.</summary>
    public Button? Focused => focused;

    protected override void Update()
    {
        if (PlayManager.instance is not { } play || !WindowStack.GameOnTop || !PoseHistory.Posing || Keyboard.ControlHeld)
        {
            EndDrag();
            if (!PoseHistory.Posing)
            {
                ClearFocus();
            }
            return;
        }
        if (focused != null && (focused.IsDestroyed || owner == null || owner.IsDestroyed || !focused.SceneObject.ActiveInHierarchy))
        {
            ClearFocus();
        }
        if (Keyboard.WasPressed(Key.Tab))
        {
            EndDrag();
            Cycle(play, Keyboard.ShiftHeld ? -1 : 1);
            return;
        }
        var direction = Direction();
        if (direction == Vector2.Zero || focused == null || owner == null)
        {
            EndDrag();
            return;
        }
        if (!owner.KeyDragging)
        {
            // A pointer already dragging keeps its drag.
            if (owner.selectedHandle != null)
            {
                return;
            }
            owner.SelectHandleByKeys(focused);
            var at = focused.Transform.Position;
            point = new Vector2(at.X, at.Y);
        }
        float speed = (Keyboard.ShiftHeld ? FineSpeed : Speed) * Screen.Height;
        point += Vector2.Normalize(direction) * speed * GameTime.UnscaledDeltaTime;
        point = Vector2.Clamp(point, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        owner.DragTo(point);
    }

    private static readonly Key[] PosingKeys = [Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D];

    /// <summary>A key that poses went down this frame: a hint waiting for a press takes it as one.</summary>
    public static bool PosingKeyPressed()
    {
        foreach (var key in PosingKeys)
        {
            if (Keyboard.WasPressed(key))
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 Direction()
    {
        var d = Vector2.Zero;
        if (Keyboard.IsDown(Key.Left) || Keyboard.IsDown(Key.A))
        {
            d.X -= 1f;
        }
        if (Keyboard.IsDown(Key.Right) || Keyboard.IsDown(Key.D))
        {
            d.X += 1f;
        }
        if (Keyboard.IsDown(Key.Up) || Keyboard.IsDown(Key.W))
        {
            d.Y += 1f;
        }
        if (Keyboard.IsDown(Key.Down) || Keyboard.IsDown(Key.S))
        {
            d.Y -= 1f;
        }
        return d;
    }

    private void EndDrag()
    {
        if (owner is { KeyDragging: true } held && !held.IsDestroyed)
        {
            held.ReleaseSelectedHandle();
            held.HoverHandle(focused);
        }
    }

    // Every shown handle of every figure in one ring of stops, figures in load order.
    private void Cycle(PlayManager play, int step)
    {
        var stops = new List<(PlayerController Owner, Button Button)>();
        foreach (var pc in play.playerControllers)
        {
            if (pc.IsDestroyed || !pc.handlesVisible)
            {
                continue;
            }
            foreach (var handle in pc.allHandles)
            {
                if (handle.button is { } b && b.SceneObject.ActiveInHierarchy)
                {
                    stops.Add((pc, b));
                }
            }
        }
        if (stops.Count == 0)
        {
            ClearFocus();
            return;
        }
        int at = -1;
        for (int i = 0; i < stops.Count; i++)
        {
            if (stops[i].Button == focused)
            {
                at = i;
            }
        }
        int next = at < 0 ? (step > 0 ? 0 : stops.Count - 1) : (at + step + stops.Count) % stops.Count;
        ClearFocus();
        (owner, focused) = stops[next];
        owner.HoverHandle(focused);
    }

    private void ClearFocus()
    {
        if (owner != null && !owner.IsDestroyed)
        {
            owner.HoverHandle(null);
        }
        owner = null;
        focused = null;
    }
}
