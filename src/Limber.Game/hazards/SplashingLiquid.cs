using System.Numerics;
using Limber.Engine;

/// <summary>
/// A pool of liquid: the character splashes once when it falls in (however many of its parts enter), and
/// every body inside is slowed as the liquid holds it back. It never kills on its own.
/// </summary>
public abstract class SplashingLiquid : Behaviour
{
    public SceneObject? splashTemplate;
    public List<SceneObject> objectsAlreadySplashed = [];

    /// <summary>How strongly the liquid holds a body back, as the share of its speed lost per second.</summary>
    public float drag = 2.5f;

    private readonly List<RigidBody> bodiesInside = [];
    private readonly List<int> collidersInside = [];

    /// <summary>The splash sound of this liquid.</summary>
    protected abstract AudioClip? SplashClip(SoundManager sound);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidBody is { } body)
        {
            int i = bodiesInside.IndexOf(body);
            if (i < 0)
            {
                bodiesInside.Add(body);
                collidersInside.Add(1);
            }
            else
            {
                collidersInside[i]++;
            }
        }
        if (!PlayerContact.IsPlayer(other))
        {
            return;
        }
        var root = other.Transform.Root.SceneObject;
        if (objectsAlreadySplashed.Contains(root))
        {
            return;
        }
        var at = other.Transform.Position;
        if (splashTemplate != null)
        {
            SceneObject.Instantiate(splashTemplate, new Vector3(at.X, Transform.Position.Y, at.Z), Quaternion.Identity);
        }
        if (SoundManager.instance is { } sound)
        {
            sound.PlaySound(SplashClip(sound), 1f);
        }
        objectsAlreadySplashed.Add(root);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidBody is not { } body)
        {
            return;
        }
        int i = bodiesInside.IndexOf(body);
        if (i >= 0 && --collidersInside[i] <= 0)
        {
            bodiesInside.RemoveAt(i);
            collidersInside.RemoveAt(i);
        }
    }

    protected override void FixedUpdate()
    {
        float keep = MathF.Max(0f, 1f - (drag * GameTime.FixedDeltaTime));
        for (int i = bodiesInside.Count - 1; i >= 0; i--)
        {
            var body = bodiesInside[i];
            if (body.IsDestroyed)
            {
                bodiesInside.RemoveAt(i);
                collidersInside.RemoveAt(i);
                continue;
            }
            if (!body.IsKinematic)
            {
                body.Velocity *= keep;
                body.AngularVelocity *= keep;
            }
        }
    }
}
