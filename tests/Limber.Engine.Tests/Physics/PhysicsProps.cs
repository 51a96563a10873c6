/*
 * Builds the ground, boxes and trigger zones for physics tests, each as a new scene object with a
 * box collider. Only Box adds a rigid body; the ground and triggers have none and so count as
 * static.
 */
using System.Numerics;

namespace Limber.Engine.Tests.Physics;

/// <summary>Small scene pieces the physics tests share.</summary>
internal static class PhysicsProps
{
    /// <summary>A static slab whose top face lies at y = 0.</summary>
    public static BoxCollider Ground(string name = "ground")
    {
        var obj = new SceneObject(name);
        // The slab is 1 high, so a centre at -0.5 puts its top at -0.5 + 0.5 = 0.
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// The position is the box's centre, so a box of size 1 rests on the ground at y 0.5.
    /// </summary>
    public static RigidBody Box(string name, Vector3 position, float size = 1f, bool kinematic = false, float mass = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    public static BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
