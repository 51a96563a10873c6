using System.Numerics;
using Limber.Engine;

/// <summary>
/// Posing without a mouse: Tab and Shift+Tab light the next or previous handle, the arrow keys or WASD drag it on
/// its plane while held (Shift for fine steps). Each burst of keys is one drag through the figure's own drag, so it
/// is one undo step and moves the readouts as a pointer's drag would. A gamepad does the same with its shoulders and
/// its left stick (or pad), the stick's push setting the speed. Only while posing with the game on top.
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
        bool next = Keyboard.WasPressed(Key.Tab) || Gamepad.WasPressed(GamepadButton.RightShoulder);
        if (next || Gamepad.WasPressed(GamepadButton.LeftShoulder))
        {
            EndDrag();
            Cycle(play, next && !Keyboard.ShiftHeld ? 1 : -1);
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
        // Keys move at full speed; a stick as far as it is pushed.
        var step = direction.Length() > 1f ? Vector2.Normalize(direction) : direction;
        point += step * speed * GameTime.UnscaledDeltaTime;
        point = Vector2.Clamp(point, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        owner.DragTo(point);
    }

    private static readonly Key[] PosingKeys = [Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D];

    /// <summary>A key that poses went down this frame, or the gamepad was used: a hint waiting for a press takes it as one.</summary>
    public static bool PosingInputPressed()
    {
        if (Gamepad.UsedThisFrame)
        {
            return true;
        }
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
        d += Gamepad.LeftStick;
        d.X += (Gamepad.IsDown(GamepadButton.DpadRight) ? 1f : 0f) - (Gamepad.IsDown(GamepadButton.DpadLeft) ? 1f : 0f);
        d.Y += (Gamepad.IsDown(GamepadButton.DpadUp) ? 1f : 0f) - (Gamepad.IsDown(GamepadButton.DpadDown) ? 1f : 0f);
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
