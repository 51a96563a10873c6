using System.Numerics;
using Limber.Engine;

/// <summary>
/// A ring on the ground where a figure of a level with partners must stand. The first figure's ring stays under
/// it; every other figure's ring sits where its placement is scored, relative to the figure that scores it, and
/// turns green (and its middle fills in white) once the figure stands on it. The picture is taken with the rings under the goal pose, so the card
/// shows the spots too.
/// </summary>
public class PlacementMark : Behaviour
{
    // Within this distance on the ground the placement costs under a tenth of a full limb's error.
    public const float OnSpotDistance = 0.08f;

    // A figure dragged this near its spot is pulled onto it, so a placement that looks right is right.
    public const float SnapDistance = 0.3f;

    // The ring swells this much and eases back when the figure lands on it.
    private const float LandPulse = 0.25f;
    private const float LandPulseSeconds = 0.3f;
    private const float GroundHeight = 0.012f;

    public PlayerController? figure;
    public bool anchor;
    public MeshRenderer? ring;

    /// <summary>The disc inside the ring: it fills in on the spot, so the change reads without telling green from grey.</summary>
    public MeshRenderer? inner;
    public static readonly Color InnerAwayColor = Color.FromHex("#FFFFFF") with { A = 0.25f };
    public static readonly Color InnerOnSpotColor = Color.FromHex("#FFFFFF") with { A = 0.9f };
    public static readonly Color AwayColor = Color.FromHex("#5E6E8F") with { A = 0.8f };
    public static readonly Color OnSpotColor = Color.FromHex("#4CC277");

    public Color awayColor = AwayColor;
    public Color onSpotColor = OnSpotColor;

    private bool onSpot;
    private float pulse;
    private Vector3 ringScale;

    /// <summary>Whether the figure stands on its ring now.</summary>
    public bool OnSpot => onSpot;

    protected override void Start()
    {
        ringScale = ring != null ? ring.Transform.LocalScale : Vector3.One;
        Paint();
    }

    /// <summary>Pulls a dragged root position onto the spot when it is near enough (the anchor's ring pulls nothing).</summary>
    public bool Snap(ref Vector3 root)
    {
        if (anchor || figure == null || figure.IsDestroyed)
        {
            return false;
        }
        var spot = Spot(figure);
        if (Vector2.Distance(new Vector2(root.X, root.Z), new Vector2(spot.X, spot.Z)) >= SnapDistance)
        {
            return false;
        }
        root = new Vector3(spot.X, root.Y, spot.Z);
        return true;
    }

    protected override void LateUpdate()
    {
        if (figure == null || figure.IsDestroyed)
        {
            return;
        }
        var spot = Spot(figure);
        Transform.Position = new Vector3(spot.X, GroundHeight, spot.Z);
        var at = figure.Transform.Position;
        bool now = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(spot.X, spot.Z)) < OnSpotDistance;
        if (now != onSpot)
        {
            onSpot = now;
            pulse = now && !anchor ? LandPulseSeconds : 0f;
            Paint();
        }
        if (pulse > 0f && ring != null)
        {
            pulse = MathF.Max(0f, pulse - GameTime.UnscaledDeltaTime);
            float swell = 1f + (LandPulse * MathF.Sin(MathF.PI * (1f - (pulse / LandPulseSeconds))));
            ring.Transform.LocalScale = new Vector3(ringScale.X * swell, ringScale.Y, ringScale.Z * swell);
        }
    }

    // Until the goals are recorded (the picture), every figure stands on its own spot.
    private Vector3 Spot(PlayerController pc)
    {
        var scorer = pc.referencedPartner;
        if (anchor || scorer == null || scorer.IsDestroyed || pc.playersInLevel < 2)
        {
            return pc.Transform.Position;
        }
        return scorer.Transform.Position + scorer.partnerRelativeGoalPosition;
    }

    private void Paint()
    {
        if (ring != null)
        {
            ring.Material.Color = onSpot && !anchor ? onSpotColor : awayColor;
        }
        if (inner != null)
        {
            inner.Material.Color = onSpot && !anchor ? InnerOnSpotColor : InnerAwayColor;
        }
    }
}
