using System.Numerics;
using Limber.Engine;

/// <summary>
/// A ring on the ground where a figure of a level with partners must stand. The first figure's ring stays under
/// it; every other figure's ring sits where its placement is scored, relative to the figure that scores it, and
/// turns green once the figure stands on it. The picture is taken with the rings under the goal pose, so the card
/// shows the spots too.
/// </summary>
public class PlacementMark : Behaviour
{
    // Within this distance on the ground the placement costs under a tenth of a full limb's error.
    public const float OnSpotDistance = 0.08f;
    private const float GroundHeight = 0.012f;

    public PlayerController? figure;
    public bool anchor;
    public MeshRenderer? ring;
    public static readonly Color AwayColor = Color.FromHex("#5E6E8F") with { A = 0.8f };
    public static readonly Color OnSpotColor = Color.FromHex("#4CC277");

    public Color awayColor = AwayColor;
    public Color onSpotColor = OnSpotColor;

    private bool onSpot;

    /// <summary>Whether the figure stands on its ring now.</summary>
    public bool OnSpot => onSpot;

    protected override void Start() => Paint();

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
            Paint();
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
    }
}
