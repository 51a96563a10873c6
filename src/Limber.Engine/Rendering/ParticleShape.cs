namespace Limber.Engine;

/// <summary>How a particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A soft round dot (droplets, dust, sparkles).</summary>
    Round,

    /// <summary>A spinning flat square (confetti).</summary>
    Square,
}
