/*
 * Creates the sound manager's object and fills its clip fields from SoundLibrary, which makes each
 * effect on first request or returns the cached one.
 */
using Limber.Engine;

/// <summary>The sound manager with its one effects source and the synthesised effect clips.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build()
    {
        var obj = new SceneObject("SoundManager");
        var sound = obj.AddComponent<SoundManager>();
        // On the same object as the manager, so keeping or destroying that object takes both
        // together.
        sound.source = obj.AddComponent<AudioSource>();
        sound.click = SoundLibrary.Click;
        sound.coin = SoundLibrary.Coin;
        sound.bossLevel = SoundLibrary.BossLevel;
        sound.bossComplete = SoundLibrary.BossComplete;
        sound.levelUp = SoundLibrary.LevelUp;
        sound.levelComplete = SoundLibrary.LevelComplete;
        sound.finishPose = SoundLibrary.FinishPose;
        sound.gameOver = SoundLibrary.GameOver;
        sound.waterSplash = SoundLibrary.WaterSplash;
        sound.lavaSplash = SoundLibrary.LavaSplash;
        sound.star1 = SoundLibrary.Star1;
        sound.star2 = SoundLibrary.Star2;
        sound.star3 = SoundLibrary.Star3;
        sound.loseStar = SoundLibrary.LoseStar;
        // A fresh array on each call, holding the shared cached step clips.
        sound.run = SoundLibrary.Run();
        return sound;
    }
}
