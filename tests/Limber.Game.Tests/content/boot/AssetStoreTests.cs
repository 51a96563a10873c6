using System.Text.Json;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Boot;

public class AssetStoreTests
{
    // The store is shared by every launch on every thread, so a launch that wrote into a sound or a mesh would
    // change what the next one plays and draws. A whole level, won and moved past, must leave every byte as built.
    [Fact]
    public void A_played_level_leaves_every_stored_sound_and_mesh_as_it_was_built()
    {
        using var game = TestGame.Launch();
        _ = SoundLibrary.Click;
        _ = Mesh.Box;
        var before = Fingerprints();

        var play = ScriptedPlay.OnLevel(game, "Level_01");
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
        game.RunSeconds(3);

        var after = Fingerprints();
        foreach (var (name, print) in before)
        {
            Assert.True(after.TryGetValue(name, out var now) && now == print, $"{name} changed while a level was played");
        }
    }

    [Fact]
    public void A_second_launch_plays_the_very_clips_and_levels_the_first_built()
    {
        AudioClip first;
        LevelFile level;
        string path = Path.Combine(LevelFolder.Find(), "Level_01.json");
        using (TestGame.Launch())
        {
            first = SoundLibrary.Coin;
            level = LevelScenes.Parsed(path);
        }
        using var second = TestGame.Launch();
        Assert.Same(first, SoundLibrary.Coin);
        Assert.Same(level, LevelScenes.Parsed(path));
    }

    private static readonly JsonSerializerOptions AllFields = new() { IncludeFields = true };

    private static Dictionary<string, int> Fingerprints()
    {
        var prints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in new[] { "sound", "ambience" })
        {
            foreach (var (name, asset) in AssetStore.Built(kind))
            {
                var clip = (AudioClip)asset;
                var hash = new HashCode();
                foreach (float sample in clip.Samples)
                {
                    hash.Add(sample);
                }
                prints[$"{kind}.{name}"] = hash.ToHashCode();
            }
        }
        foreach (var (name, asset) in AssetStore.Built("mesh"))
        {
            var mesh = (Mesh)asset;
            var hash = new HashCode();
            foreach (var v in mesh.Vertices)
            {
                hash.Add(v);
            }
            foreach (var n in mesh.Normals)
            {
                hash.Add(n);
            }
            foreach (var uv in mesh.Uvs)
            {
                hash.Add(uv);
            }
            foreach (int i in mesh.Triangles)
            {
                hash.Add(i);
            }
            prints[$"mesh.{name}"] = hash.ToHashCode();
        }
        foreach (var (name, asset) in AssetStore.Built(LevelScenes.LevelFileAsset))
        {
            prints[$"level.{name}"] = JsonSerializer.Serialize((LevelFile)asset, AllFields).GetHashCode(StringComparison.Ordinal);
        }
        return prints;
    }
}
