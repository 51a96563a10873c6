namespace Limber.Engine;

/// <summary>A call a clip makes on the object it plays on when its time passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, Action<SceneObject> Action);
