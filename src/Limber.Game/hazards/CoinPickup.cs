using System.Numerics;
using Limber.Engine;

/// <summary>
/// The effect a collected coin leaves (a sparkle plays on it where the coin was): a coin that flies into the
/// coin counter, which chimes and bumps when it lands.
/// </summary>
public class CoinPickup : Behaviour
{
    /// <summary>How far up the screen a coin flies when no coin counter is shown.</summary>
    private const float FallbackRise = 220f;

    public Transform? flyer;
    public float flightTime = 0.65f;

    private Vector3 from;
    private Vector3 startScale;
    private float elapsed;
    private bool landed;

    protected override void Start()
    {
        if (flyer != null)
        {
            from = flyer.Position;
            startScale = flyer.LocalScale;
        }
    }

    protected override void Update()
    {
        if (landed || flyer == null)
        {
            return;
        }
        elapsed += GameTime.DeltaTime;
        float t = MathF.Min(1f, elapsed / flightTime);
        // A little hop first, then a quickening rush into the counter.
        float rush = t * t * t;
        var to = Destination();
        var at = Vector3.Lerp(from, to, rush);
        at.Y += MathF.Sin(t * MathF.PI) * 0.6f * (1f - rush);
        flyer.Position = at;
        flyer.LocalScale = startScale * (1f + (0.3f * MathF.Sin(t * MathF.PI)) - (0.45f * rush));
        flyer.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, elapsed * 14f);
        if (t >= 1f)
        {
            Land();
        }
    }

    private void Land()
    {
        landed = true;
        flyer!.SceneObject.SetActive(false);
        if (SoundManager.instance is { } sound)
        {
            sound.PlaySound(sound.coin, 1f);
        }
        if (Counter() is { } counter)
        {
            Tween.Kill(counter, complete: true);
            Tween.Scale(counter, 1.18f, 0.09f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetTarget(counter);
        }
        // The sparkle is still fading where the coin was.
        SceneObject.Destroy(SceneObject, 1.2f);
    }

    /// <summary>The point in the world, at the coin's depth, that lies under the coin counter's icon.</summary>
    private Vector3 Destination()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return from + new Vector3(0f, 3f, 0f);
        }
        float depth = Vector3.Dot(from - camera.Transform.Position, camera.Transform.Forward);
        Vector2 screen;
        if (Counter() is { } counter)
        {
            var rect = counter.WorldRect;
            screen = new Vector2(rect.XMin + (rect.Height * 0.5f), rect.Center.Y);
        }
        else
        {
            var start = camera.WorldToScreenPoint(from);
            screen = new Vector2(start.X, start.Y + FallbackRise);
        }
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    // The pill that holds the coin balance.
    private static RectTransform? Counter() =>
        ScoreManager.instance is { coinsText: { } text } && !text.IsDestroyed && text.Transform.Parent is RectTransform pill && pill.SceneObject.ActiveInHierarchy
            ? pill
            : null;
}
