/*
 * Checks the clips that SoundLibrary supplies by measuring their samples, without starting a game
 * or a host. Effects are held to limits on peak and length, ambience loops to limits on their seam
 * and average level.
 */
using Limber.Engine;

namespace Limber.Game.Tests.Services;

public class SoundLibraryTests
{
    [Fact]
    public void Every_effect_is_audible_short_and_never_loud()
    {
        AudioClip[] effects =
        [
            SoundLibrary.Click, SoundLibrary.Coin, SoundLibrary.BossLevel, SoundLibrary.BossComplete, SoundLibrary.LevelUp,
            SoundLibrary.LevelComplete, SoundLibrary.FinishPose, SoundLibrary.GameOver, SoundLibrary.WaterSplash,
            SoundLibrary.LavaSplash, SoundLibrary.Star1, SoundLibrary.Star2, SoundLibrary.Star3, SoundLibrary.LoseStar,
            .. SoundLibrary.Run(),
        ];
        foreach (var clip in effects)
        {
            // The peak is the largest absolute sample, so a negative swing counts as much as a
            // positive one. The lower bound catches a silent clip, the upper one a clip that is
            // too loud.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 0.8f);
            Assert.InRange(clip.Length, 0.02f, 2f);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        }
    }

    [Theory]
    [InlineData(AmbienceKind.Meadow)]
    [InlineData(AmbienceKind.Beach)]
    [InlineData(AmbienceKind.Snow)]
    [InlineData(AmbienceKind.Volcano)]
    [InlineData(AmbienceKind.Night)]
    public void Ambience_loops_are_seamless_and_gentle(AmbienceKind kind)
    {
        var s = SoundLibrary.Ambience(kind).Samples;
        // The jump from the last sample back to the first is no bigger than the steps inside the loop.
        float biggestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            biggestStep = MathF.Max(biggestStep, MathF.Abs(s[i] - s[i - 1]));
        }
        Assert.True(MathF.Abs(s[0] - s[^1]) <= biggestStep);
        // The root mean square measures loudness over the whole loop, which a single peak would
        // not show. Samples are widened to double before squaring to keep precision in the sum.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.InRange(rms, 0.005, 0.3);
    }
}
