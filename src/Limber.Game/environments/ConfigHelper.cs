using _Scripts._Environments.EnvironmentCreature;
using Limber.Engine;

/// <summary>A tuning entry point: speeds up or slows down the swimmers below it (paths started afterwards).</summary>
public class ConfigHelper : Behaviour
{
    public void MultiplyAquaticAnimationDuration(float multiplier)
    {
        foreach (var aquatic in GetComponentsInChildren<Aquatic>())
        {
            aquatic.Duration *= multiplier;
        }
    }
}
