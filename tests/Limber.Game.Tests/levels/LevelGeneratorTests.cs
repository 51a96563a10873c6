/*
 * Builds a small scene around the generator and checks the obstacle field that comes out of it.
 * Play starts a host on a settings store, fixes the random seed and the level, then loads the
 * scene; Field reads back the placed copies by name. The settings store is what links one Play to
 * the next: tests that pass the same store see the layout an earlier host saved, while a test
 * without one stands alone.
 */
using System.Numerics;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class LevelGeneratorTests
{
    /// <summary>
    /// Shared by the tests as the generator's choices. Their different heights, 0 and 1.5, let a
    /// test tell whether a copy kept its template's y.
    /// </summary>
    private static readonly SceneObject[] Obstacles = [Obstacle("Wall", 0f), Obstacle("Barrier", 1.5f)];

    /// <summary>A field whose parent stretches it three times along z, so the default 100 holds several obstacles.</summary>
    private static TestHost Play(int level, ISettingsStore? settings = null, int seed = 1)
    {
        var scenes = new SceneRegistry().Register("Field", _ =>
        {
            var stretch = new SceneObject("Stretch");
            stretch.Transform.LocalScale = new Vector3(1, 1, 3);
            var ground = new SceneObject("Ground", stretch.Transform);
            var generator = new SceneObject("Generator").AddComponent<LevelGenerator>();
            generator.ground = ground;
            generator.obstacleTemplates = Obstacles;
        });
        var host = TestHost.Start(scenes, settings);
        // Seed and level have to be in place before Load, because the generator reads them when
        // the scene comes up; the frame after Load gives it time to build.
        Rng.Seed(seed);
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
        host.Load("Field");
        host.Frame();
        return host;
    }

    private static List<(string Name, float Y, float Z)> Field() =>
        [.. SceneObject.FindObjectsOfType<Transform>()
            .Where(t => t.SceneObject.Name is "Wall" or "Barrier")
            .Select(t => (t.SceneObject.Name, t.Position.Y, t.Position.Z))];

    [Fact]
    public void Replaying_a_level_rebuilds_its_stored_field_and_the_next_level_makes_a_new_one()
    {
        var settings = new InMemorySettingsStore();
        List<(string, float, float)> first, replay;
        using (var host = Play(level: 3, settings, seed: 1))
        {
            first = Field();
        }
        // A different seed makes a chance match implausible, so an equal field must come from the
        // store.
        using (var host = Play(level: 3, settings, seed: 99))
        {
            replay = Field();
        }
        using (var host = Play(level: 4, settings, seed: 99))
        {
            Assert.Equal(4, StoredSettings.GetInt(Consts.GeneratedLevelPrefsKey));
            Assert.NotEqual(first, Field());
        }

        Assert.True(first.Count >= 2);
        Assert.Equal(first, replay);
    }

    [Fact]
    public void Obstacles_start_at_65_and_stay_short_of_the_far_end_by_20()
    {
        using var host = Play(level: 1);
        var field = Field();
        var ground = SceneObject.FindObjectsOfType<Transform>().Single(t => t.SceneObject.Name == "Ground");

        // A 100-long field starts 25 behind the origin: its centre is at 25 and its local z scale is 10.
        Assert.Equal(25f, ground.Position.Z, 1e-4f);
        Assert.Equal(10f, ground.LocalScale.Z);
        // With the stretch the z scale is 10 x 3 = 30, so the end is 25 + 150 - 0.96 = 174.04 and
        // obstacles must stay below 154.04. That leaves room for two: one at 65 and one near 125
        // to 132.
        float end = ground.Position.Z + (ground.LossyScale.Z * 5f) - 0.96f;
        Assert.Equal(65f, field[0].Z);
        Assert.All(field, o => Assert.True(o.Z < end - 20f));
        for (int i = 1; i < field.Count; i++)
        {
            float gap = field[i].Z - field[i - 1].Z;
            Assert.InRange(gap, 60f - (1f / 7.5f) - 1e-3f, 67f + 1e-3f);
        }
        Assert.All(field, o => Assert.Equal(o.Name == "Barrier" ? 1.5f : 0f, o.Y));
    }

    /// <summary>
    /// Each row breaks one thing: a code beyond the two templates, three codes for two positions, a
    /// code that is no number, and a position that is no number.
    /// </summary>
    [Theory]
    [InlineData("0/7/", "65/130/")]
    [InlineData("0/1/0/", "65/130/")]
    [InlineData("0/x/", "65/130/")]
    [InlineData("0/1/", "65/far/")]
    public void A_damaged_stored_layout_is_replaced_by_a_new_one(string codes, string positions)
    {
        var settings = new InMemorySettingsStore();
        // Playing level 2 once marks it as the generated level, so the later replay tries the
        // stored layout instead of making a new one for a changed level.
        using (var host = Play(level: 2, settings))
        {
        }
        using (var host = TestHost.Start(settings: settings))
        {
            StoredSettings.SetString(Consts.LevelObstaclesPrefsKey, codes);
            StoredSettings.SetString(Consts.LevelPositionsPrefsKey, positions);
        }

        using var replay = Play(level: 2, settings);

        Assert.True(replay.Logged("the stored obstacle layout is damaged"));
        Assert.NotEqual(codes, StoredSettings.GetString(Consts.LevelObstaclesPrefsKey));
        // Each stored entry ends in a slash, so the slashes count the obstacles.
        Assert.Equal(StoredSettings.GetString(Consts.LevelObstaclesPrefsKey).Count(c => c == '/'), Field().Count);
    }

    private static SceneObject Obstacle(string name, float y)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Transform.Position = new Vector3(0f, y, 0f);
        return template;
    }
}
