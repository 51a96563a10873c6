/*
 * Holds the palette and the small build steps that prop templates chain together. Paint gives an
 * object its look, Part makes a child and passes it to Paint, and Burst and Stream both start from
 * Emitter and then set what differs between them. Each helper attaches its result to the object
 * passed in, or beneath it, and returns it so the caller can adjust it further. The colours are
 * the only static data, so calls don't depend on one another.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>Small helpers the prop templates share to build their looks, volumes and effects.</summary>
internal static class PropLook
{
    public static readonly Color Danger = Color.FromHex("#F0695C");
    public static readonly Color DangerDark = Color.FromHex("#B8433A");
    public static readonly Color Warning = Color.FromHex("#F6C945");
    public static readonly Color Slate = Color.FromHex("#46505F");
    public static readonly Color Steel = Color.FromHex("#C9D1DA");
    public static readonly Color Wood = Color.FromHex("#B9804F");
    public static readonly Color WoodDark = Color.FromHex("#8A5A36");
    public static readonly Color Stone = Color.FromHex("#BDB5AA");
    public static readonly Color Gold = Color.FromHex("#F4B63F");
    public static readonly Color GoldEdge = Color.FromHex("#E09A22");
    public static readonly Color Cream = Color.FromHex("#FFF6E6");

    /// <summary>
    /// Makes a new material per call, named after the object, so changing one part's colour or
    /// texture later leaves other parts alone unless a caller shares the material on purpose.
    /// </summary>
    public static MeshRenderer Paint(SceneObject obj, Mesh mesh, Color color, MaterialShader shader = MaterialShader.Lit)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(obj.Name, shader) { Color = color };
        return renderer;
    }

    /// <summary>
    /// Position, rotation and scale are relative to the parent, so a scaled parent scales its parts
    /// too: under a root scaled to 0.9, a part 1 wide comes out 0.9 wide. No collider is added; a
    /// part that should block things needs its own.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathX.Euler(euler);
        part.Transform.LocalScale = scale;
        Paint(part, mesh, color);
        return part;
    }

    /// <summary>An empty child at a place, for volumes and effects.</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = position;
        return child;
    }

    public static BoxCollider Box(SceneObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A short burst that plays as soon as its object comes on.</summary>
    public static ParticleEmitter Burst(SceneObject obj, int count, float speed, float spread, Color[] colors, float size = 0.12f, float gravity = 1f)
    {
        var e = Emitter(obj, speed, spread, colors, size, gravity);
        e.BurstCount = count;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 0.9f;
        return e;
    }

    /// <summary>A steady stream of particles for as long as its object is on.</summary>
    public static ParticleEmitter Stream(SceneObject obj, float rate, float speed, float spread, Color[] colors, float size, float gravity, float lifetime)
    {
        var e = Emitter(obj, speed, spread, colors, size, gravity);
        e.Loop = true;
        // Zero leaves the steady rate as the only source, with no clump at the start.
        e.BurstCount = 0;
        e.Rate = rate;
        e.LifetimeMin = lifetime * 0.6f;
        e.LifetimeMax = lifetime;
        e.EndSize = 0.3f;
        return e;
    }

    /// <summary>
    /// Speed and size are upper bounds, with the lower ones derived from them: speed 2.6 gives 1.56
    /// to 2.6, and size 0.16 gives 0.104 to 0.16.
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject obj, float speed, float spread, Color[] colors, float size, float gravity)
    {
        var e = obj.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = true;
        e.SpeedMin = speed * 0.6f;
        e.SpeedMax = speed;
        e.SpreadAngle = spread;
        e.SizeMin = size * 0.65f;
        e.SizeMax = size;
        e.GravityScale = gravity;
        e.Colors = colors;
        return e;
    }

    /// <summary>A body that stays put until something lets it go.</summary>
    public static RigidBody HeldBody(SceneObject obj, float mass)
    {
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        // Kinematic keeps gravity from moving the body; the mass only starts to matter once this
        // flag is cleared.
        body.IsKinematic = true;
        return body;
    }
}
