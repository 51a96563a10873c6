using Limber.Engine;

/// <summary>The sound manager with its one effects source and the synthesised effect clips.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build()
    {
        var obj = new SceneObject("SoundManager");
        var sound = obj.AddComponent<SoundManager>();
        sound.source = obj.AddComponent<SoundChannel>();
        return sound;
    }
}
