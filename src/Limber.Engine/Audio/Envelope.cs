namespace Limber.Engine;

/// <summary>Attack, decay, sustain level and release in seconds: how a tone swells and dies.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A soft pluck: quick rise, gentle fall.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.12f, 0.35f, 0.15f);

    /// <summary>A pad: slow rise and fall.</summary>
    public static readonly Envelope Pad = new(0.15f, 0.2f, 0.8f, 0.4f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note lasting <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        float gain;
        if (t < Attack)
        {
            gain = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            gain = 1f - ((1f - Sustain) * ((t - Attack) / Decay));
        }
        else
        {
            gain = Sustain;
        }
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
        {
            gain *= untilEnd / Release;
        }
        return gain;
    }
}
