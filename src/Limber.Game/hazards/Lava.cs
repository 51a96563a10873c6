using Limber.Engine;

/// <summary>Lava: splashes with the lava sound and slows what falls in; the lava pool's death volume does the killing.</summary>
public class Lava : SplashingLiquid
{
    protected override AudioClip? SplashClip(SoundManager sound) => sound.lavaSplash;
}
