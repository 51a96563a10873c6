using Limber.Engine;

/// <summary>A crack in the glass that leaks until something fills it; it leaks again once everything has left.</summary>
public class GlassCrack : Behaviour
{
    public ParticleEmitter? crackSplash;
    public int collisions;

    public bool IsFilled => collisions > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        collisions++;
        LeakIfNotFilled();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A count reset while something still touched would otherwise go below zero when it leaves.
        collisions = Math.Max(0, collisions - 1);
        LeakIfNotFilled();
    }

    public void LeakIfNotFilled()
    {
        if (crackSplash == null)
        {
            return;
        }
        if (collisions <= 0)
        {
            if (!crackSplash.IsEmitting)
            {
                crackSplash.Play();
            }
        }
        else
        {
            crackSplash.Stop();
        }
    }
}
