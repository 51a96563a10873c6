using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A layer drawn above every canvas (the publisher's videos, consent banner and cross-promotion card). The event
/// system asks it before any widget or 3-D object: where it covers the pointer, nothing below sees the pointer,
/// and a press there is the overlay's alone.
/// </summary>
public interface IPointerOverlay
{
    /// <summary>The object that stands for the overlay as the pointer's hit (a press on it began elsewhere than any widget).</summary>
    SceneObject SceneObject { get; }

    /// <summary>True where the overlay takes the pointer at <paramref name="screenPoint"/> (screen pixels, y up).</summary>
    bool Covers(Vector2 screenPoint);

    /// <summary>A press went down where the overlay covers.</summary>
    void OnOverlayPress(Vector2 screenPoint);

    /// <summary>True while the overlay takes the whole screen (a video, a page): no window or game below acts.</summary>
    bool TakesScreen { get; }

    /// <summary>Escape on the overlay: closes what may be closed now (not the unskippable part of a video).</summary>
    void Escape();
}
