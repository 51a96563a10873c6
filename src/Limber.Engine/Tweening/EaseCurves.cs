/*
 * Reshapes linear progress into eased progress. Evaluate clamps its input to 0..1 and picks one
 * formula per Ease. The bounce cases share OutBounce: flipped for the in form, and halved and
 * joined at the midpoint for the in-out form. Nothing is stored between calls, so the result
 * depends on the arguments alone.
 */
namespace Limber.Engine;

/// <summary>The ease functions: 0 maps to 0 and 1 to 1; back and elastic overshoot in between.</summary>
public static class EaseCurves
{
    /// <summary>
    /// Sets the depth of the overshoot. BackC3 has to stay BackC1 + 1: InBack at t = 1 gives BackC3
    /// - BackC1, which must be 1.
    /// </summary>
    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    private const float BackC3 = BackC1 + 1f;
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float ElasticC5 = 2f * MathF.PI / 4.5f;

    public static float Evaluate(this Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Elastic cases return 0 and 1 directly because their formulas can miss the ends:
        // OutElastic's gives about 1.0005 at t = 1. A value outside the enum is treated as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InBack => (BackC3 * t * t * t) - (BackC1 * t * t),
            Ease.OutBack => 1f + (BackC3 * MathF.Pow(t - 1f, 3f)) + (BackC1 * MathF.Pow(t - 1f, 2f)),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * (((BackC2 + 1f) * 2f * t) - BackC2) / 2f
                : ((MathF.Pow((2f * t) - 2f, 2f) * (((BackC2 + 1f) * ((t * 2f) - 2f)) + BackC2)) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.InElastic => t is 0f or 1f ? t : -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticC4),
            Ease.OutElastic => t is 0f or 1f ? t : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticC4)) + 1f,
            Ease.InOutElastic => t is 0f or 1f ? t : t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticC5)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticC5) / 2f) + 1f,
            _ => t,
        };
    }

    private static float OutBounce(float t)
    {
        // n1 is d1 squared, which makes the four parabolas meet at 1: at t = 1 / d1 the first
        // gives 1 and the second 0.25 + 0.75.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }
        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
