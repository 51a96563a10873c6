using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Limber.Engine;

/// <summary>
/// A ball joint with limits, for rag-doll bones: it sits on the child bone. <see cref="Axis"/> (twist) and
/// <see cref="SwingAxis"/> are in the object's local space. Twist turns about the axis between the low and high
/// limits; swing 1 turns about the swing axis and swing 2 about the third axis, each up to its limit either way.
/// The rest orientation is the pose when the joint is made; a limit of 0 locks its axis. Limits changed later
/// take effect at once.
/// </summary>
public sealed class CharacterJoint : Joint
{
    // Jitter2 cones cannot be exactly closed; this is closed for every practical purpose.
    private const float ClosedConeDegrees = 0.01f;

    [Authored] private Vector3 axis = Vector3.UnitX;
    [Authored] private Vector3 swingAxis = Vector3.UnitY;
    [Authored] private JointLimit lowTwistLimit = new(-20f);
    [Authored] private JointLimit highTwistLimit = new(70f);
    [Authored] private JointLimit swing1Limit = new(40f);
    [Authored] private JointLimit swing2Limit = new(40f);

    private TwistAngle? twist;
    private EllipticalConeLimit? cone;

    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Rebuild();
        }
    }

    public Vector3 SwingAxis
    {
        get => swingAxis;
        set
        {
            swingAxis = value;
            Rebuild();
        }
    }

    public JointLimit LowTwistLimit
    {
        get => lowTwistLimit;
        set
        {
            lowTwistLimit = value;
            ApplyLimits();
        }
    }

    public JointLimit HighTwistLimit
    {
        get => highTwistLimit;
        set
        {
            highTwistLimit = value;
            ApplyLimits();
        }
    }

    public JointLimit Swing1Limit
    {
        get => swing1Limit;
        set
        {
            swing1Limit = value;
            ApplyLimits();
        }
    }

    public JointLimit Swing2Limit
    {
        get => swing2Limit;
        set
        {
            swing2Limit = value;
            ApplyLimits();
        }
    }

    /// <summary>Sets all four limits at once (angles in degrees; bounciness and contact distance 0).</summary>
    public void SetLimits(float lowTwist, float highTwist, float swing1, float swing2)
    {
        lowTwistLimit = new JointLimit(lowTwist);
        highTwistLimit = new JointLimit(highTwist);
        swing1Limit = new JointLimit(swing1);
        swing2Limit = new JointLimit(swing2);
        ApplyLimits();
    }

    internal override void Build(World world, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody connected)
    {
        var rotation = Transform.Rotation;
        var twistAxis = SafeNormalize(Vector3.Transform(axis, rotation), Vector3.UnitX);
        var swing = Vector3.Transform(swingAxis, rotation);
        // The swing axis must be square to the twist axis to name an ellipse direction.
        swing -= Vector3.Dot(swing, twistAxis) * twistAxis;
        if (swing.LengthSquared() < 1e-8f)
        {
            swing = Vector3.Cross(twistAxis, MathF.Abs(twistAxis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        swing = Vector3.Normalize(swing);

        var ball = world.CreateConstraint<BallSocket>(connected, own);
        ball.Initialize(JitterConvert.ToJitter(WorldAnchor));
        Keep(ball);

        var jt = JitterConvert.ToJitter(twistAxis);
        twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(jt, jt, TwistRange());
        Keep(twist);

        // Turning about the swing axis tilts the twist axis away from it, so swing 1 bounds the tilt across the
        // swing axis and swing 2 the tilt toward it.
        cone = world.CreateConstraint<EllipticalConeLimit>(connected, own);
        cone.Initialize(jt, JitterConvert.ToJitter(swing), ConeRange(swing2Limit.Limit), ConeRange(swing1Limit.Limit));
        Keep(cone);
    }

    private protected override void OnTornDown()
    {
        twist = null;
        cone = null;
    }

    private void ApplyLimits()
    {
        if (twist is { IsValid: true })
        {
            twist.Limit = TwistRange();
        }
        if (cone is { IsValid: true })
        {
            cone.SetLimits(ConeRange(swing2Limit.Limit), ConeRange(swing1Limit.Limit));
        }
    }

    private AngularLimit TwistRange()
    {
        float low = Math.Clamp(MathF.Min(lowTwistLimit.Limit, highTwistLimit.Limit), -179f, 179f);
        float high = Math.Clamp(MathF.Max(lowTwistLimit.Limit, highTwistLimit.Limit), -179f, 179f);
        return AngularLimit.FromDegree(low, high);
    }

    private static AngularLimit ConeRange(float degrees) =>
        AngularLimit.FromDegree(0f, Math.Clamp(MathF.Abs(degrees), ClosedConeDegrees, 177f));

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(v);
}
