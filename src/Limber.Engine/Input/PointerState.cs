using System.Numerics;

namespace Limber.Engine;

/// <summary>One launch's primary pointer, sampled at the start of each frame. <see cref="Pointer"/> reads the running host's.</summary>
internal sealed class PointerState
{
    public bool Down { get; private set; }

    public bool Held { get; private set; }

    public bool Up { get; private set; }

    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    public float Scroll { get; private set; }

    public PointerKind Kind { get; private set; }

    public void Sample(IInputSource source)
    {
        bool pressed = source.PointerPressed;
        var now = source.PointerPosition;
        Down = pressed && !Held;
        Up = !pressed && Held;
        Held = pressed;
        Delta = now - Position;
        Position = now;
        Scroll = source.TakeScroll();
        Kind = source.PointerKind;
    }
}
