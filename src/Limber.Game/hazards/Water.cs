using Limber.Engine;

/// <summary>Water: splashes with the water sound and slows what falls in.</summary>
public class Water : SplashingLiquid
{
    protected override AudioClip? SplashClip(SoundManager sound) => sound.waterSplash;
}
