using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The player's UI scale for one launch: every root canvas multiplies its fit to the window by it, so text and
/// buttons grow or shrink together. A canvas never shrinks below <see cref="MinimumCanvas"/> units for it (or
/// <see cref="MinimumWideCanvas"/> in a window wider than tall, whose screens are laid out for a short canvas): in a
/// window too small for the whole enlargement the UI grows as far as its layout still has room.
/// </summary>
public static class UiScale
{
    public const float Min = 0.9f;
    public const float Max = 1.5f;

    /// <summary>The least canvas size, in canvas units, the screens are laid out to work in, in a tall or square window.</summary>
    public static readonly Vector2 MinimumCanvas = new(900f, 1300f);

    /// <summary>The least canvas size in a window wider than tall: tall enough for the pose card over the Finish button at the right.</summary>
    public static readonly Vector2 MinimumWideCanvas = new(1300f, 1060f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class UiScaleFields
    {
        public float factor = 1f;
    }

    private static UiScaleFields Own => LaunchSlot<UiScaleFields>.Value;

    /// <summary>Between <see cref="Min"/> and <see cref="Max"/>; 1 is the layout as built. Canvases follow on the next frame.</summary>
    public static float Factor
    {
        get => Own.factor;
        set => Own.factor = float.IsNaN(value) ? 1f : Math.Clamp(value, Min, Max);
    }

    /// <summary>The multiplier a canvas of <paramref name="fitted"/> units (at scale 1) takes: the factor, held back where it would crowd the layout.</summary>
    public static float For(Vector2 fitted)
    {
        float f = Own.factor;
        if (f <= 1f)
        {
            return f;
        }
        var least = fitted.X > fitted.Y ? MinimumWideCanvas : MinimumCanvas;
        float room = MathF.Min(fitted.X / least.X, fitted.Y / least.Y);
        return Math.Clamp(room, 1f, f);
    }
}
