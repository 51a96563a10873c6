using System.Numerics;
using Limber.Engine;

namespace _Scripts._Environments.EnvironmentObjects;

/// <summary>
/// Makes a statue's danger plain: while the player poses it rocks from edge to edge of its base; at Finish it is
/// let go standing, and a statue that then falls onto its side counts as broken, wherever it lands.
/// </summary>
public class StatueWobble : Behaviour
{
    public float swing = 9f;
    public float speed = 2.6f;
    public float halfBase = 0.3f;
    /// <summary>A tilt beyond this, in degrees, is a fall.</summary>
    public float toppledAngle = 60f;

    private JapaneseStatue? statue;
    private bool released;
    private Action? release;
    private Action? hold;

    public bool Released => released;

    protected override void Awake() => statue = GetComponent<JapaneseStatue>();

    protected override void OnEnable()
    {
        release ??= Release;
        hold ??= () => released = false;
        PlayManager.OnFinishPos += release;
        PlayManager.OnRevive += hold;
    }

    // It is let go standing on its base, so what happens next is the level's doing, not the moment of the press.
    private void Release()
    {
        released = true;
        if (statue != null)
        {
            Transform.Position = statue._initialPosition;
            Transform.Rotation = statue._initialRotation;
        }
    }

    protected override void OnDisable()
    {
        PlayManager.OnFinishPos -= release;
        PlayManager.OnRevive -= hold;
    }

    protected override void Update()
    {
        if (statue == null || statue.IsBroken)
        {
            return;
        }
        if (released)
        {
            var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
            if (MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * MathX.Rad2Deg > toppledAngle)
            {
                statue.isBroken = true;
            }
            return;
        }
        // It rocks on whichever edge of its base it leans toward, never through the plinth.
        float angle = swing * MathF.Sin(GameTime.Time * speed);
        var edge = new Vector3(angle > 0f ? -halfBase : halfBase, 0f, 0f);
        var pivot = statue._initialPosition + Vector3.Transform(edge, statue._initialRotation);
        var tilt = MathX.Euler(0f, 0f, angle);
        Transform.Rotation = tilt * statue._initialRotation;
        Transform.Position = pivot + Vector3.Transform(statue._initialPosition - pivot, tilt);
    }
}
