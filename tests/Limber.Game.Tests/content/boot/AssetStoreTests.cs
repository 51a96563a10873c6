using System.Text.Json;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Store;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Boot;

public class AssetStoreTests
{
    // The store is shared by every launch on every thread, so a launch that wrote into a sound, a mesh or a picture
    // would change what the next one plays and draws. The store's shelf browsed, a whole level won, the rewards that
    // follow it and the next level must leave every byte as built.
    [Fact]
    public void A_played_level_leaves_every_stored_sound_mesh_and_picture_as_it_was_built()
    {
        using var game = TestGame.Launch(cohort: "Leaderboard");
        _ = SoundLibrary.Click;
        _ = Mesh.Box;
        // Every prop, theme, skin icon and flag built up front, so the fingerprints cover what the level uses.
        _ = LevelObjectTemplates.Get("Crate");
        foreach (var theme in EnvironmentTemplates.Names)
        {
            _ = EnvironmentTemplates.Get(theme);
        }
        foreach (var item in SkinCatalogue.Items)
        {
            _ = item.Icon;
        }
        _ = RankingFlags.All;
        var before = Fingerprints();
        Assert.Contains(before.Keys, k => k.StartsWith(SkinIcons.IconAsset, StringComparison.Ordinal));
        Assert.Contains(before.Keys, k => k.StartsWith("texture.", StringComparison.Ordinal));
        Assert.Contains(before.Keys, k => k.StartsWith("glyph.", StringComparison.Ordinal));

        var play = ScriptedPlay.OnLevel(game, "Level_01");
        StoreFlow.OpenStore(game);
        game.TapOn(TestGame.Find("Store Close Button"));
        game.RunSeconds(0.5);
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
        // The table of ranks, with its flags, waits for the player.
        game.RunUntil(() => TestGame.Find("Continue").ActiveInHierarchy, 15);
        game.RunSeconds(1);
        game.TapOn(TestGame.Find("Continue"));
        StoreFlow.NextScene(game, play, 15);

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

    // A template is rebuilt by each launch, as its objects belong to the launch; what it is (the registry's entry)
    // and what it is dressed in (its meshes and painted pictures), and the icons of the skins, are made once.
    [Fact]
    public void A_second_launch_dresses_its_templates_and_shows_its_icons_in_what_the_first_made()
    {
        Texture2D icon, coin, star;
        Mesh pyramid;
        SceneObject crate;
        IReadOnlyList<PropTemplate> registry;
        using (TestGame.Launch())
        {
            registry = LevelObjectTemplates.Props;
            icon = SkinCatalogue.Items[0].Icon!;
            coin = CoinFace();
            star = ScoringShapes.Star;
            pyramid = PropShapes.Pyramid;
            crate = LevelObjectTemplates.Get("Crate");
        }
        using var second = TestGame.Launch();
        Assert.Same(icon, SkinCatalogue.Items[0].Icon);
        Assert.Same(coin, CoinFace());
        Assert.Same(star, ScoringShapes.Star);
        Assert.Same(pyramid, PropShapes.Pyramid);
        Assert.Same(registry, LevelObjectTemplates.Props);
        Assert.NotSame(crate, LevelObjectTemplates.Get("Crate"));
    }

    private static Texture2D CoinFace() =>
        LevelObjectTemplates.Get("Coin").GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .First(r => r.SharedMaterial?.MainTexture != null).SharedMaterial!.MainTexture!;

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
        foreach (var kind in new[] { "texture", "glyph", SkinIcons.IconAsset })
        {
            foreach (var (name, asset) in AssetStore.Built(kind))
            {
                var pictures = asset as IReadOnlyList<Texture2D> ?? [(Texture2D)asset];
                for (int i = 0; i < pictures.Count; i++)
                {
                    prints[$"{kind}.{name}.{i}"] = Fingerprint(pictures[i]);
                }
            }
        }
        // The templates' registry: what each template is called, what it is for and what a level may set on it.
        var schema = LevelObjectTemplates.Names;
        foreach (var template in schema.Names)
        {
            prints[$"{LevelObjectTemplates.RegistryAsset}.{template}"] = JsonSerializer.Serialize(schema.FieldsOf(template), AllFields).GetHashCode(StringComparison.Ordinal);
        }
        foreach (var prop in LevelObjectTemplates.Props)
        {
            prints[$"{LevelObjectTemplates.RegistryAsset}.{prop.Name}.prop"] = HashCode.Combine(prop.Summary, JsonSerializer.Serialize(prop.Fields, AllFields), prop.Build, prop.Apply);
        }
        foreach (var (name, asset) in AssetStore.Built(LevelScenes.LevelFileAsset))
        {
            prints[$"level.{name}"] = JsonSerializer.Serialize((LevelFile)asset, AllFields).GetHashCode(StringComparison.Ordinal);
        }
        return prints;
    }

    private static int Fingerprint(Texture2D picture)
    {
        var hash = new HashCode();
        hash.Add(picture.Name);
        hash.Add(picture.FilterMode);
        hash.Add(picture.IsDisposed);
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                hash.Add(picture.GetPixel(x, y));
            }
        }
        return hash.ToHashCode();
    }
}
