using System.Numerics;

namespace Limber.Engine;

/// <summary>The primary pointer (mouse or touch) as sampled at the start of this frame. The UI never swallows it.</summary>
public static class Pointer
{
    // The running host's pointer; the host installs its own, a reset installs a fresh one.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PointerFields
    {
        public PointerState state = new();
    }

    private static PointerFields Own => LaunchSlot<PointerFields>.Value;

    private static PointerState state
    {
        get => Own.state;
        set => Own.state = value;
    }

    /// <summary>Pressed this frame.</summary>
    public static bool Down => state.Down;

    public static bool Held => state.Held;

    /// <summary>Released this frame.</summary>
    public static bool Up => state.Up;

    /// <summary>Screen pixels, origin at the bottom-left, y up.</summary>
    public static Vector2 Position => state.Position;

    /// <summary>Movement since the last frame, in pixels.</summary>
    public static Vector2 Delta => state.Delta;

    public static float Scroll => state.Scroll;

    /// <summary>Mouse or touch, as the input source reports it.</summary>
    public static PointerKind Kind => state.Kind;

    internal static void Install(PointerState pointer) => state = pointer;
}
