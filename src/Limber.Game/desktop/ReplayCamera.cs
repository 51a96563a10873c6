using System.Numerics;
using Limber.Engine;

/// <summary>
/// The replay's camera: it starts where the game camera stands and orbits the figures as the player drags, left
/// and right around them, up and down within limits. Drags that start on a button are the button's.
/// </summary>
public class ReplayCamera : Behaviour
{
    public Vector3 pivot = new(0f, 2f, 0f);
    public float distance = 14f;
    public float yaw;
    public float pitch = 2f;
    public float degreesPerPixel = 0.25f;
    public float minPitch = -5f;
    public float maxPitch = 60f;

    private bool orbiting;
    private Vector2 last;

    /// <summary>Aims at the middle of the figures' first pose.</summary>
    public void Frame(IReadOnlyList<Transform[]> figures)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var transforms in figures)
        {
            if (transforms.Length > 0)
            {
                sum += transforms[0].Position;
                n++;
            }
        }
        if (n > 0)
        {
            var centre = sum / n;
            pivot = new Vector3(centre.X, pivot.Y, centre.Z);
        }
        Place();
    }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (Pointer.Down)
        {
            orbiting = EventSystem.Current is not { IsPointerOverUi: true };
            last = Pointer.Position;
        }
        if (orbiting && Pointer.Held)
        {
            var delta = Pointer.Position - last;
            last = Pointer.Position;
            yaw += delta.X * degreesPerPixel;
            pitch = Math.Clamp(pitch - (delta.Y * degreesPerPixel), minPitch, maxPitch);
        }
        if (Pointer.Up)
        {
            orbiting = false;
        }
        Place();
    }

    private void Place()
    {
        var rotation = MathX.Euler(pitch, yaw, 0f);
        Transform.Position = pivot + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.LookAt(pivot);
    }
}
