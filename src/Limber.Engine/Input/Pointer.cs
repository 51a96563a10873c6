using System.Numerics;

namespace Limber.Engine;

/// <summary>The primary pointer (mouse or touch) as sampled at the start of this frame. The UI never swallows it.</summary>
public static class Pointer
{
    private static bool held;
    private static bool down;
    private static bool up;
    private static Vector2 position;
    private static Vector2 delta;

    /// <summary>Pressed this frame.</summary>
    public static bool Down => down;

    public static bool Held => held;

    /// <summary>Released this frame.</summary>
    public static bool Up => up;

    /// <summary>Screen pixels, origin at the bottom-left, y up.</summary>
    public static Vector2 Position => position;

    /// <summary>Movement since the last frame, in pixels.</summary>
    public static Vector2 Delta => delta;

    public static float Scroll { get; private set; }

    /// <summary>Mouse or touch, as the input source reports it.</summary>
    public static PointerKind Kind { get; private set; }

    internal static void Sample(IInputSource source)
    {
        bool pressed = source.PointerPressed;
        var now = source.PointerPosition;
        down = pressed && !held;
        up = !pressed && held;
        held = pressed;
        delta = now - position;
        position = now;
        Scroll = source.TakeScroll();
        Kind = source.PointerKind;
    }

    internal static void ResetStatics()
    {
        held = down = up = false;
        position = delta = Vector2.Zero;
        Scroll = 0f;
        Kind = PointerKind.Mouse;
    }
}
