using System.Numerics;

namespace Limber.Engine;

/// <summary>The pointer as the event system hands it to handlers. One instance is reused, so keep values, not it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer is over now (UI first, else a 3-D object), or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer went down on.</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }

    /// <summary>Distance from the camera for a 3-D hit; 0 for UI.</summary>
    public float HitDistance { get; internal set; }

    /// <summary>Whether the pointer is held.</summary>
    public bool IsPressed { get; internal set; }
}
