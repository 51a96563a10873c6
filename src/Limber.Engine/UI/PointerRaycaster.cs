using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Base of a component that casts the pointer into the 3-D scene (on a camera): it registers with the event
/// system while enabled. The physics raycaster derives from it.
/// </summary>
public abstract class PointerRaycaster : Component, IPointerRaycaster
{
    public abstract bool Raycast(Vector2 screenPoint, out SceneObject? hit, out float distance);

    internal override void EngineEnable() => EventSystem.AddRaycaster(this);

    internal override void EngineDisable() => EventSystem.RemoveRaycaster(this);
}
