namespace Limber.Engine;

public sealed partial class Host
{
    /// <summary>This host's physics world; null once the host is disposed.</summary>
    internal PhysicsScene? PhysicsScene { get; private set; }

    partial void CreatePhysics() => PhysicsScene = new PhysicsScene();

    partial void StepPhysics(float fixedDeltaTime) => PhysicsScene?.Step(fixedDeltaTime);

    partial void DisposePhysics()
    {
        PhysicsScene?.Dispose();
        PhysicsScene = null;
    }
}
